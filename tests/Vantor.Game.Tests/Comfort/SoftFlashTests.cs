/*
 * Runs the game without a window and measures how strongly its flashes change the picture, with
 * flashing reduced and not. Each test stores the choice, loads a scene, then steps one frame at a
 * time and keeps the extremes of an overlay's alpha, and for some effects its width, pulse count
 * or duration. The three level tests start through Play, while the menu test does its own set-up
 * and finds its list with FindList. Times are counted at 60 frames a second.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Scenes.GamePlay;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The level's beat flash and miss flash with flashing reduced and not, on the tutorial played by the bot.</summary>
public sealed class SoftFlashTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so no world or stored choice carries over
    /// from one case to the next. The fixed seed keeps the random draws the same between runs.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew on each read and null while the object or its component is missing, so a wait
    /// can poll it during loading.
    /// </summary>
    private GameManager? Manager => _host.World.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>
    /// The choice and the bot are in place before the scene loads, so the level starts with both.
    /// Returning means FrontBG exists, which is what lets the callers use the null-forgiving
    /// operator on Manager.
    /// </summary>
    private void Play(int choice, int missAt = 0)
    {
        PlayerChoices.ReduceFlashing.Write(_host.World.Store, choice);
        AutoplayBot.Install(_host.World, missAt);
        _host.LoadScene(GamePlayScene.Name);
        Assert.True(_host.RunUntil(() => Manager is { FrontBG: not null }, 600));
    }

    [Theory]
    [InlineData(FlashSafety.Off, 0f, 0.0)]
    [InlineData(FlashSafety.On, GameManager.FlashDarkness * (1f - SoftPulse.Depth), SoftPulse.Gap)]
    public void The_beat_flash_clears_the_backdrop_only_when_flashing_is_not_reduced(int choice, float deepest, double closest)
    {
        Play(choice);
        var front = Manager!.FrontBG!.GetComponent<MeshRenderer>()!.Material!;
        float lowest = 1f, last = front.Color.A;
        bool dark = false;
        // With these infinities the first pulse yields an infinite gap and leaves nearest alone;
        // only the second yields a real one. Fewer than two pulses would pass the gap check, which
        // is why the pulse count is asserted too.
        double lastPulse = double.NegativeInfinity, nearest = double.PositiveInfinity;
        int pulses = 0;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            _host.RunFrames(1);
            float alpha = front.Color.A;
            // The overlay starts clear and darkens with the first landing: the flashes come after.
            dark |= alpha > 0.5f;
            // Without the dark condition the clear start would set lowest near 0, and the reduced
            // case could not tell a shallow pulse from a full one.
            if (dark) lowest = MathF.Min(lowest, alpha);
            // A pulse starts where the overlay thins at once; its fade back only darkens.
            if (alpha < last - 0.01f)
            {
                // Every frame with such a drop counts, so thinning spread over two frames would be
                // two pulses 1/60 s apart and fail the reduced case.
                pulses++;
                double now = _host.World.Clock.Time;
                nearest = Math.Min(nearest, now - lastPulse);
                lastPulse = now;
            }
            last = alpha;
        }
        Assert.True(pulses >= 10, $"{pulses} pulses in 30 s");
        Assert.Equal(deepest, lowest, 3);
        // The small slack absorbs rounding in the clock's times.
        Assert.True(nearest >= closest - 1e-6, $"two pulses {nearest:F3} s apart");
    }

    [Theory]
    [InlineData(FlashSafety.Off, MissLook.FlashAlpha * 0.8f, 1f, 4f, 5f)]
    [InlineData(FlashSafety.On, 0.05f, MissLook.SoftFlashAlpha, 1f, 2.6f)]
    public void The_miss_flash_is_a_faint_glow_at_the_tile_when_flashing_is_reduced(int choice, float brightFrom, float brightTo, float wideFrom, float wideTo)
    {
        Play(choice, missAt: 6);
        var look = _host.World.Find("MissLook")!.GetComponent<MissLook>()!;
        Assert.True(_host.RunUntil(() => look.Shown > 0, 60 * 60));
        var flash = look.Mark!.Transform.GetChild(0);
        var material = flash.GameObject.GetComponent<MeshRenderer>()!.Material!;
        float brightest = 0f, widest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            // Read before the frame is run, so the frame in which the mark first shows is measured
            // as well.
            brightest = MathF.Max(brightest, material.Color.A);
            widest = MathF.Max(widest, flash.LocalScale.X);
            _host.RunFrames(1);
        }
        // The lower bound matters as much as the upper: a reduced flash must still be visible, not
        // vanish.
        Assert.InRange(brightest, brightFrom, brightTo);
        Assert.InRange(widest, wideFrom, wideTo);
    }

    // The lightning skin's cold flash over the whole screen, shown as a landing on fire shows it.
    [Theory]
    [InlineData(FlashSafety.Off, 0.2f, 0.23f, FireFlash.Seconds)]
    [InlineData(FlashSafety.On, 0.02f, 0.22f * FireFlash.SoftShare + 0.005f, FireFlash.SoftSeconds)]
    public void The_fire_overlay_is_a_faint_slow_veil_when_flashing_is_reduced(int choice, float brightFrom, float brightTo, float lasts)
    {
        Play(choice);
        var overlay = Manager!.LightningUI!;
        var cover = overlay.GetComponent<FireFlash>()!.Images[0];
        overlay.SetActive(true);
        float brightest = 0f;
        int frames = 0;
        // The overlay has to switch itself off; the limit of 120 frames turns one that never does
        // into a failed range check instead of an endless loop.
        while (overlay.ActiveSelf && frames < 120)
        {
            brightest = MathF.Max(brightest, cover.Color.A);
            _host.RunFrames(1);
            frames++;
        }
        Assert.InRange(brightest, brightFrom, brightTo);
        Assert.InRange(frames / 60f, lasts - 0.05f, lasts + 0.05f);
    }

    // The menu's preview pulses its front cover on the notes of the song it plays.
    [Theory]
    [InlineData(FlashSafety.Off, 0f)]
    [InlineData(FlashSafety.On, SongList.PulseAlpha * (1f - SoftPulse.Depth))]
    public void The_menu_pulse_thins_the_cover_only_a_little_when_flashing_is_reduced(int choice, float deepest)
    {
        PlayerChoices.ReduceFlashing.Write(_host.World.Store, choice);
        PlayConsent.Give(_host.World, yes: false);
        _host.LoadScene(MenuScene.Name);
        SongList? list = null;
        // The predicate also stores the list it found, so the code below uses the very one that
        // passed the check.
        Assert.True(_host.RunUntil(() => (list = FindList()) is { FrontBG: not null }, 600));
        var front = list!.FrontBG!;
        float lowest = 1f;
        bool dark = false;
        int pulses = 0;
        float last = front.Color.A;
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            _host.RunFrames(1);
            float alpha = front.Color.A;
            dark |= alpha > 0.3f;
            if (dark) lowest = MathF.Min(lowest, alpha);
            if (alpha < last - 0.01f) pulses++;
            last = alpha;
        }
        Assert.True(pulses >= 5, $"{pulses} pulses in 20 s");
        Assert.Equal(deepest, lowest, 3);
    }

    /// <summary>
    /// Takes the first SongList at or below a root of the active scene; with no active scene the
    /// empty fallback makes the result null and the caller polls again.
    /// </summary>
    private SongList? FindList()
    {
        foreach (var root in _host.World.Scenes.ActiveScene?.Roots ?? [])
            if (root.GetComponentInChildren<SongList>() is { } list) return list;
        return null;
    }
}
