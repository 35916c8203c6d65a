using Vantor.Engine.Audio;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>What <see cref="RaylibAudioDevice"/> does with each of its voices every frame and on a global pause.</summary>
internal interface IRaylibVoice : IVoice
{
    /// <summary>Starts or pauses the native playback to match the voice's own state and the global pause.</summary>
    void Sync();

    void Update(double realDeltaSeconds);
}
