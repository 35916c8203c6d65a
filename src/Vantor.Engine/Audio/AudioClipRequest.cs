using Vantor.Engine.Routines;
using Vantor.Engine.Web;

namespace Vantor.Engine.Audio;

/// <summary>
/// Loads an MP3 as a clip from a "file://" address or over HTTP (downloaded to a
/// temporary file first, since the device streams from disk). Yield it from a routine;
/// when done, <see cref="Clip"/> is set or <see cref="Error"/> says why not. A clip that
/// came over HTTP plays from that temporary file, so its owner keeps the request for as
/// long as the clip plays; disposing the request deletes the file.
/// </summary>
public sealed class AudioClipRequest : IAwaitable, IDisposable
{
    private readonly IAudioDevice _device;
    private readonly WebRequest? _download;
    private readonly string? _path;
    private readonly string _tempFolder;
    private string? _tempFile;

    internal AudioClipRequest(IAudioDevice device, WebRequests web, string url, string tempFolder)
    {
        _device = device;
        Url = url;
        _tempFolder = tempFolder;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) _path = Uri.UnescapeDataString(url["file://".Length..]);
        else
        {
            _download = web.Get(url);
            _download.SendWebRequest();
        }
    }

    public string Url { get; }
    public AudioClip? Clip { get; private set; }
    public string? Error { get; private set; }
    public bool IsDone { get; private set; }
    public bool IsCompleted => Poll();

    /// <summary>Advances the load; the routine scheduler calls this through <see cref="IsCompleted"/> once per frame.</summary>
    private bool Poll()
    {
        if (IsDone) return true;
        if (_download is not null)
        {
            if (!_download.IsDone) return false;
            if (_download.Result != WebRequestResult.Success) return Finish(null, _download.Error ?? "Download failed");
            try
            {
                Directory.CreateDirectory(_tempFolder);
                _tempFile = Path.Combine(_tempFolder, Guid.NewGuid().ToString("N") + ".mp3");
                File.WriteAllBytes(_tempFile, _download.Data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DeleteTempFile();
                return Finish(null, e.Message);
            }
            Load(_tempFile);
            // Nothing will ever play from a file the device refused.
            if (Clip is null) DeleteTempFile();
            return true;
        }
        return Load(_path!);
    }

    private bool Load(string path)
    {
        var clip = _device.LoadClip(path, out var error);
        return Finish(clip, clip is null ? error ?? $"Cannot read audio {path}" : null);
    }

    private bool Finish(AudioClip? clip, string? error)
    {
        Clip = clip;
        Error = error;
        IsDone = true;
        return true;
    }

    public void Dispose()
    {
        _download?.Dispose();
        DeleteTempFile();
    }

    private void DeleteTempFile()
    {
        if (_tempFile is null) return;
        try { File.Delete(_tempFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _tempFile = null;
    }
}
