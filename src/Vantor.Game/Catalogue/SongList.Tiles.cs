/*
 * Turns each catalogue song into a tile, works out its lock state and pictures, and hands the
 * tiles' data to the session. The menu's Start fixes the currency first, because priced tiles show
 * a key or a gem price, then runs CreateSongTile, which fills SongTileList, and PublishCatalogue,
 * which reads that list. ShowSelected and ShowUnselected pick the look from IsLocked,
 * IsKeyUnlocked and IsEndlessMode, so those flags must be settled before either runs.
 * IsKeyUnlocked says that a song is sold for keys or gems, not that it is open.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// Building the tiles from the catalogue, their pictures by state, and publishing the
// catalogue for the level.
public sealed partial class SongList
{
    // Button pictures.
    public const int ButtonPlay = 0, ButtonIdle = 1, ButtonVideo = 2, ButtonVideoSelected = 3, ButtonEndless = 4, ButtonEndlessSelected = 5, ButtonKey = 7, ButtonGem = 8;
    // Tile backgrounds.
    public const int BackgroundSelected = 1, BackgroundOpen = 2, BackgroundVideo = 3, BackgroundPriced = 4;

    /// <summary>Which pictures a selected tile takes: when the menu is built, or when it is clicked.</summary>
    private enum SelectedLook { Entry, Clicked }

    public void CreateSongTile()
    {
        // Leaving here keeps SongTileList empty, and Start then selects no tile.
        if (Catalogue is null || SongTileTemplate is null) return;
        var container = World.Find(ContainerName)?.Transform ?? ButtonContainer?.Transform;
        int pricedLocked = 0;
        var store = World.Store;
        // Stays open until the method returns, so it spans the count writes made inside the loop.
        using var batch = store.Batch();
        for (int i = 0; i < Catalogue.Count; i++)
        {
            var entry = Catalogue.Songs[i];
            var obj = World.Instantiate(SongTileTemplate, container);
            obj.SetActive(true);
            ThisTemplate = SongTileTemplate;
            var tile = obj.GetComponent<SongTileController>()!;
            if (tile.TitleLabel is { } title) title.Text = entry.Title;
            tile.Mp3FileName = entry.Mp3FileName;
            tile.BinFileName = entry.BinFileName;
            tile.Mp3Url = SongCatalogue.Address(World, entry.Mp3Path);
            tile.BinUrl = SongCatalogue.Address(World, entry.BinPath);
            tile.IsOnStreamingAssets = entry.Shipped;
            // Needs Mp3Url, which is set just above.
            tile.IsDownloaded = IsCached(tile);
            tile.SongType = Catalogue.SongType;
            tile.SongID = i + 1;
            tile.IsEndlessMode = Keys.IsEndlessMode.For(tile.SongID).Read(store);
            obj.GetComponent<Button>()?.AddListener(PlaySelectedSong);
            tile.Child(SongTileController.RetryChild)?.GetComponent<Button>()?.AddListener(ReDownloadSong);
            tile.Child(SongTileController.ActionChild)?.GetComponent<Button>()?.AddListener(tile.DownloadSelectedSong);
            // A first guess that ReadStore refines: a song past the last free id with no stored
            // lock entry is locked. With an entry this gives false, and ReadStore then locks the
            // tile only if the stored value is 1.
            tile.IsLocked = tile.SongID > Keys.LastFreeSongId && !Keys.SongLock.For(tile.SongID).Exists(store);
            // Song 8 is priced, song 7 opens with a video. The flag stays true after the purchase,
            // so tests for a price to pay also look at IsLocked.
            tile.IsKeyUnlocked = SongRules.IsPriced(tile.SongID);
            // Must follow SongID, which selects the store keys, and precede the pictures, which
            // depend on the flags it loads. It works once per tile, so the tile's own Start
            // changes nothing afterwards.
            tile.ReadStore();

            // Matched by audio file name: if two entries share one, both look selected and the
            // later becomes SelectedScrollRect.
            if (tile.Mp3FileName == World.Session().Mp3Name)
            {
                ShowSelected(tile, SelectedLook.Entry);
                SelectedScrollRect = tile;
            }
            else
            {
                ShowUnselected(tile);
                if (tile.IsLocked && tile.IsKeyUnlocked)
                {
                    // Counts priced songs still locked, leaving out the selected one. Start reads
                    // the stored number back once the tiles exist.
                    pricedLocked++;
                    Keys.UnlockedSongKeyCount.Write(store, pricedLocked);
                }
                // A downloadable song shows its sound icon once its audio is here.
                if (!tile.IsOnStreamingAssets) tile.Child(SongTileController.SoundChild)?.SetActive(tile.IsDownloaded);
            }
            SongTileList.Add(tile);
        }
    }

    /// <summary>Publishes the catalogue, in order, for the level's suggested song.</summary>
    public void PublishCatalogue()
    {
        // The lists are appended to without being cleared, so a second call would add every song
        // again.
        foreach (var tile in SongTileList)
        {
            RefSongFileMp3TileList.Add(tile.Mp3FileName);
            RefSongFileBinTileList.Add(tile.BinFileName);
            RefSongTileMp3UrlList.Add(tile.Mp3Url);
            RefSongTileBinUrlList.Add(tile.BinUrl);
            RefSongTileID.Add(tile.SongID);
            RefSongFileLoc.Add(tile.IsOnStreamingAssets);
            RefSongLockList.Add(tile.IsLocked);
            RefSongKeyLockList.Add(tile.IsKeyUnlocked);
            // Titles share an index with the other lists only while each tile has exactly one
            // labelled child of this name.
            for (int c = 0; c < tile.Transform.ChildCount; c++)
                if (tile.Transform.GetChild(c).GameObject is { Name: SongTileController.TitleObjectName } child && child.GetComponent<TextLabel>() is { } label)
                    RefSongTitleList.Add(label.Text);
        }
        World.Session().SetCatalogue(RefSongTitleList, RefSongFileMp3TileList, RefSongFileBinTileList, RefSongTileMp3UrlList, RefSongTileBinUrlList,
            RefSongTileID, RefSongFileLoc, RefSongLockList, RefSongKeyLockList);
    }

    /// <summary>Shows or hides the double-reward tag on every tile.</summary>
    public void ActiveTags(bool isActive)
    {
        foreach (var tile in SongTileList)
            if (tile.Child(SongTileController.TagChild) is { } holder && holder.Transform.ChildCount > 0)
                holder.Transform.GetChild(0).GameObject.SetActive(isActive);
    }

    /// <summary>
    /// Looks for the audio alone; a tile with an empty Mp3Url counts as not cached.
    /// </summary>
    private bool IsCached(SongTileController tile) =>
        tile.Mp3Url.Length > 0 && SongCacheFiles.IsFileExist(World.App, SongCacheFiles.GetLocalFileName(tile.Mp3Url), false);

    private void ShowSelected(SongTileController tile, SelectedLook look)
    {
        bool clicked = look == SelectedLook.Clicked;
        // The lock is tested before endless mode, so a locked song shows how to open it even if
        // its endless flag is set.
        if (tile.IsLocked && !tile.IsKeyUnlocked)
        {
            SetButton(tile, clicked ? ButtonVideoSelected : ButtonVideo);
            if (clicked) SetBackground(tile, BackgroundVideo);
        }
        else if (tile.IsLocked) ShowPrice(tile, clicked);
        else if (tile.IsEndlessMode) SetButton(tile, ButtonEndlessSelected);
        else
        {
            SetButton(tile, ButtonPlay);
            if (clicked) SetBackground(tile, BackgroundSelected);
        }
        // On entry the selected background goes on whatever the lock state; a clicked locked song
        // keeps the video or priced background chosen above.
        if (!clicked)
        {
            if (tile.TitleLabel is { } title) OrigTextColor = title.Color;
            SetBackground(tile, BackgroundSelected);
        }
        else if (!tile.IsLocked || !tile.IsKeyUnlocked) HidePrice(tile);
        tile.Child(SongTileController.SelectedChild)?.SetActive(true);
        // Redraws from the stored rating; a song without one keeps its star pictures.
        tile.SwitchStarTexture(2, tile.SongID);
        tile.IsSelected = true;
    }

    private void ShowUnselected(SongTileController tile)
    {
        if (tile.IsLocked && !tile.IsKeyUnlocked)
        {
            SetButton(tile, ButtonVideo);
            SetBackground(tile, BackgroundVideo);
        }
        else if (tile.IsLocked) ShowPrice(tile, clicked: true);
        else if (!tile.IsEndlessMode)
        {
            SetButton(tile, ButtonIdle);
            SetBackground(tile, BackgroundOpen);
        }
        else SetButton(tile, ButtonEndless);
        // Both flags count: song 4, once bought, is still IsKeyUnlocked but no longer locked, so
        // its price goes.
        if (!tile.IsLocked || !tile.IsKeyUnlocked) HidePrice(tile);
        SetSound(tile, 1);
        tile.Child(SongTileController.SelectedChild)?.SetActive(false);
        tile.SwitchStarTexture(1, tile.SongID);
        tile.IsSelected = false;
    }

    // A priced locked song shows its currency and price, on the background of priced songs.
    private void ShowPrice(SongTileController tile, bool clicked)
    {
        SetButton(tile, IsKeyCurrency ? ButtonKey : ButtonGem);
        // Here clicked only means "use the priced background": ShowUnselected passes true without
        // a click, and entry passes false because ShowSelected sets its own.
        if (clicked) SetBackground(tile, BackgroundPriced);
        if (PriceLabel(tile) is { } price)
        {
            price.GameObject.SetActive(true);
            // The same amounts as SongRules.PriceKeys and PriceGems, written out; a price change
            // has to reach both.
            price.Text = IsKeyCurrency ? "1" : "10";
        }
    }

    private static void HidePrice(SongTileController tile) => PriceLabel(tile)?.GameObject.SetActive(false);

    /// <summary>
    /// Null when the action button is missing, has no children, or its first child carries no
    /// label; callers then skip the price.
    /// </summary>
    private static TextLabel? PriceLabel(SongTileController tile) =>
        tile.Child(SongTileController.ActionChild) is { } action && action.Transform.ChildCount > 0
            ? action.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()
            : null;

    private void SetButton(SongTileController tile, int index)
    {
        // An index past the array keeps the old picture: with eight textures ButtonKey (7) is
        // drawn, while ButtonGem (8) changes nothing.
        if (tile.Child(SongTileController.ActionChild)?.GetComponent<Image>() is { } image && index < ButtonTexture.Length) image.Texture = ButtonTexture[index];
    }

    private void SetBackground(SongTileController tile, int index)
    {
        if (tile.GetComponent<Image>() is { } image && index < ButtonBackgroundTexture.Length) image.Texture = ButtonBackgroundTexture[index];
    }

    private void SetSound(SongTileController tile, int index)
    {
        if (tile.Child(SongTileController.SoundChild) is not { } sound) return;
        if (sound.GetComponent<Image>() is { } image && index < SoundTexture.Length) image.Texture = SoundTexture[index];
        if (sound.GetComponent<Vantor.Engine.Animation.Animator>() is { } animator) animator.Enabled = false;
    }
}
