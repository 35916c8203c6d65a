namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>
/// The values every ad analytics event carries, shared by the ad units. The game may fill
/// them in before asking for an ad; left empty, events carry nulls and a level of 0.
/// </summary>
[InjectService]
public sealed class AdsContext
{
    public const string AdsTypeContinue = "continue";
    public const string AdsTypeDiamond = "getdiamond";
    public const string AdsTypeX2Diamond = "x2diamond";
    public const string AdsTypeUnlockSong = "unlocksong";

    public string? SongId { get; set; }
    public string? SongName { get; set; }
    public string? Screen { get; set; }
    public int Level { get; set; }
    public string? Type { get; set; }

    /// <summary>The parameter names the context's values go under.</summary>
    public static class Keys
    {
        public const string SongId = "song_id";
        public const string SongName = "song_name";
        public const string Screen = "screen";
        public const string Level = "level";
        public const string Type = "type";
    }
}
