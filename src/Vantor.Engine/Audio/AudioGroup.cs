namespace Vantor.Engine.Audio;

/// <summary>The kind of sound a source plays, each with its own loudness in <see cref="GroupGains"/>.</summary>
public enum AudioGroup
{
    /// <summary>Landings, buttons, rewards: the default for a source.</summary>
    Effects,
    /// <summary>The level's song (and what plays along with it, as the calibration's clicks).</summary>
    Music,
    /// <summary>A song's preview in the menu or an advert.</summary>
    Preview,
}
