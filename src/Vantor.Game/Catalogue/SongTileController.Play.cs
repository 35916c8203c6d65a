using System.Numerics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// The action button: start the song, open the unlock prompt, or ask for a video; and the
// shatter effect a tile may play.
public sealed partial class SongTileController
{
    public const float PromptScale = 1.4f;
    public const float PromptSeconds = 0.3f;

    /// <summary>The action button.</summary>
    public void DownloadSelectedSong()
    {
        SongTileActions.HandOver(World, this, Title, SongType, Unlock, RetryCount);
        SongTileActions.StopDownloads(World);
        if (!IsLocked)
        {
            SongTileActions.OpenLoadingScreen(World);
            return;
        }
        if (IsKeyUnlocked)
        {
            OpenUnlockPrompt();
            return;
        }
        SongTileActions.RequestSongVideo(World, GameObject, this);
    }

    private void OpenUnlockPrompt()
    {
        bool inMenu = World.Scenes.ActiveSceneName == SceneNames.Menu;
        var menu = inMenu ? World.Find(SongList.ObjectName)?.GetComponent<SongList>() : null;
        var level = inMenu ? null : World.Find("GameManager")?.GetComponent<GameManager>();
        var prompt = inMenu ? menu?.UnlockPrompt : level?.UnlockPrompt;
        bool isKey = inMenu ? menu?.IsKeyCurrency ?? true : level?.IsKeyCurrency ?? true;
        if (prompt is null) return;
        if (menu is not null) menu.SelectedTile = GameObject;
        prompt.SetActive(true);
        if (prompt.Transform.ChildCount == 0) return;
        var panel = prompt.Transform.GetChild(0);
        World.Tweens.Scale(panel, PromptScale, PromptSeconds).SetEase(Ease.OutBounce);
        if (panel.ChildCount < 3) return;
        var icon = panel.GetChild(2).GameObject;
        int held = isKey ? Keys.KeyCount.Read(World.Store) : Keys.GemCount.Read(World.Store);
        if (held < 0) return;
        icon.SetActive(true);
        // The level's key prompt keeps the icon it was built with.
        if ((inMenu || !isKey) && icon.GetComponent<Image>() is { } image && PromptTexture.Length > 1) image.Texture = PromptTexture[isKey ? 0 : 1];
        if (icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() is { } price)
            price.Text = isKey ? "1" : "10";
    }
}
