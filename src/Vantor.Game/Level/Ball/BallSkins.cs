using Vantor.Engine.Mathematics;

namespace Vantor.Game.Level.Ball;

/// <summary>
/// The nine skins as the Ball wears them, by skin index: the colour of the Ball, of its
/// ribbon Trail and of its particle Trail. Skins 2, 5 and 8 wear the outline; 3 to 5 flash
/// an accent at each landing; 6 to 8 carry a particle Trail that burns while on fire.
/// </summary>
public static class BallSkins
{
    public const int Count = 9;

    public static readonly string[] Names = ["Neon", "Lava", "Glitch", "Tide", "Venom", "Aurum", "Plasma", "Frost", "Ember"];

    public static readonly Color[] BallColors =
    [
        new(1f, 1f, 1f),          // white core on the magenta track
        new(1f, 0.45f, 0.12f),    // molten orange
        new(0.25f, 1f, 0.95f),    // glitch cyan, also the dissolve's orb
        new(0.2f, 0.55f, 1f),     // deep-sea blue
        new(0.45f, 1f, 0.25f),    // acid green
        new(1f, 0.82f, 0.2f),     // gold
        new(0.75f, 0.35f, 1f),    // violet plasma
        new(0.7f, 0.92f, 1f),     // ice
        new(1f, 0.22f, 0.2f),     // ember red
    ];

    public static readonly Color[] TrailColors =
    [
        new(0.95f, 0.2f, 0.8f, 0.9f),
        new(1f, 0.3f, 0.05f, 0.9f),
        new(0.1f, 0.9f, 1f, 0.9f),
        new(0.15f, 0.4f, 1f, 0.9f),
        new(0.3f, 1f, 0.2f, 0.9f),
        new(1f, 0.7f, 0.1f, 0.9f),
        new(0.6f, 0.2f, 1f, 0.9f),
        new(0.55f, 0.85f, 1f, 0.9f),
        new(1f, 0.35f, 0.1f, 0.9f),
    ];

    public static bool WearsOutline(int skin) => skin is 2 or 5 or 8;
    public static bool HasLandingAccent(int skin) => skin is >= 3 and <= 5;
    public static bool HasParticleTrail(int skin) => skin is >= 6 and <= 8;
}
