/*
 * Assembles the player's Ball in two steps, because some of its pieces need a canvas and cameras.
 * Build makes the sphere, hangs its effects on it, mostly switched off, and stores the references
 * in the BallController it adds. Attach then takes that same Ball, finds the controller again and
 * fills in the gauge, the flash and the shaken camera mount, which Build leaves unset, so it must
 * run second. The private helpers each make one piece and return it for the caller to wire up.
 * Per-skin arrays share one index, the skin number, so their order has to match the tables in
 * BallSkins.
 */
using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Skins;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The Ball and what it carries: the Trail list (one Trail per skin), the halos (one per
/// skin), the outline, the speed Glow, the wind streaks and the double-vision Ball, each
/// handed to its controller. Its ribbon Trail, its own sound source and the Boost's shock
/// wave and hit templates come with it.
/// </summary>
internal static class BallRig
{
    /// <summary>
    /// Becomes the Ball's scale, so a child's scale is multiplied by it: a halo of 2.6 ends up 2.6
    /// × 0.57 = 1.48 units wide. Changing it resizes the children's meshes too.
    /// </summary>
    public const float Diameter = 0.57f;

    /// <summary>
    /// Needs only the world and a parent for the effect templates. The returned Ball still lacks
    /// its canvas and camera pieces until Attach has run.
    /// </summary>
    public static GameObject Build(World world, Transform templates)
    {
        var ball = Mesh(world, "Ball", null, MeshKind.Sphere, new Material("Ball", Color.White) { Shading = Shading.Unlit },
            new Vector3(0f, BallController.RestHeight, 0f), new Vector3(Diameter));
        var t = ball.Transform;
        // Children sit in the Ball's scaled space: sizes are in Ball diameters.
        var trails = Empty(world, "TrailList", t, Vector3.Zero);
        var skinTrails = new GameObject[BallSkins.Count];
        // Entries stay null for skins that have no accent or particle Trail, so whoever indexes
        // these two arrays must allow for null.
        var accents = new GameObject?[BallSkins.Count];
        var particleTrails = new GameObject?[BallSkins.Count];
        for (int i = 0; i < BallSkins.Count; i++) skinTrails[i] = SkinTrail(world, trails.Transform, i, out accents[i], out particleTrails[i]);
        var halos = Empty(world, "BallHalo", t, Vector3.Zero);
        var skinHalos = new GameObject[BallSkins.Count];
        for (int i = 0; i < BallSkins.Count; i++)
        {
            // The camera looks from negative z, so z = 0.3 puts the halo behind the Ball and the
            // sphere covers its middle. It starts hidden, like the halos of the other skins, and
            // nothing here picks the one to show.
            var halo = skinHalos[i] = Mesh(world, "Halo" + i, halos.Transform, MeshKind.Quad, Additive("Halo" + i, BallSkins.BallColors[i].WithAlpha(0.55f)),
                new Vector3(0f, 0f, 0.3f), new Vector3(2.6f), active: false);
            halo.AddComponent<Halo>();
        }
        var outline = Mesh(world, "Outline", t, MeshKind.Sphere, new Material("Outline", new Color(1f, 1f, 1f, 0.35f)) { Shading = Shading.Unlit },
            Vector3.Zero, new Vector3(1.22f), active: false);
        // Hangs on the outline, so it is shown and hidden with it, and the scales multiply: 1.5 ×
        // 1.22 = 1.83 Ball diameters.
        Mesh(world, "Ring", outline.Transform, MeshKind.Quad, Additive("OutlineRing", new Color(1f, 1f, 1f, 0.6f)), new Vector3(0f, 0f, 0.1f), new Vector3(1.5f));
        // Centred 1.6 up and 3.6 tall, it reaches from 0.2 below the Ball's centre to 3.4 above
        // it, so it streams out over a falling Ball.
        var speedGlow = Mesh(world, "SpeedGlow", t, MeshKind.Quad, Additive("SpeedGlow", new Color(0.7f, 0.8f, 1f, 0.5f)),
            new Vector3(0f, 1.6f, 0.2f), new Vector3(1.1f, 3.6f, 1f), active: false);
        var wind = WindStreaks(world, t);
        var ghost = Mesh(world, "DoubleVision", t, MeshKind.Sphere, new Material("DoubleVision", Color.White.WithAlpha(0.51f)) { Shading = Shading.Unlit },
            new Vector3(0.35f, 0.6f, 0.15f), Vector3.One, active: false);

        // The fire streak's look.
        // Facing the camera and just in front of the Ball: the Ball itself glows hot through it.
        var fireHalo = Mesh(world, "FireHalo", t, MeshKind.Quad, Additive("FireHalo", FireLook.Hot.WithAlpha(0.7f)),
            new Vector3(0f, 0.3f, -0.6f), new Vector3(4.2f), active: false);
        // Uses the rig's pitch so that the quad lies square to the view. Along that 60° line of
        // sight the offset above brings it 0.3 × sin 60° + 0.6 × cos 60° = 0.56 diameters nearer
        // the camera, just beyond the sphere's radius of 0.5. A smaller offset would let the Ball
        // cut into the glow.
        fireHalo.Transform.LocalEulerAngles = new Vector3(CameraRig.Pitch, 0f, 0f);
        fireHalo.AddComponent<Pulse>().Depth = 0.12f;
        var embers = Empty(world, "Embers", t, Vector3.Zero, active: false);
        var emberSparks = Sparks(embers, FireLook.Hot.WithAlpha(0.9f), rate: 45f, size: 0.22f, lifetime: 0.6f);
        // Replaces the slower speed that Sparks has just set, so it must come after that call. The
        // negative gravity below makes the embers drift upward.
        emberSparks.StartSpeed = new MinMaxFloat(0.6f, 1.8f);
        emberSparks.GravityModifier = -0.15f;

        var ribbon = ball.AddComponent<TrailRenderer>();
        ribbon.Time = BallController.LandedTrailTime;
        // Tied to the Diameter so that the ribbon follows the Ball's size: 0.57 × 0.9 = 0.51 at
        // the Ball, narrowing to nothing as its colour fades out.
        ribbon.StartWidth = Diameter * 0.9f;
        ribbon.EndWidth = 0f;
        ribbon.Material = new Material("BallTrail", Color.White) { Shading = Shading.Additive };
        ribbon.StartColor = Color.White;
        ribbon.EndColor = Color.White.WithAlpha(0f);

        var fire = ball.AddComponent<FireLook>();
        fire.Halo = fireHalo;
        fire.Embers = embers;

        var controller = ball.AddComponent<BallController>();
        controller.TrailList = trails;
        controller.BallHalo = halos;
        controller.SkinTrails = skinTrails;
        controller.SkinHalos = skinHalos;
        controller.TrailAccents = accents;
        controller.ParticleTrails = particleTrails;
        controller.BallOutline = outline;
        controller.WindTrail = wind;
        controller.SpeedGlow = speedGlow;
        controller.DoubleVisionBall = ghost;
        controller.TrailColor = BallSkins.TrailColors;
        controller.BallColor = BallSkins.BallColors;
        controller.AudioSource = ball.AddComponent<AudioSource>();
        // Both steering choices are read from the store once, while the Ball is built; a choice
        // stored later does not reach this controller from here.
        controller.DragFactor = Session.PlayerChoices.SteerSensitivity.Read(world.Store);
        controller.KeySpeedFactor = Session.PlayerChoices.KeySteerSpeed.Read(world.Store);
        controller.ShockwaveTemplate = ShockWaveTemplate(world, templates);
        controller.HitEffectTemplate = HitTemplate(world, templates);
        return ball;
    }

    /// <summary>The Ball's pieces on the canvas and on the camera, once both exist.</summary>
    public static void Attach(World world, GameObject ball, GameManager manager, Transform canvas, CameraRig.Parts cameras)
    {
        // Relies on the controller Build added; a Ball made any other way would fail here.
        var controller = ball.GetComponent<BallController>()!;
        manager.AttachBall(controller);
        manager.OffscreenIndicator = OffscreenIndicator(world, canvas);
        controller.BoostImage = BoostGauge(world, canvas);
        // The manager and the controller hold the same wind object, so switching it through one is
        // seen by the other.
        manager.WindTrail = controller.WindTrail;
        // The camera rides on the mount, so when both shake the movements add up. The backdrop's
        // mount is not given a shake, which keeps the far view still.
        AddShake(cameras.Camera, 0.12f);
        controller.Cam = BoostFlash(world, cameras.Camera.Transform);
        // The mount is the level's second camera: it shakes too, more slowly and softer.
        AddShake(cameras.Mount, 0.06f);
        controller.DefaultCam = cameras.Mount;
        var sounds = ball.AddComponent<LevelSounds>();
        sounds.Ball = controller;
        sounds.Manager = manager;
    }

    // Each skin's Trail: a stream of soft sparks in world space, born dark (the fire meter
    // raises their opacity). Skins 3 to 5 carry a landing accent, skins 6 to 8 a second
    // particle Trail that burns while on fire.
    private static GameObject SkinTrail(World world, Transform parent, int skin, out GameObject? accent, out GameObject? burning)
    {
        // Both out values start as null, which is what a skin with neither extra hands back.
        accent = burning = null;
        var trail = Empty(world, "Trail" + skin, parent, Vector3.Zero, active: false);
        var color = BallSkins.TrailColors[skin];
        var ps = Sparks(trail, color.WithAlpha(0f), rate: 40f, size: 0.35f, lifetime: 0.45f);
        ps.ShapeRadius = 0.15f;
        if (BallSkins.HasLandingAccent(skin))
            accent = Mesh(world, "Accent", trail.Transform, MeshKind.Quad, Additive("Accent" + skin, color.WithAlpha(0.8f)),
                new Vector3(0f, -0.4f, 0.2f), new Vector3(3.2f, 0.9f, 1f), active: false);
        if (BallSkins.HasParticleTrail(skin))
        {
            // Like the accent, it is a child of this skin's Trail: switching it on shows nothing
            // unless the Trail itself is active.
            burning = Empty(world, "ParticleTrail", trail.Transform, Vector3.Zero, active: false);
            Sparks(burning, color.WithAlpha(0f), rate: 80f, size: 0.5f, lifetime: 0.7f).StartSpeed = new MinMaxFloat(0.5f, 1.5f);
        }
        return trail;
    }

    /// <summary>
    /// Common base for the Trails, embers and hit burst; callers override single settings on the
    /// result. World space leaves sparks where they were born while the Ball moves on. Rate times
    /// lifetime gives the number alive at once: a skin's Trail holds about 40 × 0.45 = 18. Each
    /// call makes its own material, so tinting one system leaves the others alone.
    /// </summary>
    private static ParticleSystem Sparks(GameObject obj, Color color, float rate, float size, float lifetime)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = new MinMaxFloat(0.1f, 0.4f);
        ps.StartSize = size;
        ps.EndSizeMultiplier = 0.2f;
        ps.EndAlphaMultiplier = 0f;
        ps.StartColor = color;
        ps.Material = new Material("Spark", Color.White) { Shading = Shading.Additive };
        return ps;
    }

    // Thin streaks rushing up past the Ball: a long drop and the Boost read as speed.
    private static GameObject WindStreaks(World world, Transform ball)
    {
        var wind = Empty(world, "WindTrail", ball, new Vector3(0f, -3f, 0f), active: false);
        // Turns the system's forward direction to point up. Local space keeps the streaks with the
        // Ball, and each covers 40 × 0.35 = 14 of the system's own units before it dies.
        wind.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = wind.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(9f, 2f, 1f);
        ps.RateOverTime = 60f;
        ps.StartLifetime = 0.35f;
        ps.StartSpeed = 40f;
        ps.StartSize = new MinMaxFloat(0.06f, 0.14f);
        ps.EndAlphaMultiplier = 0f;
        ps.StartColor = new Color(0.85f, 0.9f, 1f, 0.7f);
        ps.Material = new Material("Wind", Color.White) { Shading = Shading.Additive };
        return wind;
    }

    /// <summary>
    /// Hangs under the templates and not on the Ball, so its size is not in Ball diameters.
    /// </summary>
    private static GameObject ShockWaveTemplate(World world, Transform templates)
    {
        var wave = Mesh(world, "ShockWave", templates, MeshKind.Quad, Additive("ShockWave", new Color(0.6f, 0.9f, 1f, 0.9f)), Vector3.Zero, new Vector3(1f));
        wave.AddComponent<ShockWave>();
        return wave;
    }

    private static GameObject HitTemplate(World world, Transform templates)
    {
        var hit = Empty(world, "HitEffect", templates, Vector3.Zero);
        // With a rate of 0, no looping and one burst of 24 at time 0, the effect is a single puff.
        // At speeds of 2 to 5 over 0.4 seconds the sparks fly 0.8 to 2 units.
        var ps = Sparks(hit, new Color(1f, 1f, 1f, 0.9f), rate: 0f, size: 0.3f, lifetime: 0.4f);
        ps.StartSpeed = new MinMaxFloat(2f, 5f);
        ps.Looping = false;
        ps.Bursts.Add(new ParticleBurst(0f, 24));
        return hit;
    }

    // Shown where the next tile is when it is far below the view: a glowing chevron at the
    // bottom edge that slides along with the tile's lane.
    private static GameObject OffscreenIndicator(World world, Transform canvas)
    {
        var indicator = world.CreateObject("OffscreenIndicator", canvas);
        var rect = indicator.AddComponent<UiRect>();
        rect.SetAnchor(new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(44f, 14f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        var image = indicator.AddComponent<Image>();
        image.Color = new Color(1f, 0.3f, 0.85f, 0.9f);
        // Neither piece takes pointer input, so a press over the indicator is not caught by it.
        image.RaycastTarget = false;
        // A narrower piece hung 8 below the bar gives the downward point, and as a child it slides
        // and hides with the bar.
        var tip = world.CreateObject("Tip", indicator.Transform);
        var tipRect = tip.AddComponent<UiRect>();
        tipRect.SetAnchor(new Vector2(0.5f, 0f));
        tipRect.SizeDelta = new Vector2(18f, 10f);
        tipRect.AnchoredPosition = new Vector2(0f, -8f);
        var tipImage = tip.AddComponent<Image>();
        tipImage.Color = new Color(1f, 0.6f, 0.95f, 0.9f);
        tipImage.RaycastTarget = false;
        indicator.SetActive(false);
        return indicator;
    }

    // The Boost's time left: a bright bar under the Progress bar that empties in three seconds.
    private static Image BoostGauge(World world, Transform canvas)
    {
        var back = world.CreateObject("BoostGaugeBack", canvas);
        var backRect = back.AddComponent<UiRect>();
        backRect.SetAnchor(new Vector2(0.5f, 1f));
        backRect.SizeDelta = new Vector2(300f, 16f);
        backRect.AnchoredPosition = new Vector2(0f, -212f);
        var backImage = back.AddComponent<Image>();
        // Alpha 0: the back stays active but unseen while the gauge is off.
        backImage.Color = new Color(0.1f, 0.05f, 0.2f, 0f);
        backImage.RaycastTarget = false;
        backImage.Texture = LookAssets.Texture(world, LookAssets.ButtonRound);
        var gauge = world.CreateObject("BoostGauge", back.Transform);
        gauge.AddComponent<UiRect>().Stretch();
        var image = gauge.AddComponent<Image>();
        image.Color = new Color(1f, 0.85f, 0.25f, 1f);
        // Horizontal fill lets the holder of the returned image empty the bar sideways through its
        // fill, without resizing it.
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        image.Texture = LookAssets.Texture(world, LookAssets.ButtonRound);
        gauge.SetActive(false);
        var icon = HudParts.Rect(world, "Bolt", back.Transform, new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(30f, 30f)).GameObject.AddComponent<Image>();
        icon.Texture = LookAssets.Texture(world, LookAssets.BoostChevron);
        icon.Color = new Color(1f, 0.85f, 0.25f, 1f);
        icon.RaycastTarget = false;
        icon.GameObject.AddComponent<Pulse>();
        // Sits on the back, which stays active, and not on the gauge, which starts switched off.
        var frame = back.AddComponent<GaugeBack>();
        frame.Gauge = image;
        frame.Icon = icon.GameObject;
        return image;
    }

    // The camera's image effect of the Boost: a violet wash in front of the lens.
    private static GameObject BoostFlash(World world, Transform camera)
    {
        // At distance 1 the 45° view is 2 × tan 22.5° = 0.83 high, so a quad 2.2 wide fills
        // windows up to about 2.65 times as wide as they are high. A wider view or window needs a
        // larger quad.
        return Mesh(world, "BoostEffect", camera, MeshKind.Quad, Additive("BoostEffect", new Color(0.55f, 0.2f, 1f, 0.22f)),
            new Vector3(0f, 0f, 1f), new Vector3(2.2f, 2.2f, 1f), active: false);
    }

    /// <summary>
    /// Reuses an Animator already there and adds the state only once, so a second call with another
    /// strength keeps the first clip. Z is 0, so the shake never moves the view along its own depth
    /// axis.
    /// </summary>
    private static void AddShake(GameObject camera, float strength)
    {
        var animator = camera.GetComponent<Animator>() ?? camera.AddComponent<Animator>();
        if (!animator.HasState(BallController.CamShakeState))
            animator.AddState(BallController.CamShakeState, new ShakeClip(0.25f, new Vector3(strength, strength, 0f)));
    }

    /// <summary>
    /// Returns a new material per call, so a colour changed on one effect does not spread to
    /// another.
    /// </summary>
    private static Material Additive(string name, Color color) => new(name, color) { Shading = Shading.Additive };
}
