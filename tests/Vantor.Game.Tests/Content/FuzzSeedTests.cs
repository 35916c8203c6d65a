using Vantor.Game.Content;

namespace Vantor.Game.Tests.Content;

/// <summary>
/// Replays every input the fuzzer (tools/Vantor.Fuzz) saved because it once broke a promise
/// of the reader or slipped past the structure check into the MIDI library.
/// </summary>
public class FuzzSeedTests
{
    public static TheoryData<string> Seeds()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"), "*.bin").Order())
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_saved_seed_gets_one_plain_answer_for_every_tab(string seed)
    {
        byte[] data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content", seed));

        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var outcome = ReadOutcome.Of(data, tab);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(1, outcome.Callbacks.Count + outcome.Errors.Count);
            Assert.InRange(allocated, 0, 1024 * 1024 + 256L * data.Length);
            Assert.All(outcome.Errors, e => Assert.DoesNotContain(NoteGeneration.LibraryRejection, e));
            foreach (var (notes, _) in outcome.Callbacks)
                Assert.Equal(notes.Select(n => n.TimeAppear).Order(), notes.Select(n => n.TimeAppear));
        }
    }
}
