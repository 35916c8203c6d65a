using NAudio.Midi;
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Content;

/// <summary>Builds song files for the reader tests.</summary>
internal static class SongFiles
{
    public const int Tpq = 480;

    public static byte[] With(IReadOnlyDictionary<NoteTab, IReadOnlyList<TabNote>> tabs, TempoMap? tempo = null) =>
        NoteFile.Write(new NoteFileContent { Tempo = tempo ?? TempoMap.FromTicks(Tpq, new[] { (0L, 120.0) }), Title = "Test song", Tabs = tabs });

    public static byte[] EasyOnly(params TabNote[] notes) =>
        With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = notes });

    /// <summary>Every tab, each with (tab index + 1) quarter notes on pitch 60 + tab index.</summary>
    public static byte[] AllTabs()
    {
        var tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>>();
        foreach (var tab in Enum.GetValues<NoteTab>())
            tabs[tab] = Enumerable.Range(0, (int)tab + 1).Select(i => new TabNote(i * Tpq, Tpq / 2, 60 + (int)tab)).ToArray();
        return With(tabs);
    }

    /// <summary>A file written straight through the MIDI library, for what our writer never produces. Track 0 exists already.</summary>
    public static byte[] Raw(Action<MidiEventCollection> build)
    {
        var events = new MidiEventCollection(1, Tpq);
        events.AddTrack();
        // The library drops empty tracks on export; a conductor track always has its metre.
        events.AddEvent(new TimeSignatureEvent(0, 4, 2, 24, 8), 0);
        build(events);
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }

    public static byte[] Edit(byte[] source, Action<byte[]> edit)
    {
        var copy = (byte[])source.Clone();
        edit(copy);
        return copy;
    }

    public static void PutUInt32(byte[] data, int at, uint value)
    {
        data[at] = (byte)(value >> 24);
        data[at + 1] = (byte)(value >> 16);
        data[at + 2] = (byte)(value >> 8);
        data[at + 3] = (byte)value;
    }

    /// <summary>Offset of the n-th MTrk chunk header.</summary>
    public static int TrackChunk(byte[] data, int n)
    {
        int at = 14;
        for (int i = 0; i < n; i++)
            at += 8 + (int)((uint)data[at + 4] << 24 | (uint)data[at + 5] << 16 | (uint)data[at + 6] << 8 | data[at + 7]);
        return at;
    }
}
