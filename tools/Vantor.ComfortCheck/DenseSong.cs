using NAudio.Midi;

namespace Vantor.ComfortCheck;

/// <summary>
/// The densest tab the shipped songs hold, made playable: a level plays a song's Easy tab,
/// so a copy of the assets folder is laid out (links to the real files) whose song file
/// carries that tab's notes under "Easy". The folder is removed on disposal.
/// </summary>
internal sealed class DenseSong : IDisposable
{
    public const string Tab = "Expert";
    public const string Mp3 = "PrismRush.mp3";
    public const string Bin = "PrismRushExpert.bin";
    public const string Source = "PrismRush.bin";

    private DenseSong(string assets) => Assets = assets;

    /// <summary>The assets folder to run the world on.</summary>
    public string Assets { get; }

    public static DenseSong Lay(string realAssets, string songs)
    {
        var root = Directory.CreateTempSubdirectory("vantor-dense-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(realAssets))
        {
            string name = Path.GetFileName(entry);
            if (name == "StreamingAssets") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), Path.GetFullPath(entry));
            else File.CreateSymbolicLink(Path.Combine(root, name), Path.GetFullPath(entry));
        }
        var streaming = Directory.CreateDirectory(Path.Combine(root, "StreamingAssets")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(realAssets, "StreamingAssets")))
            File.CreateSymbolicLink(Path.Combine(streaming, Path.GetFileName(file)), Path.GetFullPath(file));
        File.CreateSymbolicLink(Path.Combine(streaming, Mp3), Path.GetFullPath(Path.Combine(songs, Mp3)));
        MoveTabToEasy(Path.Combine(songs, Source), Path.Combine(streaming, Bin));
        return new DenseSong(root);
    }

    // The Easy track's events give way to the dense tab's, under the Easy track's name.
    private static void MoveTabToEasy(string from, string to)
    {
        var file = new MidiFile(from, strictChecking: false);
        var events = file.Events;
        int easy = TrackNamed(events, "Easy"), dense = TrackNamed(events, Tab);
        var copy = new MidiEventCollection(file.FileFormat, file.DeltaTicksPerQuarterNote);
        for (int t = 0; t < events.Tracks; t++)
        {
            var track = copy.AddTrack();
            foreach (var e in events[t == easy ? dense : t])
                track.Add(e is TextEvent { MetaEventType: MetaEventType.SequenceTrackName } && t == easy ? new TextEvent("Easy", MetaEventType.SequenceTrackName, e.AbsoluteTime) : e.Clone());
        }
        copy.PrepareForExport();
        MidiFile.Export(to, copy);
    }

    private static int TrackNamed(MidiEventCollection events, string name)
    {
        for (int t = 0; t < events.Tracks; t++)
            foreach (var e in events[t])
                if (e is TextEvent { MetaEventType: MetaEventType.SequenceTrackName } text && text.Text == name) return t;
        throw new InvalidDataException($"No track named {name}.");
    }

    public void Dispose() => Directory.Delete(Assets, recursive: true);
}
