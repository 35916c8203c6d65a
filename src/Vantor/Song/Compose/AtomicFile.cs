namespace Vantor.Song.Compose;

/// <summary>Files appear whole or not at all: written beside the target, flushed, then renamed over it.</summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public static void Copy(string source, string path) => Write(path, File.ReadAllBytes(source));
}
