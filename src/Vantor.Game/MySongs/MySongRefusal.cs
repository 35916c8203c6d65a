namespace Vantor.Game.MySongs;

/// <summary>Why a file did not become a song; the card shows the message that goes with it.</summary>
public enum MySongRefusal
{
    None,
    /// <summary>Not an MP3 at all: another kind of file, random bytes, nothing.</summary>
    NotMp3,
    /// <summary>An MP3 that is cut off or damaged.</summary>
    Damaged,
    TooShort,
    TooLong,
    /// <summary>Charted, but a level could not play it: no beat in it (a tone, near silence) or notes it cannot hold.</summary>
    Unplayable,
    /// <summary>The same audio is in My songs already.</summary>
    AlreadyImported,
    /// <summary>The disk filled up while the song's files were written.</summary>
    DiskFull,
    /// <summary>The file or the data folder could not be read or written for another reason.</summary>
    Unreadable,
}
