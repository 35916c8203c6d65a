using System.Globalization;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

// The choices kept in the store: the four volumes (heard at once through the mixer), the key at
// other tempos, flashing, the palette family, the size of the interface and replays.
public sealed partial class Settings
{
    /// <summary>The volumes' keys, in the order of <see cref="VolumeSliders"/>: master, music, effects, preview.</summary>
    public static readonly StoreKey<float>[] VolumeKeys =
        [PlayerChoices.MasterVolume, PlayerChoices.MusicVolume, PlayerChoices.EffectsVolume, PlayerChoices.PreviewVolume];
    public Slider?[] VolumeSliders = new Slider?[4];
    public TextLabel?[] VolumeTexts = new TextLabel?[4];
    /// <summary>The value shown on each choice's button: flashing, palette, scale.</summary>
    public TextLabel? FlashingText, PaletteText, ScaleText;

    public const float VolumeStep = 0.05f;
    /// <summary>The palette families a player cycles through; the store may hold another, shown as it is.</summary>
    public static readonly string[] PaletteFamilies = ["neon", "protanopia", "deuteranopia", "tritanopia"];
    public static readonly string[] FlashingNames = ["System", "On", "Off"];
    public const int LeastScale = 100, MostScale = 200, ScaleStep = 25;

    /// <summary>Sets one volume (0 to 1, to the nearest percent), kept and heard at once.</summary>
    public void SetVolume(int index, float value)
    {
        value = MathF.Round(Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f) * 100f) / 100f;
        VolumeKeys[index].Write(World.Store, value);
        SavedVolumes.Apply(World);
        VolumeSliders[index]?.SetValueWithoutNotify(value);
        if (VolumeTexts[index] is { } text) text.Text = PercentText(value);
    }

    public static string PercentText(float share) => MathF.Round(share * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    public void ToggleKeepKey()
    {
        bool keep = !PlayerChoices.TempoKeepsKey.Read(World.Store);
        PlayerChoices.TempoKeepsKey.Write(World.Store, keep);
        ShowLook(KeepKeyToggle, !keep);
    }

    public void ToggleReplays()
    {
        bool record = !PlayerChoices.RecordReplays.Read(World.Store);
        PlayerChoices.RecordReplays.Write(World.Store, record);
        ShowLook(ReplaysToggle, !record);
    }

    /// <summary>Flashing: as the system asks, on, off, and round again (<paramref name="step"/> −1 goes back).</summary>
    public void CycleFlashing(int step)
    {
        int value = Math.Clamp(PlayerChoices.ReduceFlashing.Read(World.Store), 0, 2);
        PlayerChoices.ReduceFlashing.Write(World.Store, (value + step + 3) % 3);
        ShowChoices();
    }

    /// <summary>The next palette family; from one this build does not list, the first.</summary>
    public void CyclePalette(int step)
    {
        int at = Array.IndexOf(PaletteFamilies, PlayerChoices.PaletteFamily.Read(World.Store));
        int next = at < 0 ? 0 : (at + step + PaletteFamilies.Length) % PaletteFamilies.Length;
        PlayerChoices.PaletteFamily.Write(World.Store, PaletteFamilies[next]);
        ShowChoices();
    }

    /// <summary>The interface's size in steps of 25 %: a click goes round, the keys stop at either end.</summary>
    public void StepScale(int step, bool wrap)
    {
        int value = Math.Clamp(PlayerChoices.UiScale.Read(World.Store), LeastScale, MostScale);
        int next = value + step * ScaleStep;
        if (wrap && next > MostScale) next = LeastScale;
        PlayerChoices.UiScale.Write(World.Store, Math.Clamp(next, LeastScale, MostScale));
        ShowChoices();
    }

    private void ShowChoices()
    {
        var store = World.Store;
        for (int i = 0; i < VolumeKeys.Length; i++)
        {
            float value = Math.Clamp(VolumeKeys[i].Read(store), 0f, 1f);
            VolumeSliders[i]?.SetValueWithoutNotify(value);
            if (VolumeTexts[i] is { } text) text.Text = PercentText(value);
        }
        ShowLook(KeepKeyToggle, !PlayerChoices.TempoKeepsKey.Read(store));
        ShowLook(ReplaysToggle, !PlayerChoices.RecordReplays.Read(store));
        if (FlashingText is not null) FlashingText.Text = Choice(FlashingNames[Math.Clamp(PlayerChoices.ReduceFlashing.Read(store), 0, 2)]);
        if (PaletteText is not null) PaletteText.Text = Choice(PaletteName(PlayerChoices.PaletteFamily.Read(store)));
        if (ScaleText is not null) ScaleText.Text = Choice(Math.Clamp(PlayerChoices.UiScale.Read(store), LeastScale, MostScale).ToString(CultureInfo.InvariantCulture) + " %");
    }

    private static string Choice(string value) => "← " + value + " →";

    /// <summary>A family's name as the player reads it: the stored word with a capital.</summary>
    public static string PaletteName(string family) => family.Length == 0 ? "Neon" : char.ToUpperInvariant(family[0]) + family[1..];
}
