namespace Vantor.Song.Compose;

/// <summary>What a composition starts from. With no <paramref name="Bpm"/> the seed picks one that suits the style.</summary>
public sealed record ComposeSettings(int Seed, string Title, SongStyle Style, double LengthSeconds, int? Bpm = null)
{
    public const double MinLengthSeconds = 30;
    public const double MaxLengthSeconds = 600;
    public const int MinBpm = 60;
    // Faster, and the Easy tab could no longer take two beats in a row.
    public const int MaxBpm = 180;
}
