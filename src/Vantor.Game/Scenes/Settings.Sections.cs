using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes;

// The sections: one shows at a time, its tab lit, its rows stacked under the tabs.
public sealed partial class Settings
{
    public SettingsSection[] Sections = [];
    /// <summary>The last row of every section: the button that closes the panel.</summary>
    public UiRect? CloseRow;

    /// <summary>The section shown (a <see cref="SettingsSection"/> constant); kept while the panel is closed.</summary>
    public int CurrentSection { get; private set; }

    /// <summary>Shows one section (wrapping round at either end), the rows of the others hidden, and lays its column out.</summary>
    public void ShowSection(int index)
    {
        if (Sections.Length == 0) return;
        // A key asked for on one page is not caught on another.
        CancelRebind();
        index = ((index % Sections.Length) + Sections.Length) % Sections.Length;
        CurrentSection = index;
        for (int i = 0; i < Sections.Length; i++)
        {
            var section = Sections[i];
            foreach (var row in section.Rows)
                if (i != index) row.GameObject.SetActive(false);
            section.Tab.GetComponent<Vantor.Engine.UI.Image>()!.Color = i == index ? Look.Neon : Look.ButtonFace;
        }
        // A row shared by two sections would be hidden by one and shown by the other: the shown one wins.
        foreach (var row in Sections[index].Rows) row.GameObject.SetActive(Available(row.GameObject));
        var column = new UiRect[Sections[index].Rows.Length + (CloseRow is null ? 0 : 1)];
        Sections[index].Rows.CopyTo(column, 0);
        if (CloseRow is not null) column[^1] = CloseRow;
        Column = column;
        LayOutColumn();
        CollectStops();
    }

    private static bool Inside(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }
}
