using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A miss is seen the moment it happens, well inside the half second the Ball takes to
/// fall, and where it happens: the tile it missed shatters and bursts, a crack runs across
/// it, a short flash of light goes off at the tile (not over the whole screen, which hid
/// the very tile the player should look at), "Miss" rises from it, and the camera shakes.
/// With flashing reduced the flash is a soft glow that swells and dies slowly, no larger
/// than the tile's neighbourhood.
/// It watches for the run ending with tiles still ahead, which only a miss does.
/// </summary>
public sealed class MissLook : Component
{
    public const float FlashTime = 0.35f;
    public const float FlashAlpha = 0.9f;
    public const float SoftFlashTime = 0.8f;
    public const float SoftFlashAlpha = 0.25f;
    public const float WordTime = 1.1f;
    public const float WordRise = 0.9f;
    private static readonly Color CrackColor = new(1f, 0.85f, 0.95f, 1f);

    public GameManager? Manager { get; set; }
    public GameObject[] Cameras { get; set; } = [];

    private GameObject? _mark;
    private Transform? _flash;
    private Material? _flashMaterial;
    private WorldText? _word;
    private Material? _crackMaterial;
    private Color _wordColor;
    private PassedTileSink? _held;
    private float _age = float.PositiveInfinity;
    private bool _over, _soft;

    /// <summary>Misses shown in this level.</summary>
    public int Shown { get; private set; }

    /// <summary>The mark left at the missed tile: the flash, the crack and the word.</summary>
    public GameObject? Mark => _mark;

    protected override void Awake() => BuildMark();

    // Made once with the level; a miss only moves it to the tile and plays it.
    private void BuildMark()
    {
        _mark = Empty(World, "MissMark", null, Vector3.Zero, active: false);
        var t = _mark.Transform;
        _flashMaterial = new Material("MissFlash", Color.White.WithAlpha(0f)) { Shading = Shading.Additive };
        _flash = Mesh(World, "Flash", t, MeshKind.Quad, _flashMaterial, new Vector3(0f, 0.3f, -0.3f), new Vector3(3f, 3f, 1f)).Transform;
        _flash.LocalEulerAngles = new Vector3(CameraRig.Pitch, 0f, 0f);

        // A zig-zag fissure of white-hot light where the platform broke, lying flat.
        _crackMaterial = new Material("MissCrack", CrackColor) { Shading = Shading.Unlit };
        Crack(t, CrackPath);
        Crack(t, CrackBranch);

        var word = World.CreateObject("Word", t);
        word.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.4f);
        _word = word.AddComponent<WorldText>();
        _word.Text = "Miss";
        _word.Size = 0.95f;
        _wordColor = new Color(1f, 0.35f, 0.45f);
        _word.Color = _wordColor;
    }

    // Across the top face (x across the track, z along it), in the tile's units.
    private static readonly Vector2[] CrackPath = [new(-0.78f, 0.04f), new(-0.4f, -0.14f), new(-0.02f, 0.1f), new(0.36f, -0.1f), new(0.78f, 0.07f)];
    private static readonly Vector2[] CrackBranch = [new(-0.02f, 0.1f), new(0.1f, 0.3f), new(0.02f, 0.46f)];

    private void Crack(Transform parent, Vector2[] path)
    {
        for (int i = 1; i < path.Length; i++)
        {
            var a = path[i - 1];
            var d = path[i] - a;
            var mid = a + d * 0.5f;
            var piece = Mesh(World, "Crack", parent, MeshKind.Quad, _crackMaterial!, new Vector3(mid.X, 0.13f, mid.Y), new Vector3(d.Length() + 0.05f, 0.09f, 1f));
            piece.Transform.LocalEulerAngles = new Vector3(90f, MathF.Atan2(-d.Y, d.X) * MathUtil.Rad2Deg, 0f);
        }
    }

    protected override void LateUpdate()
    {
        if (Manager is null) return;
        bool over = Manager.Run.IsGameover;
        if (over && !_over && Manager.Track.ListActiveTileList.Count > 1) Show(Manager.Track.ListActiveTileList[0]);
        _over = over;
        if (_mark is { ActiveSelf: true }) Play();
    }

    private void Show(TileController missed)
    {
        Shown++;
        var neon = Manager?.Environment.NeonMaterial?.Color ?? LevelLook.Neon;
        missed.Shatter(neon, true);
        missed.HighScoreExplosion(missed.Transform.Position);
        // The Ball falls past the tile at once; the tile would shrink away with the crack on it.
        _held = missed.GetComponent<PassedTileSink>();
        if (_held is not null) _held.Held = true;
        if (_mark is not null)
        {
            _mark.Transform.Position = missed.Transform.Position;
            _mark.SetActive(true);
            _age = 0f;
            _soft = FlashSafety.Of(World).Reduce;
            Play();
        }
        foreach (var camera in Cameras) BallController.Shake(camera);
    }

    // The flash swells and is gone within FlashTime; the word rises and fades with the crack;
    // a revive puts the level back and the mark away.
    private void Play()
    {
        _age += World.Clock.UnscaledDeltaTime;
        float flash = Math.Clamp(_age / (_soft ? SoftFlashTime : FlashTime), 0f, 1f);
        float size = _soft ? 1.8f + 0.8f * flash : 2.4f + 2.6f * flash;
        if (_flash is not null) _flash.LocalScale = new Vector3(size, size, 1f);
        // The soft glow rises over its first fifth rather than going off at once.
        float alpha = _soft ? SoftFlashAlpha * MathF.Min(1f, flash * 5f) * (1f - flash) : FlashAlpha * (1f - flash) * (1f - flash);
        _flashMaterial?.SetColor(Material.ColorName, Color.White.WithAlpha(alpha));
        float word = Math.Clamp(_age / WordTime, 0f, 1f);
        if (_word is not null)
        {
            _word.Transform.LocalPosition = new Vector3(0f, 1.9f + WordRise * (1f - (1f - word) * (1f - word)), -0.4f);
            float fade = word < 0.6f ? 1f : 1f - (word - 0.6f) / 0.4f;
            _word.Color = _wordColor.WithAlpha(fade);
            _crackMaterial?.SetColor(Material.ColorName, CrackColor.WithAlpha(fade));
        }
        if (Manager!.Run.IsGameover) return;
        _mark?.SetActive(false);
        if (_held is not null) _held.Held = false;
        _held = null;
    }
}
