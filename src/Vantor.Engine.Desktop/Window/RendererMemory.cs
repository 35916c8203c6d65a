namespace Vantor.Engine.Desktop;

/// <summary>
/// The OpenGL renderer the last window drew with, kept in a one-line text file, so that a
/// start need not open a hidden window first only to learn whether the driver rasterises on
/// the CPU. The window checks what it gets against what was remembered and remembers what it
/// got; a file that cannot be read or written only costs the probe.
/// </summary>
internal sealed class RendererMemory
{
    private readonly string? _path;

    public RendererMemory(string? path)
    {
        _path = path;
        if (path is null) return;
        try
        {
            if (File.Exists(path) && File.ReadLines(path).FirstOrDefault()?.Trim() is { Length: > 0 } line) Last = line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The renderer of the last window, or null when none is known.</summary>
    public string? Last { get; }

    public void Remember(string renderer)
    {
        if (_path is null || renderer.Length == 0 || renderer.Contains('\n', StringComparison.Ordinal) || Last == renderer) return;
        try
        {
            string temporary = _path + ".new";
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temporary, renderer + "\n");
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
