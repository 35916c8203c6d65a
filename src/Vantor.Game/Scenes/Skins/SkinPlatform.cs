using Vantor.Game.Level.Ball;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Skins;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The turntable at the top of the panel: a glowing disc seen from a little above, lit
/// studs on its rim to show it turning, and the chosen Ball riding round over it. The won
/// skin's showcase is the same turntable, turning slower, its Balls shaded by the key light.
/// </summary>
internal static class SkinPlatform
{
    private const float Tilt = -28f;
    private const float Radius = 0.42f;
    private const float BallDiameter = 0.26f;
    private const int Studs = 6;
    private const float ShowcaseSpeed = 0.35f;

    /// <summary>The turntable with one Ball per skin; <paramref name="showcase"/> makes the won skin's: slower, and lit.</summary>
    public static GameObject Build(World world, SkinController controller, TextLabel? nameLabel, float canvasHeight, bool showcase = false)
    {
        float speed = showcase ? ShowcaseSpeed : 1f;
        // The showcase's Ball is larger and keeps near the middle, turning with the table under it.
        float diameter = showcase ? 0.36f : BallDiameter, reach = showcase ? 0.22f : 0.8f;
        var root = Empty(world, "SkinPlatform", null, Vector3.Zero);
        var tilt = Empty(world, "Tilt", root.Transform, new Vector3(0f, -0.2f, 0.2f));
        tilt.Transform.LocalEulerAngles = new Vector3(Tilt, 0f, 0f);
        // Its own z axis stands upright on the disc, so the turn about z spins it flat.
        var turntable = Empty(world, "MenuPlatform", tilt.Transform, Vector3.Zero);
        turntable.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        turntable.AddComponent<MenuPlatform>().Speed = speed;

        var neon = new Color(0.915f, 0.089f, 0.707f);
        // No emission: the renderer's emission halo has a fixed reach, far too wide this near the camera.
        var disc = new Material("PlatformDisc", new Color(0.3f, 0.08f, 0.5f)) { Shading = Shading.Lit };
        Mesh(world, "Disc", turntable.Transform, MeshKind.Sphere, disc, Vector3.Zero, new Vector3(Radius * 2.3f, Radius * 2.3f, 0.07f));
        var rim = new Material("PlatformRim", neon.WithAlpha(0.5f)) { Shading = Shading.Additive };
        Mesh(world, "Rim", turntable.Transform, MeshKind.Quad, rim, new Vector3(0f, 0f, 0.05f), new Vector3(Radius * 2.9f));
        var stud = new Material("PlatformStud", new Color(0.6f, 0.97f, 1f)) { Shading = Shading.Unlit };
        for (int i = 0; i < Studs; i++)
        {
            float a = MathF.Tau * i / Studs;
            Mesh(world, "Stud" + i, turntable.Transform, MeshKind.Sphere, stud, new Vector3(MathF.Cos(a), MathF.Sin(a), 0.05f) * Radius * 1.05f, new Vector3(0.05f));
        }

        var rider = Empty(world, "Rider", root.Transform, Vector3.Zero);
        var balls = new GameObject[BallSkins.Count];
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i] = SkinModels.Ball(world, rider.Transform, i, Vector3.Zero, diameter, canvasHeight, ribbon: true, lit: showcase);
            balls[i].SetActive(false);
        }

        // The circle in the disc's plane, lifted by the Ball's radius; seen tilted it is an ellipse.
        var rotation = MathUtil.FromEuler(new Vector3(Tilt, 0f, 0f));
        var across = Vector3.Transform(Vector3.UnitX, rotation) * Radius * reach;
        var deep = Vector3.Transform(Vector3.UnitZ, rotation) * Radius * reach;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ride = root.AddComponent<PlatformBall>();
        ride.SkinController = controller;
        ride.Balls = balls;
        ride.Rider = rider;
        ride.NameLabel = nameLabel;
        ride.Centre = tilt.Transform.LocalPosition + up * (0.035f + diameter * 0.55f);
        ride.AxisA = across;
        ride.AxisB = deep;
        ride.Speed = speed;
        return root;
    }
}
