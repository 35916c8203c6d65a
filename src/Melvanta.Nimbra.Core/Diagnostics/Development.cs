using Vantor.Engine;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// The SDK log of one world. It writes into that world's engine log, so SDK lines sit among
/// the game's own, and it can be switched off for that world alone.
/// </summary>
[InjectService]
public sealed class Development : IDebug
{
    private readonly World _world;
    private readonly Switch _switch;

    public Development(World world)
    {
        _world = world;
        _switch = world.Parts.Get<Switch>();
    }

    /// <summary>Whether the world's SDK log writes anything; on from the world's start.</summary>
    public bool IsActiveLog => _switch.IsOn;

#if DEBUG
    private static bool IsDevelopmentBuild => true;
#else
    private static bool IsDevelopmentBuild => false;
#endif

    /// <summary>Switches the world's SDK log; a development build keeps it on whatever is asked.</summary>
    public void SetActiveLog(bool isActive) => _switch.IsOn = isActive || IsDevelopmentBuild;

    /// <summary>A line in <paramref name="world"/>'s SDK log, for code that has the world but no service at hand.</summary>
    public static void Log(World world, string s, LogType type) => Write(world, world.Parts.Get<Switch>(), s, type);

    public void WriteLog(string s, LogType type) => Write(_world, _switch, s, type);

    private static void Write(World world, Switch logSwitch, string s, LogType type)
    {
        if (!logSwitch.IsOn) return;
        var log = world.Log;
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
                log.Error(s);
                break;
            case LogType.Warning:
                log.Warning(s);
                break;
            case LogType.Log:
                log.Info(s);
                break;
        }
    }

    // The world's one on/off switch, shared by every Development of that world.
    private sealed class Switch
    {
        // Volatile: services may log from their SDK's threads.
        private volatile bool _isOn = true;

        public bool IsOn
        {
            get => _isOn;
            set => _isOn = value;
        }
    }
}
