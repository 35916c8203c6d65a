namespace Vantor.Game.MySongs;

public enum MySongImportState { Waiting, Charting, Added, Refused }

/// <summary>
/// One file on its way into My songs, as its card shows it: waiting, being charted (with how
/// far), added, or refused with the reason. The charting thread writes only the progress
/// and the outcome; the state the card reads changes on the main thread, in
/// <see cref="MySongLibrary.Update"/>, except for the step from waiting to charting.
/// </summary>
public sealed class MySongImport
{
    private float _progress;
    private volatile MySongImportState _state;

    internal MySongImport(string sourcePath, string? titleOverride, int id, bool inPlace)
    {
        SourcePath = sourcePath;
        TitleOverride = titleOverride;
        Id = id;
        InPlace = inPlace;
    }

    /// <summary>The file as the player gave it.</summary>
    public string SourcePath { get; }
    public string FileName => Path.GetFileName(SourcePath);

    public MySongImportState State { get => _state; internal set => _state = value; }
    public bool IsFinished => State is MySongImportState.Added or MySongImportState.Refused;

    /// <summary>0 to 1: how much of the work is done; 1 once the song is in.</summary>
    public float Progress { get => Volatile.Read(ref _progress); internal set => Volatile.Write(ref _progress, value); }

    public MySongRefusal Refusal { get; internal set; }
    /// <summary>What the card says when the file was refused.</summary>
    public string Message { get; internal set; } = "";
    /// <summary>The song it became.</summary>
    public MySong? Song { get; internal set; }
    /// <summary>For a file already imported: the song that holds the same audio, to offer instead.</summary>
    public MySong? Existing { get; internal set; }

    internal string? TitleOverride { get; }
    /// <summary>The id held for the song while it is prepared.</summary>
    internal int Id { get; }
    /// <summary>The file lies in the drop folder already: it is taken where it lies, not copied.</summary>
    internal bool InPlace { get; }
    /// <summary>What the preparation left for the main thread.</summary>
    internal PreparedSong? Prepared { get; set; }

    internal void Refuse(MySongRefusal refusal, string message, MySong? existing = null)
    {
        Refusal = refusal;
        Message = message;
        Existing = existing;
    }
}

/// <summary>A charted song whose files wait, under temporary names, to be put in place.</summary>
internal sealed record PreparedSong(MySong Song, string StagedAudio, string StagedBin);
