namespace Vantor.Engine.Desktop;

/// <summary>When the window draws with four samples a pixel (anti-aliased edges).</summary>
public enum Multisampling
{
    /// <summary>On a graphics card; not on a software rasteriser, where the four samples cost more than a 60 Hz frame has to spare.</summary>
    HardwareOnly,
    Always,
    Never,
}
