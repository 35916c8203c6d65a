/*
 * Plays song 2 with the bot until a planned miss and records how far two transforms stray from
 * rest: the level's mount and the world's camera. The variant is applied before the rest positions
 * are read, so its own move is not counted. The largest distance is kept for each, since a shake
 * that returns to rest would not show at the end.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Session;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// A variant layout holds the level's mount still by switching its animator off; the fire's
/// and the miss's shakes then pass it by and leave it where the layout put it, while the
/// level's camera shakes as ever.
/// </summary>
public sealed class CameraShakeTests : IDisposable
{
    private HeadlessHost? _host;

    [Fact]
    public void After_a_variant_layout_the_fire_and_the_miss_shake_the_camera_but_not_the_held_mount()
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5 });
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 2 }, _host.World));
        // Late enough for the ball to catch fire first, so one run covers both shakes.
        AutoplayBot.Install(_host.World).MissAt = 60;
        _host.LoadScene(GamePlayScene.Name);
        _host.RunFrames(3);
        var m = Manager;
        m.ApplyVariant(PlayCurrency.GemsArm);
        var mount = m.MainCamera!.Transform;
        var camera = _host.World.MainCamera!.Transform;
        var held = mount.LocalPosition;
        var cameraRest = camera.LocalPosition;

        bool fire = false;
        float mountMoved = 0f, cameraMoved = 0f;
        Assert.True(_host.RunUntil(() =>
        {
            // Latches, because the fire may be out again by the time of the miss.
            fire |= m.Ball!.IsOnFire;
            mountMoved = MathF.Max(mountMoved, Vector3.Distance(mount.LocalPosition, held));
            cameraMoved = MathF.Max(cameraMoved, Vector3.Distance(camera.LocalPosition, cameraRest));
            return m.Run.IsGameover;
        }, 60 * 60 * 2), "the bot never missed");
        // The miss's shake starts as the run ends, so the mount is watched for another 30 frames.
        for (int frame = 0; frame < 30; frame++)
        {
            _host.RunFrames(1);
            mountMoved = MathF.Max(mountMoved, Vector3.Distance(mount.LocalPosition, held));
        }

        Assert.True(fire, "the Ball never caught fire before the miss");
        Assert.True(cameraMoved > 0.05f, $"the camera moved only {cameraMoved:F3}");
        Assert.Equal(0f, mountMoved);
    }

    private GameManager Manager => _host!.World.Find("GameManager")!.GetComponent<GameManager>()!;

    public void Dispose() => _host?.Dispose();
}
