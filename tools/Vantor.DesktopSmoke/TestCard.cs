using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Desktop;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;

namespace Vantor.DesktopSmoke;

/// <summary>
/// A development check of the window, GL and fonts before the renderer exists: opens the
/// window, draws a known test card for some frames, saves a screenshot of the last one
/// and prints what the font cache loaded. The window tests look for exactly this card. It
/// lives beside the host rather than in it: the game never draws it.
/// </summary>
public static class TestCard
{
    public const string Label = "VANTOR \u2605 123";

    // The card, in window pixels of the default 540 x 960 window.
    public static readonly Color Backdrop = new(20, 8, 40, 255);
    public static readonly Color Magenta = new(233, 23, 180, 255);
    public static readonly Color[] Palettes =
    [
        new(255, 140, 20, 255), new(40, 220, 90, 255), new(40, 80, 255, 255), new(60, 200, 255, 255), new(255, 105, 200, 255),
    ];
    public static readonly Color Cube = new(0, 230, 230, 255);
    public const int BandHeight = 120;
    public const int SwatchTop = 200, SwatchHeight = 80;
    public const int LabelTop = 760, LabelSize = 56;

    /// <summary>Runs the card; returns the process exit code.</summary>
    public static int Run(string screenshotPath, int frames, string? fontPath, TextWriter output)
    {
        var log = new Log();
        log.AddSink(e => output.WriteLine($"{e.Level}: {e.Message}"));

        using var window = new DesktopWindow(new DesktopWindowOptions { Title = "Vantor smoke" });
        window.FocusLost += () => output.WriteLine("focus lost");
        window.FocusGained += () => output.WriteLine("focus gained");
        window.Resized += (w, h) => output.WriteLine($"resized {w}x{h}");
        using var fonts = fontPath is null ? FontCache.Bundled(log) : new FontCache(fontPath, null, log);
        using var text = new TextDrawer(fonts);
        text.Preload();
        output.WriteLine($"font fallback={fonts.IsFallback} star={HasOwnGlyph(text.FontFor(LabelSize), 0x2605)} field={text.DrawsFromDistanceField(LabelSize)}");

        var camera = new Camera3D(new Vector3(0, 1.5f, -6), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        Action draw = () => DrawCard(window, camera, text);
        for (int i = 0; i < frames && window.BeginFrame(); i++) window.DrawFrame(draw);
        window.CaptureScreenshot(screenshotPath, draw);
        output.WriteLine($"screenshot {window.Width}x{window.Height} {screenshotPath}");
        return 0;
    }

    /// <summary>Draws the card into the current frame; public for the desktop benchmark.</summary>
    public static void DrawCard(DesktopWindow window, Camera3D camera, TextDrawer text)
    {
        int w = window.Width;
        Raylib.ClearBackground(Backdrop);
        Raylib.DrawRectangle(0, 0, w, BandHeight, Magenta);
        for (int i = 0; i < Palettes.Length; i++)
        {
            int left = i * w / Palettes.Length;
            Raylib.DrawRectangle(left, SwatchTop, (i + 1) * w / Palettes.Length - left, SwatchHeight, Palettes[i]);
        }

        Raylib.BeginMode3D(camera);
        Raylib.DrawCube(Vector3.Zero, 1.6f, 1.6f, 1.6f, Cube);
        Raylib.DrawCubeWires(Vector3.Zero, 1.6f, 1.6f, 1.6f, Color.White);
        Raylib.EndMode3D();

        var size = text.Measure(Label, LabelSize);
        text.Draw(Label, new Vector2((w - size.X) / 2, LabelTop), LabelSize, Color.White);
    }

    // Raylib answers a codepoint it lacks with the glyph of '?'.
    private static bool HasOwnGlyph(Font font, int codepoint) =>
        codepoint == '?' || Raylib.GetGlyphIndex(font, codepoint) != Raylib.GetGlyphIndex(font, '?');
}
