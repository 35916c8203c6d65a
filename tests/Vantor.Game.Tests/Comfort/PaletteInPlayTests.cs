/*
 * Stores a palette family, loads the level or the menu, and compares the colours in use with that
 * family's. The choice is written before the scene loads, because the scene takes its colours from
 * it as it starts. In the level the bot plays until the theme changes, so the test can follow a
 * fade from start to end.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The chosen family in a level played by the bot: its colours throughout, and the theme changes drawing from it.</summary>
public sealed class PaletteInPlayTests : IDisposable
{
    /// <summary>
    /// The build list lets scenes be loaded by name, and the fixed seed makes random picks repeat
    /// from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 9 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew on each use and null until the level has its manager, so it can be polled
    /// while the scene loads.
    /// </summary>
    private GameManager? Manager => _host.World.Find("GameManager")?.GetComponent<GameManager>();

    [Theory]
    [InlineData("tritanopia", "tritanopia")]
    [InlineData("deuteranopia", "deuteranopia")]
    [InlineData("no such family", "neon")]
    public void The_level_starts_in_the_family_and_its_theme_changes_stay_in_it(string stored, string expected)
    {
        PlayerChoices.PaletteFamily.Write(_host.World.Store, stored);
        var family = PaletteFamily.Named(expected);
        AutoplayBot.Install(_host.World, 0);
        _host.LoadScene(GamePlayScene.Name);
        // The neon material is the sign that the environment has been built. Reading the colours
        // earlier could find them unset.
        Assert.True(_host.RunUntil(() => Manager is { Environment.NeonMaterial: not null }, 600));
        var m = Manager!;
        Assert.True(Same(family.StartNeon, m.Environment.NeonColor));
        Assert.Equal(family.Boosts, m.Environment.BoostColors);
        Assert.True(Same(family.Perfect, m.Perfect!.GetComponent<TextLabel>()!.Color));
        Assert.True(Same(family.Great, m.Great!.GetComponent<TextLabel>()!.Color));
        // The fill colour may be null, and the pattern turns that into a failed check.
        Assert.True(m.ProgressBar!.FillColor is { } fill && Same(family.ProgressFill, fill));

        // The twentieth landing changes the theme: the neon fades to one of the family's own.
        Assert.True(_host.RunUntil(() => m.Environment.ChangeColor, 60 * 60));
        // Which neon comes next is not fixed, so any of the family's own will do.
        Assert.Contains(family.ThemeNeons, c => Same(c, m.Environment.TargetColor));
        Assert.True(_host.RunUntil(() => !m.Environment.ChangeColor, 10 * 60));
        // The wider tolerance allows for a fade that stops just short of its target.
        Assert.True(Same(m.Environment.TargetColor, m.Environment.NeonColor, 0.02f));
    }

    [Fact]
    public void The_menu_draws_its_themes_from_the_family()
    {
        PlayerChoices.PaletteFamily.Write(_host.World.Store, PaletteFamily.ProtanopiaName);
        _host.LoadScene(MenuScene.Name);
        _host.RunFrames(3);
        var list = FindList();
        var family = PaletteFamily.Protanopia;
        Assert.All(list.ReferenceNeonColors, c => Assert.Contains(family.ThemeNeons, f => Same(f, c)));
        // Starts a theme change, whose target must again come from the family and not only the
        // colours set at the start.
        list.SwitchColor();
        Assert.Contains(family.ThemeNeons, f => Same(f, list.TargetOutlineColor));
    }

    private SongList FindList()
    {
        foreach (var root in _host.World.Scenes.ActiveScene!.Roots)
            if (root.GetComponentInChildren<SongList>() is { } list) return list;
        throw new InvalidOperationException("no song list");
    }

    /// <summary>
    /// Compares red, green and blue and leaves out alpha. The default 0.002 is about half of one
    /// 8-bit step (1/255 is about 0.0039), so colours a full step apart count as different.
    /// </summary>
    private static bool Same(Color a, Color b, float within = 0.002f) =>
        MathF.Abs(a.R - b.R) <= within && MathF.Abs(a.G - b.G) <= within && MathF.Abs(a.B - b.B) <= within;
}
