using Vantor.Game.Content;

namespace Vantor.Game.Tests.Content;

/// <summary>What one call of the reader delivered: the calls it made, not just the last one.</summary>
internal sealed class ReadOutcome
{
    public List<(List<NoteData> Notes, float Bpm)> Callbacks { get; } = new();
    public List<string> Errors { get; } = new();

    public static ReadOutcome Of(byte[] data, NoteTab tab = NoteTab.Easy)
    {
        var outcome = new ReadOutcome();
        NoteGeneration.GetNotes(data, tab, (notes, bpm) => outcome.Callbacks.Add((notes, bpm)), outcome.Errors.Add);
        return outcome;
    }

    public List<NoteData> Notes()
    {
        Assert.Empty(Errors);
        return Assert.Single(Callbacks).Notes;
    }

    public string Error()
    {
        Assert.Empty(Callbacks);
        return Assert.Single(Errors);
    }
}
