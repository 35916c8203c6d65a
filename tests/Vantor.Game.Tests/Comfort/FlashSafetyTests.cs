/*
 * Asks FlashSafety whether to reduce flashing, with the player's choice in a headless host's store
 * and the desktop's wish handed in as a task. A valid stored choice decides, and otherwise the
 * task's result does. Both are looked at again on each question, so one object can change its
 * answer.
 */
using Vantor.Engine.Hosting;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The one answer to "reduce flashing now?": the stored choice, else the desktop's wish.</summary>
public sealed class FlashSafetyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(FlashSafety.NotChosen, true, true)]
    [InlineData(FlashSafety.On, false, true)]
    [InlineData(FlashSafety.Off, true, false)]
    // A value no build writes is not a choice: the desktop decides, as when nothing was chosen.
    [InlineData(7, true, true)]
    [InlineData(7, false, false)]
    public void The_stored_choice_wins_and_without_one_the_desktop_decides(int? stored, bool systemWish, bool reduce)
    {
        var store = _host.World.Store;
        // A null case writes nothing, which tests a store without the entry rather than one
        // holding NotChosen.
        if (stored is { } choice) PlayerChoices.ReduceFlashing.Write(store, choice);
        Assert.Equal(reduce, new FlashSafety(store, Task.FromResult(systemWish)).Reduce);
    }

    [Fact]
    public void A_choice_made_after_the_first_question_is_the_next_answer()
    {
        var store = _host.World.Store;
        var safety = new FlashSafety(store, Task.FromResult(false));
        // This first question matters: an answer cached here would fail the checks below.
        Assert.False(safety.Reduce);
        PlayerChoices.ReduceFlashing.Write(store, FlashSafety.On);
        Assert.True(safety.Reduce);
        PlayerChoices.ReduceFlashing.Write(store, FlashSafety.Off);
        Assert.False(safety.Reduce);
    }

    [Fact]
    public void A_desktop_that_has_not_answered_yet_asks_for_nothing()
    {
        var pending = new TaskCompletionSource<bool>();
        var safety = new FlashSafety(_host.World.Store, pending.Task);
        // The task is still unfinished, so the answer must come at once as false, without waiting
        // for it.
        Assert.False(safety.Reduce);
        pending.SetResult(true);
        Assert.True(safety.Reduce);
    }
}
