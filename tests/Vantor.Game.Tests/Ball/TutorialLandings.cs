using Vantor.Engine.Hosting;
using Vantor.Game.Level;

namespace Vantor.Game.Tests.Ball;

/// <summary>Plays a loaded game to the end of its run and writes down every flight's landing, by the music's clock.</summary>
internal static class TutorialLandings
{
    /// <summary>Music time at each landing minus its note's time, by note, and the level as the run left it.</summary>
    public static (GameManager? Manager, Dictionary<int, double> Offsets) Play(HeadlessHost host, double[]? frameTimes = null, Action<GameManager>? onLevel = null)
    {
        var offsets = new Dictionary<int, double>();
        TileController? seen = null;
        GameManager? gm = null;
        for (int frame = 0; frame < 60 * 60 * 3 && gm is not { Run.IsGameover: true }; frame++)
        {
            if (frameTimes is not null) host.FrameTime = frameTimes[frame % frameTimes.Length];
            host.RunFrames(1);
            var found = host.World.Find("GameManager")?.GetComponent<GameManager>();
            if (found is not null && gm is null) onLevel?.Invoke(found);
            gm = found;
            // A flight's landing names its tile as the last one, in the frame it lands.
            if (gm?.Track.LastTile is not { NoteData: { } note } landed || landed == seen) continue;
            seen = landed;
            offsets[note.NodeID] = gm.Timeline.MainAudio!.PreciseTime - note.TimeAppear;
        }
        return (gm, offsets);
    }
}
