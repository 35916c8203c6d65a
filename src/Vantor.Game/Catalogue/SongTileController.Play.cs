using Vantor.Game.Level.Result;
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
    public const float PromptSeconds = SongTileActions.PromptSeconds;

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
        // Tiles live in the menu alone (the result screen's suggestions have a prompt of their own),
        // so the prompt and the currency are the menu's song list's.
        if (World.Scenes.ActiveSceneName != SceneNames.Menu) return;
        if (World.Find(SongList.ObjectName)?.GetComponent<SongList>() is not { UnlockPrompt: { } prompt } menu) return;
        bool isKey = menu.IsKeyCurrency;
        menu.SelectedTile = GameObject;
        prompt.SetActive(true);
        menu.ShowBuyState();
        if (prompt.Transform.ChildCount == 0) return;
        var panel = prompt.Transform.GetChild(0);
        World.Tweens.Scale(panel, PromptScale, PromptSeconds).SetEase(Ease.OutBounce);
        if (panel.ChildCount < 3) return;
        var icon = panel.GetChild(2).GameObject;
        int held = isKey ? Keys.KeyCount.Read(World.Store) : Keys.GemCount.Read(World.Store);
        if (held < 0) return;
        icon.SetActive(true);
        if (icon.GetComponent<Image>() is { } image && PromptTexture.Length > 1) image.Texture = PromptTexture[isKey ? 0 : 1];
        if (icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() is { } price)
            price.Text = isKey ? "1" : "10";
    }
}
