namespace Vantor.Engine.Audio.Stretch;

/// <summary>Song audio as interleaved float frames, read in order.</summary>
public interface IPcmSource
{
    /// <summary>Fills <paramref name="interleaved"/> from the front and returns the whole frames written; 0 once the song is over.</summary>
    int Read(Span<float> interleaved);
}
