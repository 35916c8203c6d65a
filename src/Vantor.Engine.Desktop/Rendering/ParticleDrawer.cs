using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Particles as soft glowing dots that face the camera, sized and faded over their life.
/// The halo texture's light sits mostly in its middle, so each quad is drawn a little
/// larger than the particle's size to make the visible dot that size.
/// </summary>
internal static class ParticleDrawer
{
    private const float QuadPerSize = 0.9f;

    public static void Draw(in Placed<ParticleSystem> placed, Vector3 cameraRight, Vector3 cameraUp)
    {
        var system = placed.Component;
        var tint = system.Material?.Color ?? EColor.White;
        bool local = system.SimulationSpace == SimulationSpace.Local;
        var particles = system.Particles;
        var world = placed.World;
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        Rlgl.Begin(MeshDrawer.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = system.CurrentSize(p) * QuadPerSize;
            if (size <= 0f) continue;
            var c = system.CurrentColor(p);
            var colour = new Raylib_cs.Color(Colors.Byte(c.R * tint.R), Colors.Byte(c.G * tint.G), Colors.Byte(c.B * tint.B), Colors.Byte(c.A * tint.A));
            if (colour.A == 0) continue;
            var centre = local ? Vector3.Transform(p.Position, world) : p.Position;
            MeshDrawer.Billboard(centre, cameraRight * size, cameraUp * size, colour);
        }
        Rlgl.End();
    }
}
