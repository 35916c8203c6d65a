using Raylib_cs;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Text;

/// <summary>
/// The game's font at each pixel size it is drawn at, rasterised on first use, and once as
/// a signed distance field that large text is drawn from at any size (<see cref="GetDistanceField"/>).
/// Raylib draws only the codepoints a font was loaded with (others show as "?"), so each
/// font holds the text face's Latin, Latin-1 and Vietnamese letters plus a few symbols
/// taken from a second face, merged into one atlas. When the text face cannot be loaded
/// the cache warns once and hands out Raylib's built-in font, so text still shows.
/// Needs an open window (the atlas is a GPU texture).
/// </summary>
public sealed class FontCache : IDisposable
{
    public static readonly int[] TextCodepoints = BuildTextCodepoints();

    /// <summary>★ ☆ ▶ ◀ ✓ ♪ ♫ ♥ ↻ ⌂: drawn from the symbol face.</summary>
    public static readonly int[] SymbolCodepoints = [0x2605, 0x2606, 0x25B6, 0x25C0, 0x2713, 0x266A, 0x266B, 0x2665, 0x21BB, 0x2302];

    /// <summary>
    /// The size the distance field is made at: sharp edges up to twice this, and far less
    /// memory than a bitmap per large size. The field reaches two texels beyond each letter,
    /// so the smaller it is made, the wider an outline drawn from it can be: at this size,
    /// the two pixels of the level's score and remarks, and nearly the splash's four.
    /// </summary>
    public const int DistanceFieldSize = 48;

    internal const int Padding = 4;

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly Dictionary<(int Size, FontType Type), Task<RasterFont?>> _rasters = new();
    private Font? _distanceField;
    private readonly byte[]? _textFace;
    private readonly byte[]? _symbolFace;
    private readonly Log _log;
    private bool _warned;

    public FontCache(string textFacePath, string? symbolFacePath, Log log)
    {
        _log = log;
        _textFace = ReadFace(textFacePath);
        _symbolFace = symbolFacePath is null ? null : ReadFace(symbolFacePath);
        if (symbolFacePath is not null && _symbolFace is null) _log.Warning($"Symbol font {symbolFacePath} not found: symbols will not show.");
    }

    /// <summary>The bundled faces in assets/Fonts beside the executable.</summary>
    public static FontCache Bundled(Log log)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        return new FontCache(Path.Combine(folder, "Manrope-Bold.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"), log);
    }

    /// <summary>True when <see cref="Get"/> hands out the built-in fallback rather than the text face.</summary>
    public bool IsFallback { get; private set; }

    public Font Get(int pixelSize)
    {
        if (_fonts.TryGetValue(pixelSize, out var font)) return font;
        font = OrFallback(Load(pixelSize, FontType.Default));
        _fonts[pixelSize] = font;
        return font;
    }

    /// <summary>
    /// The font as a distance field made at <see cref="DistanceFieldSize"/>: its atlas holds
    /// each glyph's distance from the outline in alpha, to be drawn through a shader that
    /// turns distance into coverage. Null when the face cannot be loaded so.
    /// </summary>
    public Font? GetDistanceField()
    {
        if (_distanceField is { } made) return Raylib.IsFontValid(made) ? made : null;
        _distanceField = Load(DistanceFieldSize, FontType.Sdf);
        return Raylib.IsFontValid(_distanceField.Value) ? _distanceField : null;
    }

    private Font OrFallback(Font font)
    {
        if (Raylib.IsFontValid(font)) return font;
        if (!_warned) _log.Warning("The game font could not be loaded: text falls back to Raylib's built-in font.");
        _warned = true;
        IsFallback = true;
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// Starts rasterising the fonts of <paramref name="pixelSizes"/> and the distance field
    /// on pool threads, each split into parts done side by side; <see cref="Get"/> and
    /// <see cref="GetDistanceField"/> then only wait for what is left and upload the atlas.
    /// Rasterising is the slow part of a font (the distance field's most of all) and needs
    /// no window; the upload does.
    /// </summary>
    public void Prefetch(IEnumerable<int> pixelSizes)
    {
        foreach (int size in pixelSizes)
            if (!_fonts.ContainsKey(size)) Start(size, FontType.Default);
        if (_distanceField is null) Start(DistanceFieldSize, FontType.Sdf);
    }

    private void Start(int size, FontType type)
    {
        if (_textFace is null || size <= 0 || _rasters.ContainsKey((size, type))) return;
        _rasters[(size, type)] = Task.Run(() => Rasterise(size, type));
    }

    private Font Load(int size, FontType type)
    {
        RasterFont? raster;
        if (_rasters.Remove((size, type), out var pending)) raster = pending.Result;
        else raster = Rasterise(size, type);
        if (raster is not { } made) return default;
        var font = made.ToFont(size, Padding);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    internal RasterFont? Rasterise(int size, FontType type)
    {
        if (_textFace is null || size <= 0) return null;
        // The distance field costs most per glyph: its letters are made in parts side by side.
        int parts = type == FontType.Sdf ? Math.Clamp(Environment.ProcessorCount, 1, 8) : 1;
        var faces = new List<(byte[] Face, int[] Codepoints)>();
        int chunk = (TextCodepoints.Length + parts - 1) / parts;
        for (int at = 0; at < TextCodepoints.Length; at += chunk)
            faces.Add((_textFace, TextCodepoints[at..Math.Min(TextCodepoints.Length, at + chunk)]));
        if (_symbolFace is not null) faces.Add((_symbolFace, SymbolCodepoints));
        return RasterFont.Make(faces, size, type, Padding);
    }

    private byte[]? ReadFace(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Font {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private static int[] BuildTextCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // Vietnamese song names: the letters outside Latin-1 and the block of tone marks.
        list.AddRange([0x102, 0x103, 0x110, 0x111, 0x128, 0x129, 0x168, 0x169, 0x1A0, 0x1A1, 0x1AF, 0x1B0]);
        for (int c = 0x1EA0; c <= 0x1EF9; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2264, 0x2265]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var pending in _rasters.Values) pending.Result?.Free();
        _rasters.Clear();
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        }
        _fonts.Clear();
        if (_distanceField is { } field && Raylib.IsFontValid(field)) Raylib.UnloadFont(field);
        _distanceField = null;
    }
}
