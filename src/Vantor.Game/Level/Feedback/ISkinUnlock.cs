namespace Vantor.Game.Level.Feedback;

/// <summary>The gacha's reveal step that an animation event starts when the won skin is shown.</summary>
public interface ISkinUnlock
{
    void StartUnlock();
}
