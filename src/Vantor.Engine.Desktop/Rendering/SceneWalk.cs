using System.Numerics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Scenes;
using Vantor.Engine.UI;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>A mesh to draw this frame: its renderer, material, world matrix and distance along the view.</summary>
internal struct MeshItem
{
    public MeshRenderer Renderer;
    public Material Material;
    public Matrix4x4 World;
    public float Depth;
}

/// <summary>A component to draw this frame with the world matrix of its object.</summary>
internal struct Placed<T>
{
    public T Component;
    public Matrix4x4 World;
}

/// <summary>
/// Walks the loaded scenes once per frame and sorts what it finds into the passes the
/// renderer draws: backdrops (far to near), opaque meshes, see-through meshes (far to near), additive glows,
/// emission halos, trails, particles and world text. World matrices are built on the way
/// down (scale, rotation, translation, then the parent's), so no transform is walked up
/// twice. Meshes whose bounding sphere lies outside the view are left out before anything
/// of them is drawn (an emission halo is judged by its own, larger, reach), so a frame
/// costs what is in view, not what the scene holds. The lists are kept from frame to
/// frame: after the first frames nothing is allocated. Canvases are skipped; the canvas
/// pass draws them.
/// </summary>
internal sealed class SceneWalk
{
    // A cached delegate: List.Sort with a comparer object makes a new delegate on every call.
    private static readonly Comparison<MeshItem> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private Vector3 _eye, _forward;
    private ViewFrustum _view;

    public List<MeshItem> Backdrops { get; } = new();
    public List<MeshItem> Opaque { get; } = new();
    public List<MeshItem> Transparent { get; } = new();
    public List<MeshItem> Additive { get; } = new();
    public List<MeshItem> Halos { get; } = new();
    public List<Placed<TrailRenderer>> Trails { get; } = new();
    public List<Placed<ParticleSystem>> Particles { get; } = new();
    public List<Placed<ParticleSystem>> BackdropParticles { get; } = new();
    public List<Placed<WorldText>> Texts { get; } = new();

    /// <summary>Meshes left out of the last frame because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Everything the last <see cref="Collect"/> found to draw.</summary>
    public int Count => Backdrops.Count + Opaque.Count + Transparent.Count + Additive.Count + Halos.Count + Trails.Count + Particles.Count + BackdropParticles.Count + Texts.Count;

    public void Collect(SceneManager scenes, in CameraView camera)
    {
        _eye = camera.Position;
        _forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        _view = ViewFrustum.Of(camera);
        Culled = 0;
        Backdrops.Clear(); Opaque.Clear(); Transparent.Clear(); Additive.Clear(); Halos.Clear();
        Trails.Clear(); Particles.Clear(); BackdropParticles.Clear(); Texts.Clear();
        if (scenes.ActiveScene is { } active) VisitRoots(active);
        VisitRoots(scenes.Persistent);
        // Blended surfaces are drawn from the back so that nearer ones cover farther ones.
        Backdrops.Sort(FarFirst);
        Transparent.Sort(FarFirst);
        Additive.Sort(FarFirst);
    }

    private void VisitRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
    }

    private void Visit(GameObject obj, in Matrix4x4 parent)
    {
        if (!obj.ActiveInHierarchy) return;
        var t = obj.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition) * parent;

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case Canvas: return;
                case MeshRenderer { Material: { } material } mesh: AddMesh(mesh, material, world); break;
                case TrailRenderer trail: Trails.Add(new Placed<TrailRenderer> { Component = trail, World = world }); break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    (particles.Backdrop ? BackdropParticles : Particles).Add(new Placed<ParticleSystem> { Component = particles, World = world });
                    break;
                case WorldText text when text.Text.Length > 0: Texts.Add(new Placed<WorldText> { Component = text, World = world }); break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, world);
    }

    private void AddMesh(MeshRenderer mesh, Material material, in Matrix4x4 world)
    {
        var centre = world.Translation;
        float radius = Bounds.Radius(mesh.Mesh, world);
        bool emits = material.Shading != Shading.Additive && material.HasColor(Material.EmissionName) && !Colors.IsBlack(material.GetColor(Material.EmissionName));
        bool shows = _view.Intersects(centre, radius);
        bool glows = emits && (shows || _view.Intersects(centre, Bounds.HaloRadius(world)));
        if (!shows) Culled++;
        if (!shows && !glows) return;

        var item = new MeshItem
        {
            Renderer = mesh,
            Material = material,
            World = world,
            Depth = Vector3.Dot(world.Translation - _eye, _forward),
        };
        if (mesh.Backdrop)
        {
            if (shows && material.Color.A > 0f) Backdrops.Add(item);
            return;
        }
        if (glows) Halos.Add(item);
        if (!shows) return;
        var colour = material.Color;
        if (material.Shading == Shading.Additive) { if (colour.A > 0f) Additive.Add(item); }
        else if (colour.A <= 0f) { }
        // A picture on a quad carries its own alpha (a finger, a chevron): it blends like a see-through surface.
        else if (colour.A < 0.999f || (mesh.Mesh == MeshKind.Quad && material.MainTexture is not null)) Transparent.Add(item);
        else Opaque.Add(item);
    }
}
