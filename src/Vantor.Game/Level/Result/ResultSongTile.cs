using Vantor.Engine.Components;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Level.Result;

/// <summary>
/// A song tile of the result screen: the next song, or the current one again for its
/// endless mode. Tapped, it starts its song as a menu tile does: an open song goes to the
/// loading scene, a priced one opens the level's unlock prompt, a video song asks for a
/// video. A tile without a catalogue song (past the last one) is not offered at all.
/// </summary>
public sealed class ResultSongTile : Component, ISongTile
{
    public string Mp3FileName { get; set; } = "";
    public string BinFileName { get; set; } = "";
    public string Mp3Url { get; set; } = "";
    public string BinUrl { get; set; } = "";
    public int SongID { get; set; }
    public bool IsOnStreamingAssets { get; set; }
    public bool IsLocked { get; set; }
    public bool IsKeyUnlocked { get; set; }

    // The card's parts, set where the result screen is built.
    public GameManager? Manager { get; set; }
    public TextLabel? TitleLabel { get; set; }
    /// <summary>The button face that shows how the song is had (play, Key, gems, locked).</summary>
    public Image? Action { get; set; }
    public TextLabel? Price { get; set; }

    /// <summary>The song is one of the catalogue's, so the tile has something to offer.</summary>
    public bool HasSong => SongID >= 1 && SongID <= World.Session().TileIds.Count && Mp3FileName.Length > 0;

    private string Title => TitleLabel?.Text ?? "";

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.AddListener(Play);
    }

    protected override void OnEnable()
    {
        if (!HasSong) GameObject.SetActive(false);
    }

    /// <summary>Starts, buys or unlocks the tile's song.</summary>
    public void Play()
    {
        if (!HasSong) return;
        SongTileActions.HandOver(World, this, Title, World.Session().SongType, "Default", Keys.SongRetryCount.For(SongID).Read(World.Store));
        SongTileActions.StopDownloads(World);
        if (!IsLocked) SongTileActions.OpenLoadingScreen(World);
        else if (IsKeyUnlocked) OpenPrompt();
        else SongTileActions.RequestSongVideo(World, GameObject, this);
    }

    private void OpenPrompt()
    {
        if (Manager is not { UnlockPrompt: { } prompt }) return;
        prompt.SetActive(true);
        Manager.ShowPromptPrice();
        if (Manager.UnlockPromptPanel is not { } panel) return;
        panel.LocalScale = System.Numerics.Vector3.Zero;
        World.Tweens.Scale(panel, 1f, SongTileActions.PromptSeconds).SetEase(Ease.OutBounce);
    }
}
