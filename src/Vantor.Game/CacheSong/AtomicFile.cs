namespace Melvanta.CacheSong;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash, sees either the old
/// bytes or all the new ones, never a part: the bytes go to a temporary file in the same
/// folder, are flushed to the disk, and the temporary file is renamed over the target.
/// </summary>
internal static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>As <see cref="WriteAllBytes"/>, with the content written by <paramref name="writeContent"/>.</summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // Gone after a successful move; a leftover only after a failure.
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
