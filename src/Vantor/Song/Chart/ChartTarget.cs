using System.Runtime.InteropServices;

namespace Vantor.Song.Chart;

/// <summary>
/// Whether <c>song chart -o</c> may write where it was told. The song file is put in place
/// by renaming a finished temporary file over the target, which would silently turn a
/// FIFO, a device node or a symbolic link (and what it points at) into a plain file; so
/// only a regular file or a path where nothing stands yet is taken.
/// </summary>
internal static class ChartTarget
{
    private const uint TypeMask = 0xF000; // S_IFMT
    private const uint RegularFile = 0x8000; // S_IFREG

    /// <summary>Why the target is refused, or null when it may be written.</summary>
    public static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "is a symbolic link; -o writes only to a regular file or a new path";
        if (Directory.Exists(path)) return null; // the caller names the file it meant
        if (!info.Exists) return null;
        return FileType(path) is { } type && type != RegularFile
            ? "is not a regular file (a FIFO, a device or a socket); -o writes only to a regular file or a new path"
            : null;
    }

    // .NET reports FIFOs and devices as plain files, so the type comes from lstat itself.
    // Its st_mode sits 24 bytes in on x86-64 and 16 bytes in on the generic layout of arm64.
    private static uint? FileType(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0) return null;
        var status = new byte[256];
        try
        {
            if (Lstat(path, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt32(status, offset) & TypeMask;
    }

    [DllImport("libc", EntryPoint = "lstat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
