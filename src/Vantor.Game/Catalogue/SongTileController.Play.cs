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

    /// <summary>The tile breaks into pieces that fly apart; the tile itself goes blank.</summary>
    public void SpawnShatter()
    {
        if (ShatterTemplate is null) return;
        var container = World.Find("ButtonContainer")?.Transform;
        var pieces = World.Instantiate(ShatterTemplate, Transform.Position, Quaternion.Identity, container);
        pieces.Transform.LocalScale = Vector3.One;
        for (int i = 0; i < pieces.Transform.ChildCount; i++)
        {
            var piece = pieces.Transform.GetChild(i).GameObject;
            var push = new Vector3(World.Random.Range(-100, 100), World.Random.Range(-100, 100), 0f);
            // Pieces fly off along the push for a moment and fade, as a 2D body given one impulse would.
            World.Tweens.LocalMove(piece.Transform, piece.Transform.LocalPosition + push * 3f, 0.8f).SetEase(Ease.OutQuad);
            if (piece.GetComponent<Image>() is { } look) World.Tweens.Fade(look, 0f, 0.8f);
        }
        if (GetComponent<Image>() is { } own) own.Color = new Color(1f, 1f, 1f, 0f);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }
}
