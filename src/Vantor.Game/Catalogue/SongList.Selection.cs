/*
 * Select writes the chosen song's file names to the session, repaints the tiles, then either
 * starts the preview loaders for a shipped song or passes to Fetch. Fetch asks for the audio and
 * the notes separately, and each success callback starts its own preview loader. Failure of either
 * file ends in FetchFailed, which offers the retry that ReDownloadSong answers. The session
 * carries names and addresses between these steps, so it must be filled before a loader or fetch
 * starts. A single routine copies download progress to the tile until a callback stops it.
 */
using System.Collections;
using Melvanta.CacheSong;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// Selecting a tile: the preview moves to its song, the theme changes, and a downloadable
// song is fetched with its progress on the tile and a retry button when the fetch fails.
public sealed partial class SongList
{
    /// <summary>
    /// The one progress routine; it is stopped before another starts, so two never write captions
    /// by turns.
    /// </summary>
    private RoutineHandle? _downloadRoutine;
    /// <summary>
    /// Percentage last written to the label. -1 matches no real percentage, so the next one is
    /// written.
    /// </summary>
    private int _shownPercent = -1;
    /// <summary>
    /// Retry reason now on the label, or null while a percentage stands there.
    /// </summary>
    private string? _shownRetry;

    /// <summary>A tile was clicked (the current selection of the interface).</summary>
    public void PlaySelectedSong()
    {
        if (World.Ui.CurrentSelection is { } clicked) Select(clicked);
    }

    /// <summary>Makes the tile on this object the selected one; the selected tile again changes nothing.</summary>
    public void Select(GameObject clicked)
    {
        // Set before the early return, so the unlock prompt's methods work on the latest click
        // even when that tile was already selected.
        SelectedTile = clicked;
        if (clicked.GetComponent<SongTileController>() is not { } tile || tile.IsSelected) return;

        // Also sets the volume to 0, so the next preview's ramp climbs from silence.
        StopPreview();
        SwitchColor();
        Mp3FileName = tile.Mp3FileName;
        BinFileName = tile.BinFileName;
        World.Session().Mp3Name = tile.Mp3FileName;
        World.Session().BinName = tile.BinFileName;
        World.Session().Mp3Url = tile.Mp3Url;
        tile.SwitchStarTexture(2, tile.SongID);

        // Tiles are matched by MP3 name, not by reference, so the session's Mp3Name must already
        // be the new one. Tiles without children are passed over.
        foreach (var other in SongTileList)
        {
            if (other.Transform.ChildCount == 0) continue;
            if (other.Mp3FileName == World.Session().Mp3Name)
            {
                ShowSelected(other, SelectedLook.Clicked);
                if (!other.IsDownloaded && !other.IsOnStreamingAssets) SetSoundAnimation(other, false);
                continue;
            }
            ShowUnselected(other);
            other.Child(SongTileController.ProgressChild)?.SetActive(false);
            other.Child(SongTileController.RetryChild)?.SetActive(false);
            // Undoes the block a failed fetch put on the tile, so it can be selected again.
            SetClickable(other, true);
            if (other.GetComponent<Image>() is { } picture) picture.Color = Color.White;
            if (other.TitleLabel is { } title) title.Color = OrigTextColor;
        }

        // Must precede the loaders: PreviewAddress reads it to choose between the shipped file and
        // the downloaded path.
        World.Session().IsOnStreamingAssets = tile.IsOnStreamingAssets;
        if (tile.IsOnStreamingAssets) StartPreviewLoaders();
        else Fetch(tile);
        tile.IsSelected = true;
    }

    private void Fetch(SongTileController tile)
    {
        World.Session().Mp3Url = tile.Mp3Url;
        World.Session().BinUrl = tile.BinUrl;
        // An open song waits for its audio before it offers play.
        if (!tile.IsLocked && !tile.IsEndlessMode) SetButton(tile, ButtonIdle);
        var progress = tile.Child(SongTileController.ProgressChild);
        // A cached song shows no progress but still goes through StartFetches below, because the
        // success callbacks start its preview and set its button.
        if (IsCached(tile)) progress?.SetActive(false);
        else
        {
            progress?.SetActive(true);
            SetProgress(tile, 0);
            _downloadRoutine = Stop(this, _downloadRoutine);
            _downloadRoutine = StartRoutine(StartDownloading(tile));
        }
        // The previous song's download is halted before this song's requests go out.
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
        // FetchFailed compares this title with the selected tile's. If a shipped song has been
        // selected since, the titles differ and it gets no retry button.
        DownloadedSongName = tile.Title;
        StartFetches();
    }

    private void StartFetches()
    {
        var song = SongDownloader.Instance(World);
        song?.GetFileMp3(World.Session().Mp3Url, OnCompleteMp3Fail, OnCompleteMp3Success);
        song?.GetFileMidi(World.Session().BinUrl, OnCompleteMidiFail, OnCompleteMidiSuccess);
    }

    /// <summary>The selected tile's progress label follows the download.</summary>
    public IEnumerator StartDownloading(SongTileController tile)
    {
        // Has no end of its own: it runs once a frame until the audio arrives, a fetch fails or
        // another progress routine replaces it.
        while (true)
        {
            if (FileDownloader.Instance(World) is { } download)
            {
                // Between attempts the card says what went wrong rather than sit at a percentage.
                if (download.RetriesPausing > 0 && download.GetFailureReason(World.Session().Mp3Url) is { } reason) SetRetrying(tile, reason);
                else SetProgress(tile, MathUtil.RoundToInt(download.ProgressDownload * 100f));
            }
            yield return null;
        }
    }

    private void SetRetrying(SongTileController tile, string reason)
    {
        // Asked every frame during a pause; the same string instance means the caption is already
        // there, so it is not built again.
        if (ReferenceEquals(reason, _shownRetry)) return;
        _shownRetry = reason;
        _shownPercent = -1;
        if (tile.Child(SongTileController.ProgressChild)?.GetComponent<TextLabel>() is { } label) label.Text = DownloadCaption.Retrying(reason);
    }

    private void SetProgress(SongTileController tile, int percent)
    {
        // An unchanged percentage is skipped: 42 after 42 writes nothing, but 42 after a retry
        // reason is written again. 0 always passes, because a fetch starting on another tile must
        // fill that tile's label even if the last one also stood at 0.
        if (percent == _shownPercent && percent != 0 && _shownRetry is null) return;
        _shownPercent = percent;
        _shownRetry = null;
        if (tile.Child(SongTileController.ProgressChild)?.GetComponent<TextLabel>() is not { } label) return;
        label.Text = DownloadCaption.Of(percent);
        // The bar takes a fraction: 42 percent fills 0.42.
        if (label.Transform.Find(SongTileController.ProgressFillPath)?.GameObject.GetComponent<Image>() is { } bar) bar.FillAmount = percent / 100f;
    }

    /// <summary>
    /// Falls back to SelectedScrollRect when no object is selected or the selected one carries no
    /// tile.
    /// </summary>
    private SongTileController? SelectedSongTile => SelectedTile?.GetComponent<SongTileController>() ?? SelectedScrollRect;

    public void OnCompleteMp3Success(ExtraInfoDownload result, string path)
    {
        // Comes before the tile lookup, so the preview loads even when no tile is found to update.
        StartAudioLoader();
        if (SelectedSongTile is { } tile)
        {
            tile.IsDownloaded = true;
            tile.Child(SongTileController.ProgressChild)?.SetActive(false);
            // The audio alone decides the button: locked and not key-unlocked offers the video,
            // otherwise locked shows the price, and an open song offers endless or normal play.
            if (tile.IsLocked && !tile.IsKeyUnlocked) SetButton(tile, ButtonVideoSelected);
            else if (tile.IsLocked) ShowPrice(tile, clicked: false);
            else SetButton(tile, tile.IsEndlessMode ? ButtonEndlessSelected : ButtonPlay);
            tile.Child(SongTileController.SoundChild)?.SetActive(true);
        }
        // The published titles are read by position, beside the other catalogue lists: they stay whole.
        _downloadRoutine = Stop(this, _downloadRoutine);
    }

    public void OnCompleteMidiSuccess(ExtraInfoDownload result, string path) => StartNotesLoader();

    public void OnCompleteMp3Fail(string message) => FetchFailed(ReasonFor(World.Session().Mp3Url, message));

    public void OnCompleteMidiFail(string message) => FetchFailed(ReasonFor(World.Session().BinUrl, message));

    // The card says the downloader's own reason; the message around it is written for the log.
    private string ReasonFor(string url, string message) => FileDownloader.Instance(World)?.GetFailureReason(url) ?? message;

    /// <summary>
    /// Called for either file; it also stops a download still running, so one failure ends the
    /// whole fetch.
    /// </summary>
    private void FetchFailed(string reason)
    {
        if (SelectedSongTile is { } tile && tile.Title == DownloadedSongName)
        {
            var retry = tile.Child(SongTileController.RetryChild);
            retry?.SetActive(true);
            if (retry?.Transform.Find(SongTileController.ReasonName)?.GameObject.GetComponent<TextLabel>() is { } why) why.Text = DownloadCaption.Failed(reason);
            tile.Child(SongTileController.ProgressChild)?.SetActive(false);
            // Blocks the tile's own button and its action button only; the retry button is left
            // alone and remains the way back.
            SetClickable(tile, false);
        }
        _downloadRoutine = Stop(this, _downloadRoutine);
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
    }

    /// <summary>The retry button of a tile whose fetch failed.</summary>
    public void ReDownloadSong()
    {
        // Repeats the fetch directly, since Select would return early on a tile already selected.
        // The addresses are still in the session from the first attempt.
        if (SelectedSongTile is not { } tile) return;
        SetClickable(tile, true);
        tile.Child(SongTileController.RetryChild)?.SetActive(false);
        tile.Child(SongTileController.ProgressChild)?.SetActive(true);
        _shownPercent = -1;
        SetProgress(tile, 0);
        _downloadRoutine = Stop(this, _downloadRoutine);
        _downloadRoutine = StartRoutine(StartDownloading(tile));
        StartFetches();
    }

    private static void SetClickable(SongTileController tile, bool clickable)
    {
        if (tile.GetComponent<Button>() is { } button) button.Interactable = clickable;
        if (tile.Child(SongTileController.ActionChild)?.GetComponent<Button>() is { } action) action.Interactable = clickable;
    }

    private static void SetSoundAnimation(SongTileController tile, bool on)
    {
        if (tile.Child(SongTileController.SoundChild)?.GetComponent<Vantor.Engine.Animation.Animator>() is { } animator) animator.Enabled = on;
    }
}
