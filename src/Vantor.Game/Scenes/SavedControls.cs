using System.Globalization;
using System.Text;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The player's bindings in the store (<see cref="PlayerChoices.KeyBinding"/>, <see cref="PlayerChoices.PadBinding"/>):
/// put back into the world's <see cref="ActionBindings"/> as a scene is built, written when Settings changes them.
/// </summary>
public static class SavedControls
{
    /// <summary>Each action's name in the store, in <see cref="GameAction"/>'s order; what lands on disk, so never renamed.</summary>
    private static readonly string[] StoreNames = ["steerLeft", "steerRight", "tap", "pause", "menuUp", "menuDown", "play", "back"];

    public static StoreKey<string> KeyOf(GameAction action, bool pad)
    {
        var prefix = pad ? PlayerChoices.PadBinding : PlayerChoices.KeyBinding;
        return prefix with { Name = prefix.Name + StoreNames[(int)action] };
    }

    /// <summary>The shipped bindings with the player's own over them.</summary>
    public static void Load(World world)
    {
        var bindings = world.Buttons.Bindings;
        bindings.ResetToDefaults();
        for (int a = 0; a < ActionBindings.ActionCount; a++)
            foreach (bool pad in (ReadOnlySpan<bool>)[false, true])
            {
                var key = KeyOf((GameAction)a, pad);
                if (key.Exists(world.Store)) bindings.Restore((GameAction)a, pad, Parse(key.Read(world.Store)));
            }
    }

    /// <summary>Keeps the bindings of one action on one device.</summary>
    public static void Save(World world, GameAction action, bool pad) =>
        KeyOf(action, pad).Write(world.Store, Text(world.Buttons.Bindings.Codes(action, pad)));

    /// <summary>Back to what the game ships with: the player's keys leave the store, so later defaults reach them too.</summary>
    public static void Reset(World world)
    {
        world.Buttons.Bindings.ResetToDefaults();
        for (int a = 0; a < ActionBindings.ActionCount; a++)
        {
            world.Store.DeleteKey(KeyOf((GameAction)a, false));
            world.Store.DeleteKey(KeyOf((GameAction)a, true));
        }
    }

    public static string Text(IReadOnlyList<InputCode> codes)
    {
        var text = new StringBuilder();
        for (int i = 0; i < codes.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(codes[i].Value.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The codes of a stored list; a part that is no number is skipped (a hand-edited store).</summary>
    public static List<InputCode> Parse(string text)
    {
        var codes = new List<InputCode>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) codes.Add(new InputCode(value));
        return codes;
    }
}
