using Vantor.Engine.Hosting;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// The cue at the frame's foot points at the tile a long drop lands on while that tile is
/// still below the frame, and only then: over a tile the player can see, it is a stray bar.
/// </summary>
public sealed class LongDropCueTests : IDisposable
{
    private HeadlessHost? _host;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_long_drop_cue_shows_only_while_the_landing_tile_is_below_the_frame(int width, int height)
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5, ScreenWidth = width, ScreenHeight = height });
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 2 }, _host.World));
        AutoplayBot.Install(_host.World);
        _host.LoadScene(GamePlayScene.Name);
        _host.RunFrames(3);
        var m = Manager;
        var cue = m.OffscreenIndicator!;
        var camera = _host.World.MainCamera!;
        int shown = 0, strays = 0;
        string firstStray = "";
        for (int frame = 0; frame < 60 * 60 && !m.Run.IsGameover; frame++)
        {
            _host.RunFrames(1);
            if (!cue.ActiveSelf || m.Track.ListActiveTileList.Count == 0) continue;
            shown++;
            var at = camera.WorldToViewportPoint(m.Track.ListActiveTileList[0].Transform.Position);
            if (at.Y < 0f) continue;
            if (strays++ == 0) firstStray = $"frame {frame}: the landing tile stands at {at} in the frame";
        }
        Assert.True(strays == 0, $"{strays} of {shown} frames showed the cue over a tile in view; {firstStray}");
    }

    private GameManager Manager => _host!.World.Find("GameManager")!.GetComponent<GameManager>()!;

    public void Dispose() => _host?.Dispose();
}
