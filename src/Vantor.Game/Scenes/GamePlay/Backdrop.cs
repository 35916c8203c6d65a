using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// What stands behind the track, far along +z: the violet gradient, the environment
/// backdrop, and the black front overlay whose alpha makes the beat flash.
/// </summary>
internal sealed class Backdrop
{
    public required GameObject Gradient { get; init; }
    public required GameObject Environment { get; init; }
    public required GameObject Front { get; init; }

    public static Backdrop Build(World world, LevelLook look)
    {
        var size = new Vector3(60f, 110f, 1f);
        return new Backdrop
        {
            Gradient = Mesh(world, "BG", null, MeshKind.Quad, look.Backdrop, new Vector3(0f, -20f, 60f), size),
            Environment = Mesh(world, "NewBG", null, MeshKind.Quad, look.Environment, new Vector3(0f, -20f, 58f), size, active: false),
            Front = Mesh(world, "FrontBG", null, MeshKind.Quad, look.Front, new Vector3(0f, -20f, 55f), size),
        };
    }

    /// <summary>
    /// The track descends for as long as the song lasts, far past any backdrop of fixed
    /// size: riding on the camera rig, the backdrop stays behind the view all the way down.
    /// </summary>
    public void Follow(Engine.Objects.Transform rig)
    {
        Gradient.Transform.SetParent(rig);
        Environment.Transform.SetParent(rig);
        Front.Transform.SetParent(rig);
    }
}
