using System.Globalization;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Theme;
using Vantor.Game.Theme.Vision;

namespace Vantor.ComfortCheck;

/// <summary>
/// For every palette family: a frame of the tutorial with a Boost tile in view and a frame
/// of the menu, saved as they are and as seen with each deficiency; the colours of a tile,
/// the night around it, the Boost tile, "Perfect" and "Great" read off the level's pixels;
/// and their CIEDE2000 differences as the family's own deficiency and typical vision see them.
/// </summary>
internal static class ColourShots
{
    private static readonly Deficiency[] Simulations = [Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia];

    public readonly record struct Samples(Color Tile, Color Track, Color Boost, Color Perfect, Color Great);

    public static bool Run(FrameReader reader, string assets, string output, Log log)
    {
        Directory.CreateDirectory(output);
        bool allApart = true;
        Console.WriteLine($"CIEDE2000, minimum {PaletteFigures.Minimum:F0}; from the palettes, then from the pixels of {reader.Width}x{reader.Height} frames");
        foreach (var name in PaletteFamily.Names)
        {
            var family = PaletteFamily.Named(name);
            var own = PaletteFigures.For(family);
            Console.WriteLine($"{name}:");
            foreach (var deficiency in Seen(own))
                Console.WriteLine($"  palette, {Label(deficiency)}: {PaletteFigures.Of(family, deficiency)}");
            if (Level(reader, assets, name, output, log) is not { } samples)
            {
                Console.WriteLine("  level: no Boost tile came into view");
                allApart = false;
            }
            else
                foreach (var deficiency in Seen(own))
                {
                    var (tileTrack, boostTile, perfectGreat) = Differences(samples, deficiency);
                    bool apart = Math.Min(tileTrack, Math.Min(boostTile, perfectGreat)) >= PaletteFigures.Minimum;
                    // The game's own neon is for typical vision and lets a Boost take the theme's hue.
                    if (name != PaletteFamily.NeonName) allApart &= apart;
                    Console.WriteLine($"  pixels,  {Label(deficiency)}: tile/track {tileTrack:F1}, Boost/tile {boostTile:F1}, perfect/great {perfectGreat:F1}{(apart ? "" : "  (under the minimum)")}");
                }
            Menu(reader, assets, name, output, log);
        }
        Console.WriteLine($"Pictures in {output}");
        return allApart;
    }

    private static Deficiency[] Seen(Deficiency own) => own == Deficiency.None ? [Deficiency.None] : [own, Deficiency.None];

    private static string Label(Deficiency deficiency) => deficiency == Deficiency.None ? "typical" : deficiency.ToString().ToLowerInvariant();

    private static (double TileTrack, double BoostTile, double PerfectGreat) Differences(Samples s, Deficiency deficiency)
    {
        double D(Color a, Color b) => ColourDifference.Ciede2000(ColourVision.Simulate(a, deficiency), ColourVision.Simulate(b, deficiency));
        return (D(s.Tile, s.Track), D(s.Boost, s.Tile), D(s.Perfect, s.Great));
    }

    private static Samples? Level(FrameReader reader, string assets, string family, string output, Log log)
    {
        using var stage = new LevelStage(assets, reader.Width, reader.Height, FlashSafety.Off, family, log);
        stage.PlayLevel(dense: false);
                stage.RunFrames(2);
        reader.Warm(stage.World);
        var camera = stage.World.Find("Main Camera")?.GetComponent<Camera>();
        TileController? boost = null, tile = null;
        bool found = stage.RunUntil(() => camera is not null && stage.Manager is { } m && Pick(m, camera, reader, out boost, out tile), 60 * LevelStage.FrameRate);
        if (!found || boost is null || tile is null || camera is null) return null;
        var m = stage.Manager!;

        reader.Read(stage.World);
        var level = (byte[])reader.Pixels.Clone();
        var (tx, ty) = OnScreen(camera, tile, reader);
        var (bx, by) = OnScreen(camera, boost, reader);
        var tileColour = ScreenColours.Patch(level, reader.Width, reader.Height, tx, ty, 4);
        var track = ScreenColours.Ring(level, reader.Width, reader.Height, tx, ty, 70, 110);
        var boostColour = ScreenColours.Patch(level, reader.Width, reader.Height, bx, by, 4);
        var perfect = Remark(reader, stage.World, m.Perfect!, [m.Great!, m.Glow!]);
        var great = Remark(reader, stage.World, m.Great!, [m.Perfect!, m.Glow!]);
        Save(reader, level, output, "level", family);
        return new Samples(tileColour, track, boostColour, perfect, great);
    }

    // A Boost tile ahead, in the middle band of the view, and a plain tile in view beside it.
    private static bool Pick(GameManager m, Camera camera, FrameReader reader, out TileController? boost, out TileController? tile)
    {
        boost = tile = null;
        foreach (var t in m.Track.ListActiveTileList)
        {
            var (_, y) = OnScreen(camera, t, reader);
            if (y < reader.Height * 0.25f || y > reader.Height * 0.85f) continue;
            if (t.IsBoost) boost ??= t;
            else tile ??= t;
        }
        return boost is not null && tile is not null;
    }

    private static (int X, int Y) OnScreen(Camera camera, TileController tile, FrameReader reader)
    {
        var p = camera.WorldToScreenPoint(tile.Transform.Position);
        return ((int)p.X, reader.Height - (int)p.Y);
    }

    // The remark shown alone over the level as it stands, and the fill of its letters: the
    // brightest of the pixels it changes (the Ball's trail may cross its box; its outline is darker).
    private static Color Remark(FrameReader reader, Vantor.Engine.World world, GameObject remark, GameObject[] others)
    {
        foreach (var other in others) other.SetActive(false);
        remark.SetActive(false);
        reader.Read(world);
        var without = (byte[])reader.Pixels.Clone();
        remark.SetActive(true);
        // At the top of its pop: whole and fully opaque (the world does not step while it is read).
        remark.Transform.LocalScale = System.Numerics.Vector3.One;
        if (remark.GetComponent<TextLabel>() is { } label) label.Color = label.Color.WithAlpha(1f);
        reader.Read(world);
        var rect = remark.GetComponent<UiRect>()!.ScreenRect;
        int top = reader.Height - (int)(rect.Y + rect.Height), bottom = reader.Height - (int)rect.Y;
        return ScreenColours.BrightestChanged(without, reader.Pixels, reader.Width, reader.Height, (int)rect.X, top, (int)(rect.X + rect.Width), bottom);
    }

    private static void Menu(FrameReader reader, string assets, string family, string output, Log log)
    {
        using var stage = new LevelStage(assets, reader.Width, reader.Height, FlashSafety.Off, family, log);
        PlayConsent.Give(stage.World, yes: false);
        stage.World.Scenes.LoadNow(MenuScene.Name);
        stage.RunFrames(2);
        reader.Warm(stage.World);
        // The menu's pictures are painted on pool threads: the frames wait for them in real time.
        for (int i = 0; i < 3 * LevelStage.FrameRate; i++)
        {
            stage.RunFrames(1);
            Thread.Sleep(10);
        }
        reader.Read(stage.World);
        Save(reader, (byte[])reader.Pixels.Clone(), output, "menu", family);
    }

    private static void Save(FrameReader reader, byte[] frame, string output, string screen, string family)
    {
        reader.SavePng(frame, Path.Combine(output, $"{screen}-{family}.png"));
        foreach (var deficiency in Simulations)
            reader.SavePng(ScreenColours.Simulated(frame, deficiency), Path.Combine(output, string.Create(CultureInfo.InvariantCulture, $"{screen}-{family}-as-{deficiency.ToString().ToLowerInvariant()}.png")));
    }
}
