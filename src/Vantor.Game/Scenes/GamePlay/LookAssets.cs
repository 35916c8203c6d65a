/*
 * Turns bare asset names into files under the app's assets folder: the constants carry no folder
 * or extension, because the two methods add both.
 */
using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Scenes.GamePlay;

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
    public const string CityNight = "city_night";
    public const string DeepWater = "deep_water";

    public const string BoostSound = "boost";
    public const string CollectKeySound = "collect_key";
    public const string RewardSound = "reward";

    /// <summary>
    /// Makes a new Texture on each call, so a caller that wants to share one must keep it.
    /// </summary>
    public static Texture Texture(World world, string name) => new(name, Path.Combine(world.App.AssetsPath, "Textures", name + ".png"));

    /// <summary>
    /// Only builds the path, so "boost" gives Sounds/boost.mp3 under AssetsPath; LevelSounds checks
    /// that the file exists before loading it.
    /// </summary>
    public static string Sound(World world, string name) => Path.Combine(world.App.AssetsPath, "Sounds", name + ".mp3");
}
