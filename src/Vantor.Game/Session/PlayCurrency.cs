namespace Vantor.Game.Session;

/// <summary>
/// The one currency this launch plays in, for the menu, the level, the skin panel and the
/// result screen alike. The first screen to ask decides it from the remote arm it read; every
/// later ask gets the same answer, so a value that arrives mid-launch waits for the next one.
/// </summary>
public sealed class PlayCurrency
{
    /// <summary>The remote arm that plays in keys.</summary>
    public const string KeysArm = "Base";
    /// <summary>The remote arm that plays in gems.</summary>
    public const string GemsArm = "A";
    /// <summary>
    /// Without an arm (the shipped configuration) the game plays in gems: every run collects
    /// them along the track, where keys come only from a near-empty purse's last tile.
    /// </summary>
    public const bool KeysWithoutArm = false;

    private bool? _isKeys;

    /// <summary>A screen has already decided this launch's currency.</summary>
    public bool IsDecided => _isKeys.HasValue;

    /// <summary>Keys (true) or gems; the default until a screen decides.</summary>
    public bool IsKeys => _isKeys ?? KeysWithoutArm;

    /// <summary>Decides the currency from <paramref name="arm"/> unless it is decided already, and returns it.</summary>
    public bool Decide(string? arm)
    {
        _isKeys ??= arm switch { GemsArm => false, KeysArm => true, _ => KeysWithoutArm };
        return _isKeys.Value;
    }
}
