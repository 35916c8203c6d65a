using Vantor.Engine;

namespace Vantor.Game.Level.Practice;

/// <summary>
/// The world's hand-over of a practice run to the level that opens next: the menu or the
/// result screen leaves the plan here, the level takes it when it wakes, so a later ordinary
/// start of the song is an ordinary run. It also remembers the tempo last chosen in this
/// session. Main thread only.
/// </summary>
public sealed class PracticeDesk
{
    private PracticePlan? _pending;

    /// <summary>The tempo the next practice plays at unless another is chosen.</summary>
    public float Rate { get; set; } = PracticeTempo.Default;

    public static PracticeDesk Of(World world) => world.Parts.Get<PracticeDesk>();

    public void Ask(PracticePlan plan) => _pending = plan;

    /// <summary>Drops a plan not yet taken.</summary>
    public void Cancel() => _pending = null;

    /// <summary>The plan for the song now opening, if one was asked for it; it is used up.</summary>
    public PracticePlan? TakeFor(int songId)
    {
        var plan = _pending;
        _pending = null;
        return plan is not null && plan.SongId == songId ? plan : null;
    }
}
