using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Components;
using Vantor.Game.Level.Ball;
using Vantor.Game.Level;

namespace Vantor.Game.Analytics;

/// <summary>
/// The one place the game's readers (level, ball, menu, gacha) get remote values from: a
/// run's own override, else the backend's activated value, else empty. Read at every use,
/// so a value activated mid-run takes effect at the next read; a read does not allocate.
/// </summary>
[InjectService]
public sealed class RemoteValueReader : Component, IRemoteValues
{
    private IRemoteConfigSdk? _remote;
    private RemoteValueOverrides? _overrides;

    public string GetString(string key)
    {
        if ((_overrides ??= RemoteValueOverrides.Of(World)).TryGet(key, out var value)) return value;
        _remote ??= BackendSdk.For(World).RemoteConfig;
        return _remote.GetString(key);
    }
}
