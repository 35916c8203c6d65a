using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// Draws a skin button's two textures, which are looks by name: the normal face is a faint
/// rounded frame, the highlighted one a bright neon frame. The face itself stays clear and
/// its rounded fill see-through, since the skin's Ball stands behind it.
/// </summary>
internal sealed class SkinButtonLook : Component
{
    public static readonly Texture Normal = new("skin_button");
    public static readonly Texture Highlighted = new("skin_button_lit");

    private static readonly Color NormalFill = new(0.2f, 0.06f, 0.36f, 0.25f);
    private static readonly Color LitFill = new(0.915f, 0.089f, 0.707f, 0.22f);
    private static readonly Color NormalEdge = new(1f, 1f, 1f, 0.22f);
    private static readonly Color LitEdge = new(1f, 0.55f, 0.95f, 1f);

    public Image[] Edges = [];
    /// <summary>The rounded fill that takes the face's colour; the face itself is square and stays clear.</summary>
    public Image? Fill;
    private RawImage? _face;
    private Texture? _shown;
    private bool _drawn;

    protected override void Awake() => _face = GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (_face is null || (_drawn && _face.Texture == _shown)) return;
        _shown = _face.Texture;
        _drawn = true;
        bool lit = _shown == Highlighted;
        var fill = lit ? LitFill : NormalFill;
        if (Fill is null) _face.Color = fill;
        else
        {
            _face.Color = Color.Clear;
            Fill.Color = fill;
        }
        foreach (var edge in Edges) edge.Color = lit ? LitEdge : NormalEdge;
    }
}
