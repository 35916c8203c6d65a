using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The player's answer about play statistics, kept in the store and told to the analytics
/// uploads and to the ad network. Until the player answers, nothing is uploaded and the ad
/// network is told no.
/// </summary>
public static class PlayConsent
{
    public const int Unasked = 0, Yes = 1, No = 2;

    /// <summary>The stored answer: true, false, or null before the player was asked.</summary>
    public static bool? Answer(World world) => Keys.AnalyticsConsent.Read(world.Store) switch { Yes => true, No => false, _ => null };

    /// <summary>Tells the uploads and the ad network the stored answer; every scene does, after the services have started.</summary>
    public static void Apply(World world)
    {
        var answer = Answer(world);
        UploadConsent.Of(world).Answer = answer;
        MediationSdk.For(world).SetConsent(answer == true);
    }

    /// <summary>Keeps the player's answer and tells it at once.</summary>
    public static void Give(World world, bool yes)
    {
        Keys.AnalyticsConsent.Write(world.Store, yes ? Yes : No);
        Apply(world);
    }
}
