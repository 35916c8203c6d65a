using System.Globalization;
using Raylib_cs;
using Vantor.Engine.Desktop;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;

namespace Vantor.Bench.Desktop;

/// <summary>
/// What the game's fonts and sound effects hold once loaded, worked out from their sizes
/// rather than read from the process: each font atlas as the GL driver keeps it (the game's
/// fonts, made as the game makes them), and each effect decoded as the sound device plays it
/// (its frames at the device's rate and channel count, as 32-bit floats).
/// </summary>
internal static class PartFigures
{
    // Raylib's sound device: stereo 32-bit float frames.
    private const int DeviceChannels = 2;
    private const int DeviceSampleBytes = 4;

    public static void Print(string soundsFolder)
    {
        // A busy display now and then refuses a window; one more try is enough.
        try { PrintFonts(); }
        catch (InvalidOperationException) { PrintFonts(); }
        PrintEffects(soundsFolder);
    }

    private static void PrintFonts()
    {
        using (var window = new DesktopWindow(new DesktopWindowOptions { Title = "Vantor bench", TargetFps = 0, VSync = false }))
        using (var fonts = FontCache.Bundled(new Log()))
        using (var text = new TextDrawer(fonts))
        {
            text.Preload();
            long total = 0;
            var each = new List<string>();
            foreach (float size in new[] { 12f, 16f, 20f, 24f, 32f, 48f })
            {
                var texture = text.FontFor(size).Texture;
                long bytes = Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format);
                total += bytes;
                each.Add(string.Create(CultureInfo.InvariantCulture, $"{(size > 32 ? "field" : size.ToString(CultureInfo.InvariantCulture))} {texture.Width}x{texture.Height} {bytes / 1024} KiB"));
            }
            Console.WriteLine($"  font atlases: {Mib(total)} MiB ({string.Join(", ", each)})");
        }
    }

    private static void PrintEffects(string soundsFolder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.WriteLine("  sound effects: no sound device, none decoded");
            return;
        }
        long effects = 0;
        int count = 0;
        foreach (var path in Directory.GetFiles(soundsFolder, "*.mp3"))
        {
            var wave = Raylib.LoadWave(path);
            if (!Raylib.IsWaveValid(wave)) continue;
            var sound = Raylib.LoadSoundFromWave(wave);
            effects += (long)sound.FrameCount * DeviceChannels * DeviceSampleBytes;
            count++;
            Raylib.UnloadSound(sound);
            Raylib.UnloadWave(wave);
        }
        Raylib.CloseAudioDevice();
        Console.WriteLine($"  sound effects decoded for the device: {Mib(effects)} MiB ({count} effects)");
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
}
