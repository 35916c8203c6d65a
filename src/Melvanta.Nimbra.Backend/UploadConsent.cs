using Vantor.Engine;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The player's answer to whether play statistics may leave the device, as the game asked
/// it. The journal on the device is written either way; batches are sent only after a yes,
/// wait while there is no answer, and a no drops what waits to be sent. A world whose game
/// never set an answer sends as before. Any thread.
/// </summary>
public sealed class UploadConsent
{
    private const int Unasked = 0, Yes = 1, No = 2;
    private volatile int _answer;

    /// <summary>This world's answer, made (unasked) on first use.</summary>
    public static UploadConsent Of(World world) => world.Parts.Get<UploadConsent>();

    /// <summary>True (send), false (never send) or null (not asked yet: hold).</summary>
    public bool? Answer
    {
        get => _answer switch { Yes => true, No => false, _ => null };
        set => _answer = value switch { true => Yes, false => No, null => Unasked };
    }
}
