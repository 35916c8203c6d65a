using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Game.Level;

namespace Vantor.Game.Tests.Ads;

/// <summary>The skin gacha until it exists: notes when it was opened and spun, in game seconds.</summary>
internal sealed class GachaStub : Component, ILevelGacha
{
    public GameObject? ProgressBar => null;
    public GameObject[] DisableUI => [];
    public double? OpenedAt { get; private set; }
    public double? SpunAt { get; private set; }

    public void OpenGacha() => OpenedAt = World.Clock.Time;
    public void StartGacha() => SpunAt = World.Clock.Time;
}
