using System.Text.Json;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop;

/// <summary>
/// The window's geometry between launches, in a small JSON file of the data folder:
/// <c>{"x":100,"y":80,"width":540,"height":960,"fullScreen":false}</c>. Written atomically
/// (a temporary file beside it, then a rename), so a crash while saving keeps the last one.
/// </summary>
public static class WindowGeometryFile
{
    public const string FileName = "window.json";

    /// <summary>The saved geometry, or null when there is none or it cannot be read (the window then opens as it always did).</summary>
    public static WindowGeometry? Load(string path, Log log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            var geometry = new WindowGeometry(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean());
            if (geometry.Width > 0 && geometry.Height > 0) return geometry;
            log.Warning($"The window's saved size in {path} is not a size; the window opens at its default.");
            return null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                                   or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's saved place in {path} cannot be read ({e.Message}); the window opens at its default.");
            return null;
        }
    }

    /// <summary>Saves <paramref name="geometry"/>; a folder that refuses it costs only the memory of the window's place.</summary>
    public static void Save(string path, WindowGeometry geometry, Log log)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(file))
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", geometry.X);
                    json.WriteNumber("y", geometry.Y);
                    json.WriteNumber("width", geometry.Width);
                    json.WriteNumber("height", geometry.Height);
                    json.WriteBoolean("fullScreen", geometry.FullScreen);
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's place could not be saved to {path}: {e.Message}");
        }
    }
}
