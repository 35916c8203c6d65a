/*
 * Turns the state of a song into analytics events. A caller fills the one shared Context, then
 * calls the method for what happened; that method pairs an event name with a key list, Send reads
 * each key's value from Context into a fresh parameter set, and LogEvent hands the set to the
 * provider found in the world. Context must therefore be up to date before the call, since nothing
 * is read afterwards.
 */
using Vantor.Engine;

namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>
/// The SDK's song events over whichever <see cref="IAnalytics"/> its world's registry holds first.
/// Each event lists its parameters by name below; the values are read from
/// <see cref="Context"/> when the event is sent. Without a provider nothing is sent.
/// </summary>
/// <remarks>Spelt "EngagmentAnalytics" in older builds.</remarks>
[InjectService]
public class EngagementAnalytics : IEngagementAnalytics
{
    /// <summary>
    /// These strings go to the provider unchanged, so editing one changes the reported event name.
    /// Not all follow their constant: EventSongFailed is "song_fail" and
    /// EventSongImpressionContinue is "continue_impression".
    /// </summary>
    public const string EventSongStart = "song_start";
    public const string EventSongEnd = "song_end";
    public const string EventSongResult = "song_result";
    public const string EventSongFailed = "song_fail";
    public const string EventSongRevive = "song_revive";
    public const string EventSongSuggestShow = "song_suggest_show";
    public const string EventSongSuggestClick = "song_suggest_click";
    public const string EventSongPreview = "song_preview";
    public const string EventSongPreviewClick = "song_preview_click";
    public const string EventSongImpression = "song_impression";
    public const string EventSongClick = "song_click";
    public const string EventSongAp = "song_ap";
    public const string EventSongImpressionContinue = "continue_impression";
    public const string EventSongUnlock = "song_unlock";

    /// <summary>
    /// Static fields initialize from top to bottom and the lists below spread this one, so it must
    /// stay above them; spreading a list that is still null would make the type's initialization
    /// fail.
    /// </summary>
    private static readonly string[] SongKeys = ["song_id", "song_name", "type_song", "level", "unlock"];
    private static readonly string[] SongSourceKeys = ["song_id", "song_name", "type_song", "level", "item_source", "unlock"];
    private static readonly string[] ResultKeys = [.. SongKeys, "progress", "score", "playtime", "note_midi", "playtime_midi", "currency", "type_currency"];
    /// <summary>
    /// Builds on the result list: 5 song keys plus 7 result keys plus these 3 give 15 parameters. A
    /// key added to SongKeys also reaches the result, fail and unlock events.
    /// </summary>
    private static readonly string[] FailKeys = [.. ResultKeys, "challenge", "obstacle", "AbleToContinue"];
    private static readonly string[] ApKeys = [.. SongSourceKeys, "response_time"];
    /// <summary>
    /// Here item_source follows unlock, while SongSourceKeys puts it before; parameters are added
    /// in list order, so the two orders differ in what is sent.
    /// </summary>
    private static readonly string[] UnlockKeys = [.. SongKeys, "item_source", "num_accumulate"];

    private readonly World _world;

    public EngagementAnalytics(World world) => _world = world;

    /// <summary>
    /// One instance lasts as long as this service and nothing here clears it, so a value set for
    /// one song is reported again for the next until the caller overwrites it.
    /// </summary>
    public EngagementContext Context { get; } = new();

    public void LogEventSongStart() => Send(EventSongStart, SongSourceKeys);
    public void LogEventSongEnd() => Send(EventSongEnd, SongKeys);
    public void LogEventSongResult() => Send(EventSongResult, ResultKeys);
    public void LogEventSongFailed() => Send(EventSongFailed, FailKeys);
    public void LogEventSongRevive() => Send(EventSongRevive, SongKeys);
    public void LogEventSongSuggestShow() => Send(EventSongSuggestShow, SongSourceKeys);
    public void LogEventSongSuggestClick() => Send(EventSongSuggestClick, SongSourceKeys);
    public void LogEventSongPreview() => Send(EventSongPreview, SongSourceKeys);
    public void LogEventSongPreviewClick() => Send(EventSongPreviewClick, SongSourceKeys);
    public void LogEventSongImpression() => Send(EventSongImpression, SongKeys);
    public void LogEventSongClick() => Send(EventSongClick, SongSourceKeys);
    public void LogEventSongAp() => Send(EventSongAp, ApKeys);
    public void LogEventContinueImpression() => Send(EventSongImpressionContinue, SongSourceKeys);
    public void LogEventUnlockSong() => Send(EventSongUnlock, UnlockKeys);

    /// <summary>Where every event of this set goes; a subclass may send elsewhere.</summary>
    public virtual void LogEvent(string eventName, EventParameters param) =>
        _world.GetService<IAnalytics>()?.LogEvent(eventName, param);

    /// <summary>
    /// Goes through the virtual LogEvent, so an override receives every song event with its
    /// parameters already filled.
    /// </summary>
    private void Send(string eventName, string[] keys)
    {
        var param = new EventParameters();
        foreach (var key in keys) AddValue(param, key);
        LogEvent(eventName, param);
    }

    private void AddValue(EventParameters param, string key)
    {
        var c = Context;
        switch (key)
        {
            case "song_id": param.Add(key, c.SongId); break;
            case "song_name": param.Add(key, c.SongName); break;
            case "type_song": param.Add(key, c.SongType); break;
            case "level": param.Add(key, c.Level); break;
            case "item_source": param.Add(key, c.ItemSource); break;
            case "unlock": param.Add(key, c.Unlock); break;
            case "progress": param.Add(key, c.Progress); break;
            case "score": param.Add(key, c.Score); break;
            case "playtime": param.Add(key, c.PlayTime); break;
            case "note_midi": param.Add(key, c.NoteMidi); break;
            case "playtime_midi": param.Add(key, c.PlayTimeMidi); break;
            case "currency": param.Add(key, c.Currency); break;
            case "type_currency": param.Add(key, c.CurrencyType); break;
            case "challenge": param.Add(key, c.Challenge); break;
            case "obstacle": param.Add(key, c.Obstacle); break;
            case "AbleToContinue": param.Add(key, c.AbleToContinue); break;
            case "num_accumulate": param.Add(key, c.NumAccumulate); break;
            case "response_time": param.Add(key, c.ResponseTime); break;
            // Reached when a list holds a key without a case above. It throws while the event is
            // being built, before any provider is looked up, so a new key needs its case too.
            default: throw new ArgumentOutOfRangeException(nameof(key), key, "No context field feeds this parameter.");
        }
    }
}
