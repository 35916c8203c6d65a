/*
 * Runs the real BackendAnalyticsService over a ScriptedBackend and checks what reaches that SDK:
 * cleaned names, value kinds, the added network state, the launch count and events sent before the
 * backend is ready. Most tests call Started, which waits until the service has its answer and
 * empties the recorded events, then log one event and inspect it. Tests about the start itself
 * call BackendRig directly, because they must act before the wait or see what the start sends.
 */
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Backend;

public sealed class BackendAnalyticsTests
{
    private const string Reach = BackendAnalyticsService.ParamInternetStatus;

    /// <summary>
    /// Clears the events after the wait because a successful start sends fb_analytics_initialize
    /// itself, which would break the single-event checks. The caller owns the returned rig and must
    /// dispose it.
    /// </summary>
    private static (RegistryRig Rig, ScriptedBackend Sdk) Started(Action<Vantor.Engine.World>? before = null)
    {
        var sdk = new ScriptedBackend();
        var rig = BackendRig.Start(sdk, before);
        BackendRig.WaitForStart(rig, sdk);
        sdk.Events.Clear();
        return (rig, sdk);
    }

    private static string[] Names(IReadOnlyList<BackendParameter> parameters) => parameters.Select(p => p.Name).ToArray();

    [Theory]
    [InlineData("song start-1", "play time", "song_start_1", "play_time")]
    [InlineData("song_end", "AbleToContinue", "song_end", "AbleToContinue")]
    public void Blanks_and_hyphens_in_names_become_underscores(string eventName, string key, string sentName, string sentKey)
    {
        var (rig, sdk) = Started();
        // The rig comes out of a tuple, so this extra variable is what disposes it when the test
        // ends.
        using var _ = rig;
        BackendRig.Service(rig).LogEvent(eventName, new EventParameters { { key, "x" } });

        var (name, parameters) = Assert.Single(sdk.Events);
        Assert.Equal(sentName, name);
        // The service adds the network state after the caller's own parameters, so one parameter
        // logged means two sent.
        Assert.Equal([sentKey, Reach], Names(parameters));
    }

    /// <summary>
    /// Replacing blanks and hyphens rescues none of these names: a leading digit, an accented
    /// letter or a length of 43 characters is each enough to lose the event.
    /// </summary>
    [Theory]
    [InlineData("1st_song", "score")]
    [InlineData("", "score")]
    [InlineData("song_é", "score")]
    [InlineData("a_name_longer_than_the_backend_takes_at_all", "score")]
    public void An_event_whose_name_stays_invalid_is_dropped_with_a_warning(string eventName, string key)
    {
        var (rig, sdk) = Started();
        using var _ = rig;
        BackendRig.Service(rig).LogEvent(eventName, new EventParameters { { key, 1 } });

        Assert.Empty(sdk.Events);
        Assert.Contains(rig.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is not one the backend takes"));
    }

    [Fact]
    public void A_parameter_whose_name_stays_invalid_is_left_out_with_a_warning()
    {
        var (rig, sdk) = Started();
        using var _ = rig;
        BackendRig.Service(rig).LogEvent("song_end", new EventParameters { { "9lives", 1 }, { "score", 2 } });

        // A bad parameter name costs only that parameter. The event still goes with score and the
        // network state, whereas a bad event name drops the whole event.
        Assert.Equal(["score", Reach], Names(Assert.Single(sdk.Events).Parameters));
        Assert.Contains(rig.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'9lives'"));
    }

    /// <summary>
    /// The C# type decides the kind, not the value: the int 3 is sent as the text "3", but the long
    /// 3L as an integer. A bool also goes as text, with the capital of "True".
    /// </summary>
    public static TheoryData<object, BackendValueKind, string> Values => new()
    {
        { 3, BackendValueKind.String, "3" },
        { 3L, BackendValueKind.Integer, "3" },
        { 2.5f, BackendValueKind.Floating, "2.5" },
        { 2.5, BackendValueKind.Floating, "2.5" },
        { true, BackendValueKind.String, "True" },
        { "N/A", BackendValueKind.String, "N/A" },
    };

    [Theory, MemberData(nameof(Values))]
    public void Values_reach_the_backend_in_its_three_kinds(object value, BackendValueKind kind, string text)
    {
        var (rig, sdk) = Started();
        using var _ = rig;
        var param = new EventParameters();
        // The value arrives as object, so it is unpacked to its own type here; the overload of Add
        // is chosen at compile time and would otherwise not match the type under test.
        switch (value)
        {
            case int i: param.Add("v", i); break;
            case long l: param.Add("v", l); break;
            case float f: param.Add("v", f); break;
            case double d: param.Add("v", d); break;
            case bool b: param.Add("v", b); break;
            default: param.Add("v", (string)value); break;
        }
        BackendRig.Service(rig).LogEvent("e", param);

        var sent = Assert.Single(sdk.Events).Parameters[0];
        Assert.Equal((kind, text), (sent.Kind, sent.ValueText));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_empty_map_or_one_of_nulls_sends_the_network_state_alone(int nulls)
    {
        var (rig, sdk) = Started();
        using var _ = rig;
        var param = new EventParameters();
        // The cast tells the compiler which overload a bare null is meant for. With nulls at 3 the
        // keys are k0, k1 and k2.
        for (int i = 0; i < nulls; i++) param.Add("k" + i, (string?)null);
        BackendRig.Service(rig).LogEvent("song_start", param);

        var sent = Assert.Single(sdk.Events).Parameters;
        Assert.Equal([Reach], Names(sent));
        // The state depends on the machine running the test, so any of the three names is
        // accepted.
        Assert.Contains(sent[0].Text, new[] { "NotReachable", "ReachableViaCarrierDataNetwork", "ReachableViaLocalAreaNetwork" });
        // One warning per null is expected, in the order added. For 0 the expected list is empty,
        // so the run must have logged no warning at all.
        Assert.Equal(Enumerable.Range(0, nulls).Select(i => $"Parameter k{i} is null"),
            rig.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void The_third_launch_is_counted_in_the_store_and_the_user_property()
    {
        var sdk = new ScriptedBackend();
        // The store holds 2 earlier launches before the service starts, so this start must write 3
        // and send "3" as the user property.
        using var rig = BackendRig.Start(sdk, world => world.Store.SetInt(BackendAnalyticsService.MelvantaSession, 2));
        BackendRig.WaitForStart(rig, sdk);

        Assert.Equal(3, rig.World.Store.GetInt(BackendAnalyticsService.MelvantaSession));
        Assert.Equal("3", sdk.UserProperties[BackendAnalyticsService.MelvantaSession]);
        Assert.True(sdk.CollectionEnabled);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, new[] { "fb_analytics_initialize", "song_start" }, ServiceStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing, new string[0], ServiceStatus.Unavailable)]
    public void An_event_sent_during_the_check_goes_once_the_backend_is_on_and_never_to_one_that_cannot_work(DependencyStatus check, string[] sent, ServiceStatus status)
    {
        var sdk = new ScriptedBackend(check);
        using var rig = BackendRig.Start(sdk);
        // Logged before the wait, while the dependency check may still be running. If the backend
        // is available, the event must follow fb_analytics_initialize; if not, nothing may be
        // sent.
        BackendRig.Service(rig).LogEvent("song_start", new EventParameters { { "song_id", "1" } });
        BackendRig.WaitForStart(rig, sdk);

        Assert.Equal(sent, sdk.Events.Select(e => e.Name));
        Assert.Equal(status, BackendRig.Service(rig).GetStatus());
        // Compares two booleans, so the error must be present when the check fails and absent when
        // it succeeds.
        Assert.Equal(check != DependencyStatus.Available,
            rig.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "Could not resolve all backend SDK dependencies: " + check));
    }
}
