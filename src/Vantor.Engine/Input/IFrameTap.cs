namespace Vantor.Engine.Input;

/// <summary>
/// A hold on each frame's input, for a run recorded or played back: the one place where a
/// frame's length, pointer, actions and music position are all known before anything
/// moves on them.
/// </summary>
public interface IFrameTap
{
    /// <summary>
    /// Before the frame takes its input: a playback reports the frame's pointer and actions
    /// here, as the host would, and gives back the frame's length (the host's otherwise).
    /// </summary>
    double BeforeInput(double realSeconds);

    /// <summary>After the frame's input and sound were read, before any component runs on them: a recording notes them here.</summary>
    void AfterInput();
}
