using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Theme;

namespace Vantor.Game.Menu;

/// <summary>
/// The menu's pictures, as looks by name: the song list picks them by index, and
/// <see cref="SongCardLook"/> draws each as the neon card part it stands for. The card's
/// action buttons wear the button family's face and the cards the family's rounded panel,
/// each look its own texture object, since the list tells them apart by reference.
/// </summary>
internal sealed class MenuTextures
{
    public readonly Texture Play, Idle, Video, VideoSelected, Endless, EndlessSelected, Spare, Key, Gem;
    public readonly Texture BgNone, BgSelected, BgOpen, BgVideo, BgPriced;
    public readonly Texture SoundOn = new("sound_on"), SoundOff = new("sound_off");
    public readonly Texture StarNone = new("star_none"), StarDim = new("star_dim"), StarLit = new("star_lit");
    public readonly Texture PromptKey = new("prompt_key"), PromptGem = new("prompt_gem");
    public readonly Texture TagKey = new("tag_key"), TagGem = new("tag_gem");

    public MenuTextures(World world)
    {
        var face = ButtonFaces.For(world, new Vector2(SongCardTemplate.ActionWidth, SongCardTemplate.ActionHeight))[ButtonFaces.IndexOf(SelectionState.Normal)];
        Texture Button(string name) => Pictures.Alias(world, name, face);
        Play = Button("btn_play");
        Idle = Button("btn_idle");
        Video = Button("btn_video");
        VideoSelected = Button("btn_video_selected");
        Endless = Button("btn_endless");
        EndlessSelected = Button("btn_endless_selected");
        Spare = Button("btn_spare");
        Key = Button("btn_key");
        Gem = Button("btn_gem");
        var card = Panels.Rounded(world, new Vector2(SongCardTemplate.Width, SongCardTemplate.Height));
        Texture Card(string name) => Pictures.Alias(world, name, card);
        BgNone = Card("bg_none");
        BgSelected = Card("bg_selected");
        BgOpen = Card("bg_open");
        BgVideo = Card("bg_video");
        BgPriced = Card("bg_priced");
    }

    public Texture?[] Buttons => [Play, Idle, Video, VideoSelected, Endless, EndlessSelected, Spare, Key, Gem];
    public Texture?[] Backgrounds => [BgNone, BgSelected, BgOpen, BgVideo, BgPriced];
    public Texture?[] Sounds => [SoundOn, SoundOff];
    public Texture?[] Stars => [StarNone, StarDim, StarLit];
    public Texture?[] Prompts => [PromptKey, PromptGem];
    public Texture?[] Tags => [TagKey, TagGem];

    /// <summary>Avatar pictures: three hues for songs not yet won, the last for a won song.</summary>
    public static readonly Texture[] Avatars = [new("avatar_0"), new("avatar_1"), new("avatar_2"), new("avatar_won")];
}
