namespace Vantor.Engine.Hosting;

/// <summary>
/// The drawing surface: its size in pixels and whether it fills the screen; the host keeps
/// it current. The game asks for full screen here and the window switches at the end of
/// the frame, so no component calls into the window in the middle of an update.
/// </summary>
public sealed class ScreenInfo
{
    private bool? _fullScreenRequest;

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;

    /// <summary>The surface fills the screen now.</summary>
    public bool FullScreen { get; set; }

    /// <summary>The host can switch full screen (a window); a headless run cannot.</summary>
    public bool CanSwitchFullScreen { get; set; }

    /// <summary>What <see cref="FullScreen"/> will be once the request, if any, is met: what a switch should show.</summary>
    public bool FullScreenWanted => _fullScreenRequest ?? FullScreen;

    /// <summary>Asks for full screen (true) or a window (false) from the next frame boundary; the last request of a frame wins.</summary>
    public void RequestFullScreen(bool fullScreen) => _fullScreenRequest = fullScreen;

    /// <summary>Host side: the request made since the last call, if any; it is then met or dropped.</summary>
    public bool? TakeFullScreenRequest()
    {
        var request = _fullScreenRequest;
        _fullScreenRequest = null;
        return request;
    }
}
