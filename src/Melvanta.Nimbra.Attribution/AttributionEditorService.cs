using System.Text;

namespace Melvanta.Nimbra.Attribution;

/// <summary>
/// The variant for machines without an install network: no SDK is started, the opening and
/// every event are written to the log instead.
/// </summary>
public abstract class AttributionEditorService : AttributionService
{
    public override void Init(string devKey, string appId) => LogEvent(OpenSessionEvent);

    public override void TrackerCallbacks() => LogEvent("af_editor_conversion");

    public override void LogEvent(string eventName) => World.Log.Info("[Editor] LogEvent " + eventName);

    public override void LogEvent(string eventName, Core.Analytics.EventParameters param)
    {
        var line = new StringBuilder("[Editor] LogEvent params: ");
        if (param is not null)
            foreach (var (key, value) in param) line.Append(key).Append('=').Append(Text(value)).Append(", ");
        World.Log.Info(line.ToString());
    }
}
