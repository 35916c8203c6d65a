/*
 * Pins the names, parameter keys and key order of the song events that EngagementAnalytics sends.
 * Two routes are used: CapturingEngagement overrides the send and records events on the spot,
 * which suits checks of the maps alone, while the other tests take IEngagementAnalytics from the
 * rig's registry and see where an event ends up with and without a provider. In both, the values
 * come from the engagement context when a log method is called.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine;

namespace Melvanta.Nimbra.Tests.Analytics;

public sealed class EngagementEventTests
{
    private static readonly string[] Song = ["song_id", "song_name", "type_song", "level", "unlock"];
    /// <summary>
    /// Here item_source stands before unlock, so this list cannot be built by appending to Song;
    /// song_unlock, in contrast, has item_source after unlock.
    /// </summary>
    private static readonly string[] Sourced = ["song_id", "song_name", "type_song", "level", "item_source", "unlock"];
    private static readonly string[] Result = [.. Song, "progress", "score", "playtime", "note_midi", "playtime_midi", "currency", "type_currency"];

    /// <summary>
    /// Each row gives the method to call, the event name expected and the keys in their exact
    /// order. Using nameof makes a renamed method break the build instead of the reflection lookup.
    /// </summary>
    public static TheoryData<string, string, string[]> Events => new()
    {
        { nameof(EngagementAnalytics.LogEventSongStart), "song_start", Sourced },
        { nameof(EngagementAnalytics.LogEventSongEnd), "song_end", Song },
        { nameof(EngagementAnalytics.LogEventSongResult), "song_result", Result },
        { nameof(EngagementAnalytics.LogEventSongFailed), "song_fail", [.. Result, "challenge", "obstacle", "AbleToContinue"] },
        { nameof(EngagementAnalytics.LogEventSongRevive), "song_revive", Song },
        { nameof(EngagementAnalytics.LogEventSongSuggestShow), "song_suggest_show", Sourced },
        { nameof(EngagementAnalytics.LogEventSongSuggestClick), "song_suggest_click", Sourced },
        { nameof(EngagementAnalytics.LogEventSongPreview), "song_preview", Sourced },
        { nameof(EngagementAnalytics.LogEventSongPreviewClick), "song_preview_click", Sourced },
        { nameof(EngagementAnalytics.LogEventSongImpression), "song_impression", Song },
        { nameof(EngagementAnalytics.LogEventSongClick), "song_click", Sourced },
        { nameof(EngagementAnalytics.LogEventSongAp), "song_ap", [.. Sourced, "response_time"] },
        { nameof(EngagementAnalytics.LogEventContinueImpression), "continue_impression", Sourced },
        { nameof(EngagementAnalytics.LogEventUnlockSong), "song_unlock", [.. Song, "item_source", "num_accumulate"] },
    };

    [Theory, MemberData(nameof(Events))]
    public void Each_song_event_sends_its_parameters_in_order(string operation, string eventName, string[] keys)
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var analytics = new CapturingEngagement(rig.World);
        // The lookup by name needs one public method of that name, as an overload would make it
        // ambiguous, and the null argument list means the method must take no parameters.
        typeof(EngagementAnalytics).GetMethod(operation)!.Invoke(analytics, null);

        var (name, param) = Assert.Single(analytics.Sent.Events);
        Assert.Equal(eventName, name);
        Assert.Equal(keys, param!.Keys);
    }

    [Fact]
    public void A_fresh_context_gives_a_result_of_nulls_and_zeros()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var analytics = new CapturingEngagement(rig.World);
        analytics.LogEventSongResult();
        // The twelve values follow the Result list: the five song keys are null, level included,
        // then the six from progress to currency are 0, and type_currency is null.
        Assert.Equal([null, null, null, null, null, 0, 0, 0, 0, 0, 0, null], analytics.Sent.Events[0].Param!.Select(p => p.Value));
    }

    [Fact]
    public void Events_go_to_the_registrys_first_provider_with_the_values_of_the_moment()
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndBackend());
        var engagement = rig.World.GetService<IEngagementAnalytics>()!;
        engagement.Context.SongId = "3";
        engagement.Context.Score = 41;
        engagement.LogEventSongResult();
        engagement.Context.Score = 42;
        engagement.LogEventSongResult();

        var events = rig.World.GetService<BackendModule.BackendAnalyticsService>()!.Sent.Events;
        // The score changes from 41 to 42 between the sends. The first event must keep 41, which
        // fails if both events share one live map.
        Assert.Equal([41, 42], events.Select(e => e.Param!["score"]));
        Assert.All(events, e => Assert.Equal("3", e.Param!["song_id"]));
    }

    [Fact]
    public void Without_a_provider_song_events_drop_silently()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var before = rig.Entries.Count;

        rig.World.GetService<IEngagementAnalytics>()!.LogEventSongStart();
        // An unchanged count means that not even an error is logged, unlike an ad event without a
        // provider, which writes two entries.
        Assert.Equal(before, rig.Entries.Count);
    }

    // The overridable send keeps the event away from any registry.
    private sealed class CapturingEngagement(World world) : EngagementAnalytics(world)
    {
        public RecordingAnalytics Sent { get; } = new();
        /// <summary>
        /// The song methods in the table must pass through this overload exactly once each, or the
        /// single-event check on Sent fails.
        /// </summary>
        public override void LogEvent(string eventName, EventParameters param) => Sent.LogEvent(eventName, param);
    }
}
