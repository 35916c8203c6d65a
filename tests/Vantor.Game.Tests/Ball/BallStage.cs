using System.Numerics;
using Vantor.Game.Level;
using Vantor.Game.Tests.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Ball;

/// <summary>The real level scene with its track laid out, and the Ball on it.</summary>
internal sealed class BallStage : IDisposable
{
    public static readonly Vector2 Touch = new(270f, 300f);

    private BallStage(LevelRig rig) => Rig = rig;

    public LevelRig Rig { get; }
    public GameManager Manager => Rig.Manager;
    public BallController Ball => Rig.Host.World.Find("Ball")!.GetComponent<BallController>()!;
    public List<TileController> Tiles => Manager.Track.ListActiveTileList;

    /// <summary><paramref name="count"/> notes every <paramref name="gap"/> seconds from 0.5 s, laid out and settled.</summary>
    public static BallStage Start(int count = 12, double gap = 0.25, Action<Engine.Storage.KeyValueStore>? store = null)
    {
        var stage = new BallStage(LevelRig.Start(LevelRig.Even(count, 0.5, gap), store));
        stage.Rig.LayOut();
        // Let the tiles finish sliding into place.
        stage.Rig.Host.RunFrames(20);
        return stage;
    }

    public void PutBallAt(float x)
    {
        var t = Ball.Transform;
        t.Position = t.Position with { X = x };
    }

    /// <summary>Puts the Ball <paramref name="dx"/> beside the first tile and lands it there.</summary>
    public void LandAt(float dx)
    {
        PutBallAt(Tiles[0].Transform.Position.X + dx);
        Ball.OnGround();
    }

    public void Dispose() => Rig.Dispose();
}
