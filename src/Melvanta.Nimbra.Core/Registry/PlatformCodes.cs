namespace Melvanta.Nimbra.Core;

/// <summary>
/// Platform codes of <see cref="InjectServiceAttribute.TargetPlatform"/>. The game ships as a
/// desktop player (window or headless, on any operating system), which has a code of its
/// own; a module may still offer a variant per platform, and the registry makes the one
/// whose code matches.
/// </summary>
public static class PlatformCodes
{
    /// <summary>Every platform.</summary>
    public const int Any = -1;

    /// <summary>The desktop editor on macOS.</summary>
    public const int MacEditor = 0;

    /// <summary>The desktop editor on Windows.</summary>
    public const int WindowsEditor = 7;

    /// <summary>An iOS device.</summary>
    public const int IosDevice = 8;

    /// <summary>An Android device.</summary>
    public const int AndroidDevice = 11;

    /// <summary>The desktop player: this game's window and headless runs on Linux, Windows and macOS.</summary>
    public const int DesktopPlayer = 100;

    /// <summary>The code of the platform this process runs on.</summary>
    public static int Running => DesktopPlayer;
}
