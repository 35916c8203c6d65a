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
    private RoutineHandle? _downloadRoutine;
    private int _shownPercent = -1;

    /// <summary>A tile was clicked (the current selection of the interface).</summary>
    public void PlaySelectedSong()
    {
        if (World.Ui.CurrentSelection is { } clicked) Select(clicked);
    }

    /// <summary>Makes the tile on this object the selected one; the selected tile again changes nothing.</summary>
    public void Select(GameObject clicked)
    {
        SelectedTile = clicked;
        if (clicked.GetComponent<SongTileController>() is not { } tile || tile.IsSelected) return;

        StopPreview();
        SwitchColor();
        Mp3FileName = tile.Mp3FileName;
        BinFileName = tile.BinFileName;
        World.Session().Mp3Name = tile.Mp3FileName;
        World.Session().BinName = tile.BinFileName;
        World.Session().Mp3Url = tile.Mp3Url;
        tile.SwitchStarTexture(2, tile.SongID);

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
            SetClickable(other, true);
            if (other.GetComponent<Image>() is { } picture) picture.Color = Color.White;
            if (other.TitleLabel is { } title) title.Color = OrigTextColor;
        }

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
        if (IsCached(tile)) progress?.SetActive(false);
        else
        {
            progress?.SetActive(true);
            SetProgress(tile, 0);
            _downloadRoutine = Stop(this, _downloadRoutine);
            _downloadRoutine = StartRoutine(StartDownloading(tile));
        }
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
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
        while (true)
        {
            if (FileDownloader.Instance(World) is { } download)
                SetProgress(tile, MathUtil.RoundToInt(download.ProgressDownload * 100f));
            yield return null;
        }
    }

    private void SetProgress(SongTileController tile, int percent)
    {
        if (percent == _shownPercent && percent != 0) return;
        _shownPercent = percent;
        if (tile.Child(SongTileController.ProgressChild)?.GetComponent<TextLabel>() is not { } label) return;
        label.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        if (label.Transform.Find(SongTileController.ProgressFillPath)?.GameObject.GetComponent<Image>() is { } bar) bar.FillAmount = percent / 100f;
    }

    private SongTileController? SelectedSongTile => SelectedTile?.GetComponent<SongTileController>() ?? SelectedScrollRect;

    public void OnCompleteMp3Success(ExtraInfoDownload result, string path)
    {
        StartAudioLoader();
        if (SelectedSongTile is { } tile)
        {
            tile.IsDownloaded = true;
            tile.Child(SongTileController.ProgressChild)?.SetActive(false);
            if (tile.IsLocked && !tile.IsKeyUnlocked) SetButton(tile, ButtonVideoSelected);
            else if (tile.IsLocked) ShowPrice(tile, clicked: false);
            else SetButton(tile, tile.IsEndlessMode ? ButtonEndlessSelected : ButtonPlay);
            tile.Child(SongTileController.SoundChild)?.SetActive(true);
        }
        // The published titles are read by position, beside the other catalogue lists: they stay whole.
        _downloadRoutine = Stop(this, _downloadRoutine);
    }

    public void OnCompleteMidiSuccess(ExtraInfoDownload result, string path) => StartNotesLoader();

    public void OnCompleteMp3Fail(string message) => FetchFailed();

    public void OnCompleteMidiFail(string message) => FetchFailed();

    private void FetchFailed()
    {
        if (SelectedSongTile is { } tile && tile.Title == DownloadedSongName)
        {
            tile.Child(SongTileController.RetryChild)?.SetActive(true);
            tile.Child(SongTileController.ProgressChild)?.SetActive(false);
            SetClickable(tile, false);
        }
        _downloadRoutine = Stop(this, _downloadRoutine);
        if (FileDownloader.Instance(World) is { IsDownloading: true } download) download.StopDownloadFile();
    }

    /// <summary>The retry button of a tile whose fetch failed.</summary>
    public void ReDownloadSong()
    {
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
