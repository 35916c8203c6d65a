namespace Vantor.Engine.Web;

/// <summary>
/// The slowest a transfer may run: fewer than <see cref="BytesPerSecond"/> on average over
/// any stretch of <see cref="Window"/> ends it. A line that trickles a byte a second would
/// otherwise never fail, and never finish either.
/// </summary>
public readonly record struct TransferRate(long BytesPerSecond, TimeSpan Window);
