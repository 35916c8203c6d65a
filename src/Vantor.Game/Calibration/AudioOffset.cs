using Vantor.Engine;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Calibration;

/// <summary>The player's audio offset: kept in the store in whole milliseconds, handed to the world's heard clock.</summary>
public static class AudioOffset
{
    public const int MaxMs = 300;

    /// <summary>The stored offset; a value outside the range (an older build, a hand edit) is held to it.</summary>
    public static int Read(World world) => Math.Clamp(Keys.AudioOffsetMs.Read(world.Store), -MaxMs, MaxMs);

    /// <summary>Makes the stored offset the one every comparison with the music uses.</summary>
    public static void Apply(World world) => world.Heard.OffsetSeconds = Read(world) / 1000.0;

    public static void Save(World world, int milliseconds)
    {
        Keys.AudioOffsetMs.Write(world.Store, Math.Clamp(milliseconds, -MaxMs, MaxMs));
        Apply(world);
    }
}
