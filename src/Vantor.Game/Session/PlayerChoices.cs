namespace Vantor.Game.Session;

/// <summary>
/// The player's own choices of comfort and play that Settings offers and the level, the menu
/// and the audio read: volumes, the key kept at other tempos, flashing, colours, the size of
/// text, replays. Each lives in the store so it holds across launches.
/// </summary>
public static class PlayerChoices
{
    // ---------- audio ----------

    /// <summary>The loudness of everything, 0 to 1, over each kind's own slider.</summary>
    public static readonly StoreKey<float> MasterVolume = new("masterVolume", 1f);
    /// <summary>The level's music, 0 to 1.</summary>
    public static readonly StoreKey<float> MusicVolume = new("musicVolume", 1f);
    /// <summary>Sound effects (landings, buttons, rewards), 0 to 1.</summary>
    public static readonly StoreKey<float> EffectsVolume = new("effectsVolume", 1f);
    /// <summary>The menu's song previews, 0 to 1; never heard louder than the music's slider.</summary>
    public static readonly StoreKey<float> PreviewVolume = new("previewVolume", 1f);
    /// <summary>A song played faster or slower keeps its key (true) or rises and falls with the tempo (false).</summary>
    public static readonly StoreKey<bool> TempoKeepsKey = new("tempoKeepsKey", true);

    // ---------- video and access ----------

    /// <summary>Fewer and softer flashes: 0 not chosen (follow the system's reduced-motion wish where it can be read), 1 on, 2 off.</summary>
    public static readonly StoreKey<int> ReduceFlashing = new("reduceFlashing", 0);
    /// <summary>The family of colours the level's themes draw from ("neon", or a family that stays apart under a colour-vision deficiency).</summary>
    public static readonly StoreKey<string> PaletteFamily = new("paletteFamily", "neon");
    /// <summary>Text and controls at this percentage of their size, 100 to 200.</summary>
    public static readonly StoreKey<int> UiScale = new("uiScale", 100);

    // ---------- controls ----------

    /// <summary>How far the Ball follows a drag, as a share of the shipped distance: 0.5 to 2.</summary>
    public static readonly StoreKey<float> SteerSensitivity = new("steerSensitivity", 1f);
    /// <summary>How fast the keys and the pad steer the Ball, as a share of the shipped speed: 0.5 to 2.</summary>
    public static readonly StoreKey<float> KeySteerSpeed = new("keySteerSpeed", 1f);
    /// <summary>
    /// The keys of one action, when the player chose them: the prefix and the action's name
    /// ("keyBinding.steerLeft"), holding the key codes in decimal, comma-separated ("263,65").
    /// Absent, the action keeps the keys it ships with.
    /// </summary>
    public static readonly StoreKey<string> KeyBinding = new("keyBinding.", "");
    /// <summary>The pad buttons of one action, as <see cref="KeyBinding"/> ("padBinding.tap" holding "519").</summary>
    public static readonly StoreKey<string> PadBinding = new("padBinding.", "");

    // ---------- replays ----------

    /// <summary>Every run is kept as a replay (the best per song and the last ten).</summary>
    public static readonly StoreKey<bool> RecordReplays = new("recordReplays", true);
}
