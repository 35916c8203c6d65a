using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// A gamepad's rumble motors on Linux, through its event device's force feedback: one rumble
/// effect uploaded (and re-uploaded for each new length) and played once per pulse. Only a
/// joystick whose device lists a rumble and that the player may write to is taken.
/// </summary>
internal sealed class RumbleDevice : IDisposable
{
    // The kernel's input interface on 64-bit Linux: struct ff_effect is 48 bytes with its
    // union at offset 16; struct input_event is 24 (a 16-byte time, type, code, value).
    private const int EffectSize = 48;
    private const int EventSize = 24;
    private const uint UploadEffect = 0x40304580; // EVIOCSFF: _IOW('E', 0x80, struct ff_effect)
    private const ushort Rumble = 0x50;            // FF_RUMBLE
    private const ushort ForceFeedback = 0x15;     // EV_FF
    private const int ReadWrite = 2, CloseOnExec = 0x80000;
    private const ushort Strong = 0xC000, Weak = 0x8000;

    private readonly int _fd;
    private readonly byte[] _effect = new byte[EffectSize];
    private readonly byte[] _play = new byte[EventSize];
    private short _id = -1;
    private bool _disposed;

    private RumbleDevice(int fd, string path)
    {
        _fd = fd;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The first joystick that can rumble and can be written to; null when there is none (or this is not Linux).</summary>
    public static RumbleDevice? Find(string classes = "/sys/class/input", string devices = "/dev/input")
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(classes)) return null;
        foreach (var node in Directory.EnumerateDirectories(classes, "event*"))
        {
            var device = System.IO.Path.Combine(node, "device");
            if (!Directory.Exists(device) || !Directory.EnumerateDirectories(device, "js*").Any()) continue;
            var capabilities = System.IO.Path.Combine(device, "capabilities", "ff");
            if (!File.Exists(capabilities) || !HasBit(File.ReadAllText(capabilities), Rumble)) continue;
            var path = System.IO.Path.Combine(devices, System.IO.Path.GetFileName(node));
            int fd = Open(path, ReadWrite | CloseOnExec);
            if (fd >= 0) return new RumbleDevice(fd, path);
        }
        return null;
    }

    /// <summary>
    /// Whether a capability bitmap as the kernel writes it in sysfs (hexadecimal words of 64
    /// bits, the most significant first, separated by spaces) has <paramref name="bit"/> set.
    /// </summary>
    public static bool HasBit(string bitmap, int bit)
    {
        var words = bitmap.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int index = words.Length - 1 - bit / 64;
        return index >= 0
            && ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var word)
            && (word >> (bit % 64) & 1UL) != 0;
    }

    /// <summary>One pulse of about <paramref name="milliseconds"/>; false when the device no longer takes it (unplugged).</summary>
    public bool Play(int milliseconds)
    {
        if (_disposed) return false;
        var e = _effect.AsSpan();
        e.Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(e, Rumble);
        BinaryPrimitives.WriteInt16LittleEndian(e[2..], _id);
        BinaryPrimitives.WriteUInt16LittleEndian(e[10..], (ushort)Math.Clamp(milliseconds, 1, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16LittleEndian(e[16..], Strong);
        BinaryPrimitives.WriteUInt16LittleEndian(e[18..], Weak);
        if (Ioctl(_fd, UploadEffect, _effect) < 0) return false;
        // The kernel gives a new effect its number; later pulses update that one.
        _id = BinaryPrimitives.ReadInt16LittleEndian(_effect.AsSpan(2));
        var p = _play.AsSpan();
        p.Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(p[16..], ForceFeedback);
        BinaryPrimitives.WriteUInt16LittleEndian(p[18..], (ushort)_id);
        BinaryPrimitives.WriteInt32LittleEndian(p[20..], 1);
        return Write(_fd, _play, EventSize) == EventSize;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Close(_fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static extern int Ioctl(int fd, nuint request, byte[] argument);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nuint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
