using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The level's own pictures and sounds, drawn and rendered by tools/make-look-assets.py
/// into assets/Textures and assets/Sounds beside the game.
/// </summary>
internal static class LookAssets
{
    public const string BoostChevron = "boost_chevron";
    public const string Finger = "finger";
    public const string PauseRound = "pause_round";
    public const string GemFacet = "gem_facet";
    public const string ButtonRound = "button_round";
    public const string ProgressHead = "progress_head";
    public const string EnvironmentLight = "environment_light";
    public const string CityNight = "city_night";
    public const string DeepWater = "deep_water";

    public const string BoostSound = "boost";
    public const string CollectKeySound = "collect_key";
    public const string RewardSound = "reward";
    public const string GachaTickSound = "gacha_tick";
    public const string GachaRevealSound = "gacha_reveal";

    /// <summary>
    /// One texture object per name and world: the window keeps a loaded picture per object,
    /// so a level loaded again (a restart) reuses the pictures instead of loading them anew.
    /// </summary>
    public static Texture Texture(World world, string name, string? picture = null)
    {
        var pictures = Pictures.GetValue(world, _ => new Dictionary<string, Texture>());
        if (!pictures.TryGetValue(name, out var texture))
            pictures[name] = texture = new Texture(name, Path.Combine(world.App.AssetsPath, "Textures", (picture ?? name) + ".png"));
        return texture;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Dictionary<string, Texture>> Pictures = new();

    public static string Sound(World world, string name) => Path.Combine(world.App.AssetsPath, "Sounds", name + ".mp3");
}
