using System.Diagnostics;

namespace Vantor.Engine.Tests.Storage;

/// <summary>
/// Ways to make a real path refuse writes. As root, permission bits stop nothing, so the
/// immutable attribute stands in for them; a size-limited tmpfs stands in for a full disk.
/// Each returns null with the reason in <paramref name="whyNot"/> where the machine cannot.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class DiskTricks
{
    public static IDisposable? MakeReadOnly(string path, out string whyNot)
    {
        whyNot = "";
        if (!Environment.IsPrivilegedProcess)
        {
            var mode = File.GetUnixFileMode(path);
            var writeBits = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            File.SetUnixFileMode(path, mode & ~writeBits);
            return new Undo(() => File.SetUnixFileMode(path, mode));
        }
        if (Run("chattr", "+i", path) is { } failure)
        {
            whyNot = $"running as root, where only the immutable attribute makes a path read-only, and chattr failed: {failure}";
            return null;
        }
        return new Undo(() => Run("chattr", "-i", path));
    }

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> on the (empty) folder <paramref name="path"/>.</summary>
    public static IDisposable? SmallDisk(string path, long bytes, out string whyNot)
    {
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", path) is { } failure)
        {
            whyNot = $"no size-limited folder on this machine (mounting a tmpfs needs root): {failure}";
            return null;
        }
        whyNot = "";
        return new Undo(() => Run("umount", "-l", path));
    }

    /// <summary>Writes zeros into <paramref name="path"/> until the disk refuses.</summary>
    public static void Fill(string path)
    {
        var chunk = new byte[64 * 1024];
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
                file.Write(chunk);
        }
        catch (IOException)
        {
            // Full. Smaller writes take what is left, so nothing fits afterwards.
            try { while (true) file.Write(chunk, 0, 512); }
            catch (IOException) { }
        }
    }

    /// <summary>Null on success, else what went wrong.</summary>
    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
