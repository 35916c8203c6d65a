using System.Globalization;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Level;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's key counter shows the keys the player holds, as the level counts them (a key
/// picked up on the track adds one at once); the text changes only when the count does.
/// </summary>
public sealed class HeldKeysCount : Component
{
    public GameManager? Manager { get; set; }
    public TextLabel? Count { get; set; }

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Manager is null || Count is null || Manager.KeyCount == _shown) return;
        _shown = Manager.KeyCount;
        Count.Text = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
