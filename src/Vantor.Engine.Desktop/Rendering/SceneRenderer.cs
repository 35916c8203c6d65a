using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;
using Material = Vantor.Engine.Rendering.Material;
using EngineCamera = Vantor.Engine.Rendering.Camera;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's frame, in window pixels, over the black the window cleared it to: the
/// backdrop (the main camera's background colour as a gradient to near black), the meshes and
/// particles marked as backdrops (in their own smaller picture, <see cref="BackdropLayer"/>,
/// when <see cref="Prepare"/> made one; flat where they face the camera, <see cref="ScreenBackdrop"/>),
/// then through the main camera the opaque meshes,
/// the see-through ones far to near, and the additive pass (glow quads as soft halos,
/// emission halos, trails, particles) without writing depth so lights pile up; then the
/// world text projected to the screen, and last the canvases. Meshes out of the camera's
/// view are skipped (<see cref="SceneWalk"/>).
/// On a software rasteriser everything up to the world text goes into the 3D pass's own
/// picture (<see cref="ScenePass"/>), drawn at the size the frames' times allow and laid down
/// with its edges smoothed; the text and the canvases stay at the window's size.
/// Needs an open window; the meshes, the shader and the halo texture are made with it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Raylib's own clip planes for the 3D pass, whatever the camera's: culling must keep what GL would draw.
    private const float GlNear = 0.01f, GlFar = 1000f;

    // The halo texture's light sits in its middle: the quad is drawn larger than the object.
    internal const float HaloScale = 1.25f;
    internal const float HaloReach = 0.8f;
    internal const float HaloPad = 0.15f;
    private const float HaloAlpha = 0.9f;

    private readonly SceneWalk _walk = new();
    private readonly List<MeshItem> _tiltedBackdrops = new(), _flatBackdrops = new();
    private readonly ScreenBackdrop _screenBackdrop;
    private readonly BackdropLayer _layer = new();
    private readonly ScenePass? _pass;
    private readonly PassScale _scale = new();
    private readonly Log _log;
    private float _loggedScale;
    private int _loggedWidth, _loggedHeight;
    private long _preparedFrame = -1, _collectedFrame = -1, _passFrame = -1;
    private readonly MeshDrawer _meshes;
    private readonly TrailDrawer _trails = new();
    private readonly GlowTexture _glow = new();
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly CanvasDrawer _canvas;

    /// <param name="reducedPass">Draw the 3D pass into its own picture (<see cref="ScenePass"/>): for a software rasteriser, which is held back by the pixels it fills.</param>
    public SceneRenderer(TextDrawer text, Log log, bool reducedPass = false)
    {
        if (reducedPass) _pass = new ScenePass();
        _log = log;
        _textures = new TextureCache(log);
        _meshes = new MeshDrawer(_textures);
        _screenBackdrop = new ScreenBackdrop(_textures);
        _text = text;
        _canvas = new CanvasDrawer(_text, _textures);
    }

    /// <summary>What the last frame drew: meshes, halos, trails, particle systems, world texts and widgets.</summary>
    public int DrawItems { get; private set; }

    /// <summary>Meshes the last frame skipped as out of view.</summary>
    public int Culled => _walk.Culled;

    /// <summary>
    /// Takes the last frame's drawing and swap time, <paramref name="seconds"/>, in a window of
    /// <paramref name="width"/> × <paramref name="height"/> shown <paramref name="frameRate"/>
    /// times a second: what sizes the 3D pass's picture.
    /// </summary>
    public void Observe(double seconds, int width, int height, int frameRate)
    {
        if (_pass is not null) _scale.Observe(seconds, width, height, frameRate);
    }

    /// <summary>
    /// Draws the backdrops of <paramref name="world"/> into their own smaller picture
    /// (<see cref="BackdropLayer"/>) for a frame of <paramref name="width"/> × <paramref name="height"/>
    /// pixels. Called before the frame's target is bound; <see cref="Draw"/> then lays the
    /// picture down instead of drawing them. Without it, <see cref="Draw"/> draws them itself.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        (_preparedFrame, _passFrame) = (-1, -1);
        var camera = MainCamera(world);
        if (camera is not null)
        {
            Collect(world, camera);
            _collectedFrame = world.Clock.FrameCount;
        }
        // The backdrops' picture is a share of the picture it is laid into.
        var (sceneWidth, sceneHeight) = camera is not null && _pass is not null ? ScenePass.SizeFor(width, height, _scale.For(width, height)) : (width, height);
        if (camera is null || _walk.Backdrops.Count + _walk.BackdropParticles.Count == 0)
        {
            // A later frame with backdrops must not lay down a picture of another scene.
            _layer.Forget();
        }
        else
        {
            _layer.Begin(sceneWidth, sceneHeight);
            DrawBackground(camera.BackgroundColor, _layer.Width, _layer.Height);
            // Sharp pictures (a skyline) wait for the frame itself, at its full size.
            DrawBackdrops(camera, _layer.Width, _layer.Height, pictures: false);
            _layer.End();
            _preparedFrame = world.Clock.FrameCount;
        }
        if (camera is null || _pass is null) return;
        LogPassSize(width, height);
        _pass.Begin(width, height, _scale.Scale);
        DrawScene(world, camera, _pass.Width, _pass.Height);
        _pass.End();
        _passFrame = world.Clock.FrameCount;
    }

    /// <summary>Has the pictures <paramref name="world"/>'s canvases show now painted on the pool (a scene just built).</summary>
    public void WantShown(World world) => _canvas.WantShown(world.Ui);

    /// <summary>
    /// Makes, before the first frame, what a scene's first frame would otherwise stop for: the
    /// 3D pass's and the backdrops' pictures at the size of <paramref name="world"/>'s screen,
    /// and the driver's code for every program in every blending and depth state the frames
    /// draw in (a software rasteriser compiles that code on a program's first draw in each
    /// state, in those very pictures), the copy and smoothing shaders that lay them down
    /// included. Nothing of it is seen: the pictures are drawn again before they are shown,
    /// and the window's own picture is cleared or covered by the first frame.
    /// </summary>
    public void Warm(World world)
    {
        int width = Math.Max(1, world.Screen.Width), height = Math.Max(1, world.Screen.Height);
        var (sceneWidth, sceneHeight) = _pass is not null ? ScenePass.SizeFor(width, height, _scale.For(width, height)) : (width, height);
        _layer.Begin(sceneWidth, sceneHeight);
        WarmDraws();
        _layer.End();
        if (_pass is not null)
        {
            _pass.Begin(width, height, _scale.Scale);
            _layer.Composite(_pass.Width, _pass.Height);
            WarmDraws();
            _pass.End();
            _pass.Composite(width, height);
        }
        else
        {
            _layer.Composite(width, height);
            WarmDraws();
        }
        Rlgl.DrawRenderBatchActive();
        // The first frame with backdrops lays down a picture of its own.
        _layer.Forget();
    }

    // The states the frames draw in: opaque, see-through and additive surfaces testing depth, and backdrops without it.
    private static readonly (bool Additive, bool DepthTest, bool DepthWrite)[] WarmStates =
        [(false, true, true), (false, true, false), (true, true, false), (false, false, false), (true, false, false)];

    private void WarmDraws()
    {
        var transparent = new Raylib_cs.Color(0, 0, 0, 0);
        var camera = new Camera3D(new Vector3(0f, 0f, 3f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var world = Matrix4x4.CreateScale(0.05f);
        foreach (var (additive, depthTest, depthWrite) in WarmStates)
        {
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            // The canvas, the flat backdrops and the text: Raylib's own shader, with a picture and without.
            Raylib.DrawRectangle(0, 0, 2, 2, transparent);
            Raylib.DrawTexturePro(_glow.Texture, new Rectangle(0f, 0f, 1f, 1f), new Rectangle(0f, 0f, 2f, 2f), Vector2.Zero, 0f, transparent);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            if (!depthTest) Rlgl.DisableDepthTest();
            if (!depthWrite) Rlgl.DisableDepthMask();
            _meshes.Warm(world, _glow.Id);
            Rlgl.SetTexture(_glow.Id);
            Rlgl.Begin(MeshDrawer.Quads);
            MeshDrawer.Billboard(Vector3.Zero, Vector3.UnitX * 0.05f, Vector3.UnitY * 0.05f, transparent);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            if (additive) Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// Whether <see cref="Draw"/> covers every pixel of this frame of <paramref name="width"/> × <paramref name="height"/>
    /// (the 3D pass's picture prepared for it is laid over the whole frame): the frame need not be cleared first.
    /// </summary>
    public bool Covers(World world, int width, int height) =>
        _pass is not null && _passFrame == world.Clock.FrameCount && _pass.IsFor(width, height);

    /// <summary>Draws <paramref name="world"/> into the current frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        var camera = MainCamera(world);
        DrawItems = 0;
        if (camera is not null)
        {
            // A picture of the 3D pass prepared for this very frame (the world has not moved since) stands in for it.
            if (Covers(world, width, height)) _pass!.Composite(width, height);
            else DrawScene(world, camera, width, height);
            DrawItems = _walk.Count;
            for (int i = 0; i < _walk.Texts.Count; i++) DrawWorldText(_walk.Texts[i], camera, height);
        }
        DrawItems += _canvas.Draw(world.Ui, width, height);
    }

    /// <summary>The backdrops and the world through <paramref name="camera"/>, into a target of <paramref name="width"/> × <paramref name="height"/>.</summary>
    private void DrawScene(World world, EngineCamera camera, int width, int height)
    {
        // A backdrops' picture prepared for this very frame stands in for the backdrops.
        bool prepared = _preparedFrame == world.Clock.FrameCount && _layer.IsFor(width, height);
        if (prepared)
        {
            _layer.Composite(width, height);
            for (int i = 0; i < _flatBackdrops.Count; i++) _screenBackdrop.DrawPictures(_flatBackdrops[i], camera, width, height);
            Rlgl.DrawRenderBatchActive();
        }
        else DrawBackground(camera.BackgroundColor, width, height);
        DrawWorld(world, camera, width, height, prepared);
    }

    // Rare (the first frame, a resize, a lasting change of load): what the picture is drawn at is worth a line.
    private void LogPassSize(int width, int height)
    {
        if (_scale.Scale == _loggedScale && width == _loggedWidth && height == _loggedHeight) return;
        (_loggedScale, _loggedWidth, _loggedHeight) = (_scale.Scale, width, height);
        _log.Info($"Window: 3D pass at {_scale.Scale * 100:0}% of {width}x{height}");
    }

    private static EngineCamera? MainCamera(World world) => world.MainCamera ?? (world.Cameras.Count > 0 ? world.Cameras[0] : null);

    private void Collect(World world, EngineCamera camera) =>
        _walk.Collect(world.Scenes, camera.View with { Near = GlNear, Far = GlFar });

    private static void DrawBackground(EColor background, int width, int height)
    {
        // The window clears every frame to black: a black background is already there.
        if (Colors.IsBlack(background)) return;
        var bottom = new EColor(background.R * 0.3f, background.G * 0.3f, background.B * 0.3f);
        Raylib.ClearBackground(Colors.ToRaylib(bottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(background.WithAlpha(1f)), Colors.ToRaylib(bottom));
    }

    private static Camera3D ViewOf(EngineCamera camera)
    {
        var t = camera.Transform;
        return new Camera3D(GlSpace.Point(t.Position), GlSpace.Point(t.Position + t.Forward), GlSpace.Direction(t.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>
    /// The backdrops, behind everything and without depth, into a target of
    /// <paramref name="width"/> × <paramref name="height"/>: those that face the camera flat
    /// on the screen, the rest in perspective (see-through ones far to near, then the
    /// additive ones and the backdrop particles, whose light adds up in any order).
    /// </summary>
    private void DrawBackdrops(EngineCamera camera, int width, int height, bool pictures)
    {
        _meshes.SetEye(camera.Transform.Position);
        _tiltedBackdrops.Clear();
        _flatBackdrops.Clear();
        for (int i = 0; i < _walk.Backdrops.Count; i++)
        {
            var item = _walk.Backdrops[i];
            if (item.Material.Shading != Shading.Additive && _screenBackdrop.TryDraw(item, camera, width, height, pictures)) _flatBackdrops.Add(item);
            else _tiltedBackdrops.Add(item);
        }
        Rlgl.DrawRenderBatchActive();
        if (_tiltedBackdrops.Count + _walk.BackdropParticles.Count == 0) return;

        var t = camera.Transform;
        Raylib.BeginMode3D(ViewOf(camera));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _tiltedBackdrops.Count; i++)
            if (_tiltedBackdrops[i].Material.Shading != Shading.Additive) DrawBlended(_tiltedBackdrops[i]);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _tiltedBackdrops.Count; i++)
            if (_tiltedBackdrops[i].Material.Shading == Shading.Additive) DrawBlended(_tiltedBackdrops[i]);
        Rlgl.SetTexture(_glow.Id);
        for (int i = 0; i < _walk.BackdropParticles.Count; i++) ParticleDrawer.Draw(_walk.BackdropParticles[i], t.Right, t.Up);
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawWorld(World world, EngineCamera camera, int width, int height, bool prepared)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var up = t.Up;
        var right = t.Right;
        // What Prepare collected for this frame still holds: the world has not moved since.
        if (_collectedFrame != world.Clock.FrameCount) Collect(world, camera);
        _collectedFrame = -1;
        if (!prepared) DrawBackdrops(camera, width, height, pictures: true);
        _meshes.SetEye(eye);

        Raylib.BeginMode3D(ViewOf(camera));
        Rlgl.DisableBackfaceCulling();

        for (int i = 0; i < _walk.Opaque.Count; i++) _meshes.Draw(_walk.Opaque[i]);
        Rlgl.DrawRenderBatchActive();

        // Blended surfaces test depth but do not write it: what lies behind them still shows.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _walk.Transparent.Count; i++) DrawBlended(_walk.Transparent[i]);

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _walk.Additive.Count; i++) DrawBlended(_walk.Additive[i]);
        DrawHalos(right, up);
        for (int i = 0; i < _walk.Trails.Count; i++) _trails.Draw(_walk.Trails[i], eye, _glow.Id);
        Rlgl.SetTexture(_glow.Id);
        for (int i = 0; i < _walk.Particles.Count; i++) ParticleDrawer.Draw(_walk.Particles[i], right, up);
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Quads fade out softly at their edges (the halo texture) and go into Raylib's batch, so
    /// a frame's many glows cost one draw call; solid shapes and gradients draw as meshes,
    /// after what is batched before them, so the far-to-near order holds.
    /// </summary>
    private void DrawBlended(in MeshItem item)
    {
        var material = item.Material;
        if (item.Renderer.Mesh != MeshKind.Quad || MeshDrawer.IsGradient(material))
        {
            Rlgl.DrawRenderBatchActive();
            if (item.Renderer.Mesh == MeshKind.Quad) _meshes.Quad(item.World, material, 0);
            else _meshes.Draw(item);
            return;
        }
        var texture = material.MainTexture is { } own ? _textures.Get(own).Id : 0u;
        if (texture == 0 && material.Shading == Shading.Additive) texture = _glow.Id;
        MeshDrawer.BatchQuad(item.World, material, texture);
    }

    /// <summary>
    /// A soft light around everything that emits, shaped like the object as the camera sees
    /// it (a flat tile gets a wide, low halo) and reaching <see cref="HaloReach"/> beyond it.
    /// </summary>
    private void DrawHalos(Vector3 right, Vector3 up)
    {
        if (_walk.Halos.Count == 0) return;
        Rlgl.SetTexture(_glow.Id);
        Rlgl.CheckRenderBatchLimit(_walk.Halos.Count * 4);
        Rlgl.Begin(MeshDrawer.Quads);
        for (int i = 0; i < _walk.Halos.Count; i++)
        {
            var item = _walk.Halos[i];
            var m = item.World;
            var x = new Vector3(m.M11, m.M12, m.M13);
            var y = new Vector3(m.M21, m.M22, m.M23);
            var z = new Vector3(m.M31, m.M32, m.M33);
            // Half the object's extent along the camera's axes, then the halo's reach.
            float across = 0.5f * (MathF.Abs(Vector3.Dot(x, right)) + MathF.Abs(Vector3.Dot(y, right)) + MathF.Abs(Vector3.Dot(z, right)));
            float upward = 0.5f * (MathF.Abs(Vector3.Dot(x, up)) + MathF.Abs(Vector3.Dot(y, up)) + MathF.Abs(Vector3.Dot(z, up)));
            float reach = HaloReach * MathF.Min(across, upward) + HaloPad;
            var emission = item.Material.GetColor(Material.EmissionName);
            var colour = Colors.ToRaylib(emission.WithAlpha(HaloAlpha * item.Material.Color.A));
            MeshDrawer.Billboard(m.Translation, right * (across * HaloScale + reach), up * (upward * HaloScale + reach), colour);
        }
        Rlgl.End();
    }

    private void DrawWorldText(in Placed<WorldText> placed, EngineCamera camera, int height)
    {
        var label = placed.Component;
        if (label.Color.A <= 0f) return;
        var m = placed.World;
        var screen = camera.WorldToScreenPoint(m.Translation);
        if (screen.Z <= camera.NearClip) return;
        float worldHeight = label.Size * new Vector3(m.M21, m.M22, m.M23).Length();
        float pixels = camera.Orthographic
            ? worldHeight / (2f * camera.OrthographicSize) * height
            : worldHeight / (2f * screen.Z * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f)) * height;
        if (pixels < 4f) return;
        var size = _text.Measure(label.Text, pixels);
        var at = TextDrawer.Place(label.Alignment, screen.X, height - screen.Y, 0f, 0f, size);
        _text.Draw(label.Text, at, pixels, Colors.ToRaylib(label.Color));
    }

    public void Dispose()
    {
        _layer.Dispose();
        _pass?.Dispose();
        _meshes.Dispose();
        _glow.Dispose();
        _textures.Dispose();
    }
}
