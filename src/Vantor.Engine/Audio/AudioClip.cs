namespace Vantor.Engine.Audio;

/// <summary>
/// A piece of audio: where it comes from and how long it is. The device that loaded it
/// keeps whatever native handle it needs in <see cref="DeviceData"/>.
/// </summary>
public sealed class AudioClip(string name, string path, double lengthSeconds, object? deviceData = null)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    /// <summary>Length in seconds of song time.</summary>
    public double Length { get; } = lengthSeconds;
    public object? DeviceData { get; } = deviceData;
}
