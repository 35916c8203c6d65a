/*
 * Carries the exceeded byte limit to the catcher only as message text.
 */
namespace Vantor.Engine.Web;

internal sealed class BodyTooLargeException(long limitBytes)
    : Exception($"Body larger than {limitBytes} bytes");
