using Vantor.Game.Level.Feedback;
namespace Vantor.Game.Level;

// The landing effects the tiles play are the level's, kept across tiles (a tile itself
// goes back to the pool one frame after its landing, while its effect is still playing).
public partial class GameManager
{
    public EffectPool Effects { get; } = new();
}
