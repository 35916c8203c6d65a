/*
 * Measures two ways of waiting for a frame deadline, in thread CPU time spent and in lateness on
 * waking. Run hands each wait in turn to Measure, which appends to that wait's two lists, so the
 * figures pool all rounds and are sorted only after the last. Measure reads the thread's CPU clock
 * around the wait, so a wait has to do its work on the calling thread to be counted.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Vantor.Engine.Desktop.Frames;

namespace Vantor.Bench.Desktop;

/// <summary>
/// What waiting for the next 60 Hz frame costs: the pacer's sleep against a sleep of whole
/// milliseconds followed by a 2 ms spin (what it did before), in alternating rounds with 6 ms
/// of work a frame. Prints the CPU time the wait itself burns a frame and how late it wakes.
/// </summary>
internal static partial class PacerBench
{
    private const int Rounds = 6, FramesPerRound = 120;
    private static readonly long Work = Stopwatch.Frequency * 6 / 1000;
    private static readonly long OldSpin = Stopwatch.Frequency / 500;

    public static void Run()
    {
        var results = new Dictionary<string, (List<double> Cpu, List<double> Late)>
        {
            ["sleep and 2 ms spin"] = ([], []),
            ["precise sleep"] = ([], []),
        };
        for (int round = 0; round < Rounds; round++)
            foreach (var (name, (cpu, late)) in results)
                Measure(name == "precise sleep" ? PreciseSleep.Until : SleepThenSpin, cpu, late);
        foreach (var (name, (cpu, late)) in results)
        {
            cpu.Sort();
            late.Sort();
            // The lists hold 6 x 120 = 720 samples, so the median is index 360 and p99 index 712.
            // Lateness is kept in milliseconds and multiplied by 1000 for µs.
            Console.WriteLine($"{name}: wait CPU a frame median {cpu[cpu.Count / 2]:F3} ms, p99 {cpu[cpu.Count * 99 / 100]:F3} ms; " +
                $"woke late median {late[late.Count / 2] * 1000:F0} µs, p99 {late[late.Count * 99 / 100] * 1000:F0} µs, max {late[^1] * 1000:F0} µs");
        }
    }

    private static void Measure(Action<long> wait, List<double> cpu, List<double> late)
    {
        long period = Stopwatch.Frequency / 60, deadline = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < FramesPerRound; frame++)
        {
            long workEnd = Stopwatch.GetTimestamp() + Work;
            while (Stopwatch.GetTimestamp() < workEnd) Thread.SpinWait(20);
            // Steps from the last deadline, not from the wake, so one late wake doesn't push back
            // the deadlines after it. About 10.7 ms of each 16.7 ms period is left to wait.
            deadline += period;
            double before = ThreadCpuMs();
            wait(deadline);
            // Stamped before the CPU clock is read again, so that call doesn't count as lateness.
            long woke = Stopwatch.GetTimestamp();
            cpu.Add(ThreadCpuMs() - before);
            late.Add((woke - deadline) * 1000.0 / Stopwatch.Frequency);
        }
    }

    private static void SleepThenSpin(long deadline)
    {
        long left = deadline - Stopwatch.GetTimestamp();
        // The cast drops the fraction: with 10.7 ms left it sleeps 8 ms and spins the rest. With 2
        // ms or less left it only spins.
        if (left > OldSpin) Thread.Sleep((int)((left - OldSpin) * 1000 / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(20);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        ClockGetTime(ThreadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
