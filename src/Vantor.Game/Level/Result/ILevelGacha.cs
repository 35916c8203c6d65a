using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Result;

/// <summary>The skin gacha panel as the level drives it; absent until the scene has one.</summary>
public interface ILevelGacha
{
    /// <summary>The gacha's own Progress bar, hidden whenever the level opens the panel.</summary>
    GameObject? ProgressBar { get; }
    /// <summary>Screen objects hidden while the panel is open.</summary>
    GameObject[] DisableUI { get; }

    /// <summary>The panel plays in keys and spins by itself once it holds three.</summary>
    bool IsKeyCurrency { get; }

    void OpenGacha();
    void StartGacha();
}
