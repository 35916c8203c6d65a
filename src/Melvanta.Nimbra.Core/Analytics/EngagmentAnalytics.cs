/*
 * Reports what happens to a song as named analytics events built from one mutable Context. Each
 * public song method only chooses an event name and a key list; Send walks that list, AddValue
 * fetches the matching Context value, and LogEvent passes the finished set to the provider that
 * Bootstrap returns. Callers set Context first and log second, because the values are taken during
 * the call.
 */
namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>
/// The SDK's song events over whichever <see cref="IAnalytics"/> the registry holds first.
/// Each event lists its parameters by name below; the values are read from
/// <see cref="Context"/> when the event is sent. Without a provider nothing is sent.
/// </summary>
[InjectService]
public class EngagmentAnalytics : IEngagementAnalytics
{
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
    /// <summary>
    /// Event names and parameter keys are separate strings: this constant picks no parameters, the
    /// pairing with a key list is made in the LogEvent methods below.
    /// </summary>
    public const string EventSongUnlock = "song_unlock";

    private static readonly string[] _songKeys = ["song_id", "song_name", "type_song", "level", "unlock"];
    /// <summary>
    /// The song keys with item_source placed between level and unlock. It is written out in full
    /// because a spread of _songKeys could only put the extra key before or after all five.
    /// </summary>
    private static readonly string[] _songSourceKeys = ["song_id", "song_name", "type_song", "level", "item_source", "unlock"];
    /// <summary>
    /// Needs _songKeys to be initialized already, which holds because static initializers run in
    /// the order they are written. The result has 5 + 7 = 12 keys.
    /// </summary>
    private static readonly string[] _resultKeys = [.. _songKeys, "progress", "score", "playtime", "note_midi", "playtime_midi", "currency", "type_currency"];
    private static readonly string[] _failKeys = [.. _resultKeys, "challenge", "obstacle", "AbleToContinue"];
    /// <summary>
    /// Six source keys and response_time, seven in all; a key added to _songSourceKeys also appears
    /// in this event.
    /// </summary>
    private static readonly string[] _apKeys = [.. _songSourceKeys, "response_time"];
    private static readonly string[] _unlockKeys = [.. _songKeys, "item_source", "num_accumulate"];

    /// <summary>
    /// The property has no setter, so callers change the fields of this instance rather than
    /// replace it. Values stay until overwritten, also between events.
    /// </summary>
    public EngagementContext Context { get; } = new();

    public void LogEventSongStart() => Send(EventSongStart, _songSourceKeys);
    public void LogEventSongEnd() => Send(EventSongEnd, _songKeys);
    public void LogEventSongResult() => Send(EventSongResult, _resultKeys);
    public void LogEventSongFailed() => Send(EventSongFailed, _failKeys);
    public void LogEventSongRevive() => Send(EventSongRevive, _songKeys);
    public void LogEventSongSuggestShow() => Send(EventSongSuggestShow, _songSourceKeys);
    public void LogEventSongSuggestClick() => Send(EventSongSuggestClick, _songSourceKeys);
    public void LogEventSongPreview() => Send(EventSongPreview, _songSourceKeys);
    public void LogEventSongPreviewClick() => Send(EventSongPreviewClick, _songSourceKeys);
    public void LogEventSongImpression() => Send(EventSongImpression, _songKeys);
    public void LogEventSongClick() => Send(EventSongClick, _songSourceKeys);
    /// <summary>
    /// Reads ResponseTime from Context along with the source keys, so the caller has to set it
    /// before this call or the event carries whatever value was there.
    /// </summary>
    public void LogEventSongAp() => Send(EventSongAp, _apKeys);
    public void LogEventContinueImpression() => Send(EventSongImpressionContinue, _songSourceKeys);
    public void LogEventUnlockSong() => Send(EventSongUnlock, _unlockKeys);

    /// <summary>Where every event of this set goes; a subclass may send elsewhere.</summary>
    public virtual void LogEvent(string eventName, EventParameters param) =>
        Bootstrap.GetService<IAnalytics>()?.LogEvent(eventName, param);

    private void Send(string eventName, string[] keys)
    {
        // A new set per event keeps the values of this moment: changing Context later does not
        // alter parameters that were already handed over.
        var param = new EventParameters();
        foreach (var key in keys) AddValue(param, key);
        LogEvent(eventName, param);
    }

    private void AddValue(EventParameters param, string key)
    {
        var c = Context;
        // Matching is exact and case-sensitive, so "AbleToContinue" needs its capitals both here
        // and in _failKeys. The type of each Context property selects the Add overload at compile
        // time, and a null text still adds its key, with a null value.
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
            // Stops an event whose list names an unknown key. For example, a misspelt "scores" in
            // _resultKeys would throw on each result and fail event, while the start event would
            // still be sent.
            default: throw new ArgumentOutOfRangeException(nameof(key), key, "No context field feeds this parameter.");
        }
    }
}
