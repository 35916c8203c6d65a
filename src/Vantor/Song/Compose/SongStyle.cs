namespace Vantor.Song.Compose;

/// <summary>How hard a composed song pushes: gentle suits the tutorial, energetic the rest.</summary>
public enum SongStyle
{
    Gentle,
    Energetic,
}
