using Vantor.Engine.Diagnostics;
using Vantor.Game.Theme.Vision;

namespace Vantor.ComfortCheck;

/// <summary>
/// A level played by the bot with flashing reduced or not, every frame drawn and its
/// luminance counted for general flashes from the first tap on: the worst second, when it
/// ended, the largest swing over a quarter of the frame, and the frames' mean light. With a
/// folder to keep things in, a frame every ten seconds and a line per frame (CSV) go there.
/// </summary>
internal static class FlashRun
{
    /// <summary>Cells of this many pixels a side make the luminance map.</summary>
    public const int Cell = 6;

    public readonly record struct Outcome(int WorstSecond, double WorstEndsAt, float LargestSwing, int Frames, float MeanLuminance, float BrightestFrame);

    public static Outcome Play(FrameReader reader, string assets, bool dense, int missAt, int reduceFlashing, double seconds, string? keep, Log log)
    {
        using var stage = new LevelStage(assets, reader.Width, reader.Height, reduceFlashing, "neon", log);
        stage.PlayLevel(dense, missAt);
        var world = stage.World;
        var map = new LuminanceMap(reader.Width, reader.Height, Cell);
        var counter = new FlashCounter(map.Cells.Length, LevelStage.FrameRate);
        // The first frames build the level: the renderer learns its materials once.
        stage.RunFrames(2);
        reader.Warm(world);
        // Counted from the first tap on: before it the level makes its entrance, one change.
        stage.RunUntil(() => stage.Manager is { Run.IsPlaying: true }, 10 * LevelStage.FrameRate);
        string name = $"{(dense ? "dense" : "tutorial")}{(missAt > 0 ? "-miss" : "")}-{(reduceFlashing == Vantor.Game.Session.FlashSafety.On ? "on" : "off")}";
        using var trace = keep is null ? null : new StreamWriter(Path.Combine(keep, name + ".csv"));
        trace?.WriteLine("frame,seconds,mean_luminance,flashes_in_second");
        double sum = 0;
        float brightest = 0f;
        int frames = (int)(seconds * LevelStage.FrameRate);
        for (int i = 0; i < frames && !stage.ResultShown; i++)
        {
            stage.RunFrames(1);
            reader.Read(world);
            // A frame every ten seconds kept, to look at what was counted.
            if (keep is not null && counter.Frames % (10 * LevelStage.FrameRate) == 5 * LevelStage.FrameRate)
                reader.SavePng(reader.Pixels, Path.Combine(keep, $"{name}-{counter.Frames / LevelStage.FrameRate:000}s.png"));
            map.Read(reader.Pixels);
            int flashes = counter.Add(map.Cells);
            trace?.WriteLine(FormattableString.Invariant($"{counter.Frames},{counter.Frames / (double)LevelStage.FrameRate:F3},{map.Mean:F4},{flashes}"));
            sum += map.Mean;
            brightest = MathF.Max(brightest, map.Mean);
        }
        return new Outcome(counter.WorstSecond, (counter.WorstEndFrame + 1.0) / LevelStage.FrameRate, counter.LargestQuarterSwing, counter.Frames, (float)(sum / Math.Max(1, counter.Frames)), brightest);
    }
}
