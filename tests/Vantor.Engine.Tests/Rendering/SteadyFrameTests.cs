/*
 * Guards against per-frame garbage: it builds one busy scene with a moving ball, trail, sparks, a
 * shaking animator, a camera and a scrolling list, then measures the memory allocated while it
 * runs. The local function Frames drives input, simulation, draw-list collection and a projection
 * for a number of frames. It runs once to warm up and once more under measurement.
 */
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.Tests.UI;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Rendering;

public class SteadyFrameTests
{
    [Fact]
    public void Effects_animators_and_the_canvas_allocate_nothing_once_running()
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var ball = world.CreateObject("Ball");
        ball.AddComponent<Mover>().Step = new Vector3(0f, -0.1f, 0f);
        ball.AddComponent<TrailRenderer>().Time = 0.8f;
        var sparks = ball.AddComponent<ParticleSystem>();
        sparks.RateOverTime = 200f;
        sparks.StartLifetime = new MinMaxFloat(0.2f, 0.6f);
        sparks.StartColor = new MinMaxColor(Vantor.Engine.Mathematics.Color.Red, Vantor.Engine.Mathematics.Color.Blue);
        sparks.GravityModifier = 1f;
        sparks.Bursts.Add(new ParticleBurst(0.5f, 20));
        sparks.Duration = 1f;
        var animator = ball.AddComponent<Animator>();
        animator.AddState("idle", new ShakeClip(0.3f, new Vector3(0.1f)).SetLooping());
        animator.Play("idle");
        var camera = world.Create<Camera>("Main Camera");
        camera.IsMain = true;

        var canvas = UiBuilder.Canvas(world);
        // The list window is 400 high and its content 2000, filled by 20 tiles spaced 100 apart,
        // so the wheel has something to scroll.
        var list = UiBuilder.Widget<ScrollView>(world, "Songs", canvas.Transform, Vector2.Zero, new(300, 400));
        list.Content = UiBuilder.Rect(world, "ButtonContainer", list.Transform, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(300, 2000));
        for (int i = 0; i < 20; i++)
        {
            var tile = UiBuilder.Widget<Image>(world, "Tile " + i, list.Content.Transform, new(0, -50 - 100 * i), new(300, 90), anchor: new(0.5f, 1));
            tile.GameObject.AddComponent<Button>();
            UiBuilder.Widget<TextLabel>(world, "Title", tile.Transform, Vector2.Zero, new(280, 40)).Text = "Song " + i;
        }
        // Created once and passed to each collection, so its storage is reused; a new list per
        // frame would itself show up as allocation.
        var drawList = new List<UiDrawItem>();

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The pointer wanders over the list and the wheel turns, as a player browsing would.
                host.PointerMove(200 + i % 100, 300 + i % 300);
                // One notch on every 60th frame and zero in between.
                world.Pointer.ReportScroll(i % 60 == 0 ? -1f : 0f);
                host.RunFrames(1);
                world.Ui.CollectDrawList(drawList);
                _ = world.MainCamera!.WorldToScreenPoint(ball.Transform.Position);
            }
        }

        // The warm-up lets buffers grow and first-use work finish. Since i restarts at 0, the
        // measured run repeats the same pointer path.
        Frames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // The counter covers this thread only. The division is in whole bytes, so the result is
        // the average rounded down.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(0, perFrame);
        // Shows that the effects really ran; an idle scene would also allocate nothing.
        Assert.True(sparks.ParticleCount > 0 && ball.GetComponent<TrailRenderer>()!.PointCount > 0);
    }
}
