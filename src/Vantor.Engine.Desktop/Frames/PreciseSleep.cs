using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// Sleeps until a moment on the <see cref="Stopwatch"/> clock, to within a fraction of a
/// millisecond, without burning the core: on Linux the kernel's nanosecond sleep takes the
/// thread to <see cref="SpinMargin"/> before the moment (it wakes some 50–100 µs late), and
/// a short spin covers the rest. Elsewhere whole-millisecond sleeps and a longer spin, as
/// timer sleeps there overshoot by a millisecond or more.
/// </summary>
internal static partial class PreciseSleep
{
    /// <summary>What is left for the spin after a kernel sleep on Linux.</summary>
    public static readonly long SpinMargin = Stopwatch.Frequency / 4000;

    private static readonly long CoarseSpin = Stopwatch.Frequency / 500;
    private const int ClockMonotonic = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, nint remaining);

    public static void Until(long deadline)
    {
        if (OperatingSystem.IsLinux()) KernelSleep(deadline);
        else
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left > CoarseSpin) Thread.Sleep((int)((left - CoarseSpin) * 1000 / Stopwatch.Frequency));
        }
        while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(20);
    }

    private static void KernelSleep(long deadline)
    {
        // A signal cuts the sleep short; the loop sleeps again for what is left.
        for (long left = deadline - Stopwatch.GetTimestamp(); left > SpinMargin; left = deadline - Stopwatch.GetTimestamp())
        {
            long nanoseconds = (long)((left - SpinMargin) * (1e9 / Stopwatch.Frequency));
            var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
            ClockNanosleep(ClockMonotonic, 0, request, 0);
        }
    }
}
