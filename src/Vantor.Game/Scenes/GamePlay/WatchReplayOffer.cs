using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Game.Level;
using Vantor.Game.Replays;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// On the result screen: "Watch replay" shows only when there is a replay of this run to
/// watch (recording was on, the run was written), and the result's layout closes the gap
/// otherwise.
/// </summary>
internal sealed class WatchReplayOffer : Component
{
    public GameManager? Manager { get; set; }
    public GameObject? Button { get; set; }

    protected override void LateUpdate()
    {
        if (Button is null) return;
        bool offered = ReplayDesk.Of(World).WatchableFrom(Manager) is not null;
        if (Button.ActiveSelf != offered) Button.SetActive(offered);
    }
}
