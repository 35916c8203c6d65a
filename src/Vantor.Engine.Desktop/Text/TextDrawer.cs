using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Desktop.Text;

/// <summary>
/// Draws strings in the game's font without allocating: each string is encoded into one
/// reused UTF-8 buffer and handed to Raylib as a pointer (Raylib-cs's string overloads
/// allocate on every call). Small text is drawn from a few rasterised sizes, the next one
/// up, where a bitmap is sharpest; larger text from one distance field at any size, through
/// a shader that keeps its edges sharp (a bitmap per large size cost megabytes of atlas
/// each). A label that grows in a tween never rasterises a font per frame, and
/// <see cref="Preload"/> makes them all before play, so no frame of play builds a glyph.
/// Positions are window pixels, y down.
/// </summary>
public sealed class TextDrawer(FontCache fonts) : IDisposable
{
    /// <summary>The pixel sizes small text is rasterised at; every other small size is drawn from the next one up.</summary>
    private static readonly int[] RasterSizes = [12, 16, 20, 24, 32];
    private const float SpacingShare = 0.02f;

    // Distance in alpha, 0.5 on the outline; the ramp is one screen pixel wide at any scale.
    private const string DistanceFieldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a - 0.5;
            float ramp = max(length(vec2(dFdx(distance), dFdy(distance))), 1e-4);
            float coverage = smoothstep(-ramp, ramp, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    // The ring around outlined text, from the same field: the outline moved out by "reach".
    private const string RingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float reach;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a - 0.5 + reach;
            float ramp = max(length(vec2(dFdx(distance), dFdy(distance))), 1e-4);
            float coverage = smoothstep(-ramp, ramp, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    // Raylib's field falls by 64/255 of alpha per texel away from the outline and is empty
    // two texels out: a ring reaches at most that far, less a little for its soft edge.
    private const float FieldFallPerTexel = 64f / 255f;
    private const float MostReach = 0.45f;

    private readonly byte[] _utf8 = new byte[4096];
    private Shader _distanceShader, _ringShader;
    private int _reachLocation = -1;
    private bool _distanceReady, _distanceTried;
    private Font _distanceFont;

    /// <summary>Makes every font text can be drawn from (at load: each takes milliseconds).</summary>
    /// <summary>Starts rasterising every font <see cref="Preload"/> makes, off this thread, so that other start-up work overlaps it.</summary>
    public void Prefetch() => fonts.Prefetch(RasterSizes);

    public void Preload()
    {
        Prefetch();
        foreach (int size in RasterSizes) fonts.Get(size);
        PrepareDistanceField();
    }

    /// <summary>The font text of <paramref name="pixelSize"/> is drawn from: the distance field above the largest raster size.</summary>
    public Font FontFor(float pixelSize) => DrawsFromDistanceField(pixelSize) ? _distanceFont : RasterFor(pixelSize);

    private Font RasterFor(float pixelSize) => fonts.Get(RasterSizeFor(pixelSize));

    /// <summary>The raster size small text of <paramref name="pixelSize"/> is drawn from: the next one up, else the largest.</summary>
    internal static int RasterSizeFor(float pixelSize)
    {
        for (int i = 0; i < RasterSizes.Length; i++)
            if (RasterSizes[i] >= pixelSize) return RasterSizes[i];
        return RasterSizes[^1];
    }

    /// <summary>Above this, text is drawn from the distance field when there is one.</summary>
    internal static int LargestRasterSize => RasterSizes[^1];

    /// <summary>The spacing between letters at <paramref name="pixelSize"/>, as drawn and measured.</summary>
    internal static float SpacingAt(float pixelSize) => pixelSize * SpacingShare;

    /// <summary>
    /// True when text of <paramref name="pixelSize"/> is drawn from the distance field. Without
    /// the field or its shader, large text is the largest raster scaled up: soft, but there.
    /// </summary>
    public bool DrawsFromDistanceField(float pixelSize) => pixelSize > RasterSizes[^1] && PrepareDistanceField();

    private bool PrepareDistanceField()
    {
        if (_distanceTried) return _distanceReady;
        _distanceTried = true;
        if (fonts.GetDistanceField() is not { } font) return false;
        if (FragmentShader.Load(DistanceFieldFragment) is not { } shader) return false;
        _distanceFont = font;
        _distanceShader = shader;
        _distanceReady = true;
        if (FragmentShader.Load(RingFragment) is { } ring)
        {
            _ringShader = ring;
            _reachLocation = Raylib.GetShaderLocation(ring, "reach");
        }
        return true;
    }

    public Vector2 Measure(string text, float pixelSize) => Measure(text.AsSpan(), pixelSize);

    public void Draw(string text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour) => Draw(text.AsSpan(), topLeft, pixelSize, colour);

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var font = FontFor(pixelSize);
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, pixelSize * SpacingShare);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour) =>
        DrawRinged(text, topLeft, pixelSize, colour, null, 0f);

    /// <summary>
    /// Draws the text ringed by <paramref name="outline"/> <paramref name="width"/> pixels
    /// wide, then the text itself. Large text takes its ring from the distance field in one
    /// pass; small text, and large text without the ring's shader, is drawn eight times,
    /// <paramref name="width"/> pixels out in each direction, under the ninth.
    /// </summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour, Raylib_cs.Color outline, float width) =>
        DrawRinged(text, topLeft, pixelSize, colour, outline, width);

    private unsafe void DrawRinged(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour, Raylib_cs.Color? outline, float width)
    {
        bool field = DrawsFromDistanceField(pixelSize);
        var font = field ? _distanceFont : RasterFor(pixelSize);
        Encode(text);
        float spacing = pixelSize * SpacingShare;
        bool ringFromField = field && outline is not null && _ringShader.Id != 0;
        fixed (byte* p = _utf8)
        {
            if (ringFromField)
            {
                // Every letter's ring before any letter, as the eight passes did: a ring never covers the letter beside it.
                Raylib.BeginShaderMode(_ringShader);
                // Solid out to the width, its soft edge half a pixel beyond, as the eight copies' edges were.
                float reach = MathF.Min(MostReach, (width + 0.5f) * FontCache.DistanceFieldSize / pixelSize * FieldFallPerTexel);
                Raylib.SetShaderValue(_ringShader, _reachLocation, reach, ShaderUniformDataType.Float);
                Raylib.DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, spacing, PiledUp(outline!.Value));
                Raylib.EndShaderMode();
            }
            if (field) Raylib.BeginShaderMode(_distanceShader);
            if (outline is { } ring && !ringFromField)
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, (sbyte*)p, topLeft + new Vector2(dx * width, dy * width), pixelSize, spacing, ring);
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, spacing, colour);
            if (field) Raylib.EndShaderMode();
        }
    }

    // The eight copies pile up where they overlap, as they do over most of the ring: the one
    // ring is drawn as opaque as four of them.
    private static Raylib_cs.Color PiledUp(Raylib_cs.Color ring)
    {
        float clear = 1f - ring.A / 255f;
        ring.A = (byte)MathF.Round(255f * (1f - clear * clear * clear * clear));
        return ring;
    }

    public void Dispose()
    {
        if (_distanceReady) Raylib.UnloadShader(_distanceShader);
        if (_ringShader.Id != 0) Raylib.UnloadShader(_ringShader);
        _ringShader = default;
        _distanceReady = false;
    }

    /// <summary>Where text of <paramref name="size"/> starts so that it sits in the box (x, y, width, height; y down) as aligned.</summary>
    public static Vector2 Place(TextAlignment alignment, float x, float y, float width, float height, Vector2 size)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float left = column switch { 0 => x, 1 => x + (width - size.X) * 0.5f, _ => x + width - size.X };
        float top = row switch { 0 => y, 1 => y + (height - size.Y) * 0.5f, _ => y + height - size.Y };
        return new Vector2(MathF.Round(left), MathF.Round(top));
    }

    /// <summary>Encodes as much of the text as fits, cut at a character boundary, and ends it with a zero.</summary>
    private void Encode(ReadOnlySpan<char> text)
    {
        int max = _utf8.Length - 1;
        int chars = text.Length;
        while (Encoding.UTF8.GetMaxByteCount(chars) > max && Encoding.UTF8.GetByteCount(text[..chars]) > max) chars /= 2;
        if (chars > 0 && chars < text.Length && char.IsHighSurrogate(text[chars - 1])) chars--;
        int written = Encoding.UTF8.GetBytes(text[..chars], _utf8);
        _utf8[written] = 0;
    }
}
