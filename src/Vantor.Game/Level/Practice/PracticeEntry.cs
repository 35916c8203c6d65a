using Vantor.Engine;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Level.Practice;

/// <summary>A song card's way into practice: the card's song becomes the current one, as playing it would, and the level opens as practice.</summary>
public static class PracticeEntry
{
    /// <summary>Starts practice of <paramref name="section"/> of the card's song at <paramref name="rate"/>; a locked song is not practised.</summary>
    public static bool FromCard(World world, ISongTile card, string title, string songType, string unlock, int retryCount, PracticeSection section, float rate)
    {
        if (card.IsLocked) return false;
        SongTileActions.HandOver(world, card, title, songType, unlock, retryCount);
        SongTileActions.StopDownloads(world);
        var desk = PracticeDesk.Of(world);
        desk.Rate = PracticeTempo.Checked(rate);
        desk.Ask(new PracticePlan(card.SongID, section, desk.Rate));
        // Through the loading screen, which fetches a song that is not here yet.
        SongTileActions.OpenLoadingScreen(world);
        return true;
    }
}
