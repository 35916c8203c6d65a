using Vantor.Engine.Rendering;

namespace Vantor.Game.Menu;

/// <summary>
/// The menu's pictures, as looks by name: the song list picks them by index, and
/// <see cref="SongCardLook"/> draws each as the neon card part it stands for.
/// </summary>
internal sealed class MenuTextures
{
    public readonly Texture Play = new("btn_play"), Idle = new("btn_idle"), Video = new("btn_video"), VideoSelected = new("btn_video_selected"),
        Endless = new("btn_endless"), EndlessSelected = new("btn_endless_selected"), Spare = new("btn_spare"), Key = new("btn_key"), Gem = new("btn_gem");
    public readonly Texture BgNone = new("bg_none"), BgSelected = new("bg_selected"), BgOpen = new("bg_open"), BgVideo = new("bg_video"), BgPriced = new("bg_priced");
    public readonly Texture SoundOn = new("sound_on"), SoundOff = new("sound_off");
    public readonly Texture StarNone = new("star_none"), StarDim = new("star_dim"), StarLit = new("star_lit");
    public readonly Texture PromptKey = new("prompt_key"), PromptGem = new("prompt_gem");
    public readonly Texture TagKey = new("tag_key"), TagGem = new("tag_gem");

    public Texture?[] Buttons => [Play, Idle, Video, VideoSelected, Endless, EndlessSelected, Spare, Key, Gem];
    public Texture?[] Backgrounds => [BgNone, BgSelected, BgOpen, BgVideo, BgPriced];
    public Texture?[] Sounds => [SoundOn, SoundOff];
    public Texture?[] Stars => [StarNone, StarDim, StarLit];
    public Texture?[] Prompts => [PromptKey, PromptGem];
    public Texture?[] Tags => [TagKey, TagGem];

    /// <summary>Avatar pictures: three hues for songs not yet won, the last for a won song.</summary>
    public static readonly Texture[] Avatars = [new("avatar_0"), new("avatar_1"), new("avatar_2"), new("avatar_won")];
}
