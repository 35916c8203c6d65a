using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.MySongs;

namespace Vantor.Game.Menu;

/// <summary>
/// Stacks the song cards down the column, then the "My songs" section, and sizes the column
/// to them, whenever a card comes or goes, the section grows or shrinks, or the cards take
/// another shape (<see cref="Reshape"/>).
/// </summary>
internal sealed class ColumnLayout : Component
{
    public UiRect? Content;
    public MySongCards? MySongs;
    /// <summary>The menu whose selected card is brought back to the middle when the cards change shape.</summary>
    public SongList? Menu;
    private int _laidOut = -1;
    private float _mySongsHeight = -1f;

    /// <summary>How much larger than built the cards stand in the column (1 as built).</summary>
    public float CardGrowth { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        float mySongsHeight = MySongs?.Height ?? 0f;
        if (Content is null || (Content.Transform.ChildCount == _laidOut && mySongsHeight == _mySongsHeight)) return;
        Lay();
    }

    /// <summary>Gives every card the shape of <paramref name="growth"/> and stacks them again, the selected one kept in the middle.</summary>
    public void Reshape(float growth)
    {
        if (growth == CardGrowth) return;
        CardGrowth = growth;
        if (Content is null) return;
        Lay();
        if (Menu?.CurrentTile() is { } selected) Menu.SnapTo(selected.Transform);
    }

    private void Lay()
    {
        var content = Content!;
        _laidOut = content.Transform.ChildCount;
        _mySongsHeight = MySongs?.Height ?? 0f;
        // Half a gap above the first card: the top of the column is then the place where the
        // third card settles in the middle, and five whole cards fill the view as built.
        float gap = MenuLayout.CardGap * CardGrowth;
        float y = gap * 0.5f;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<UiRect>() is not { } card || card.GameObject.Name is "Shatter(Clone)" or MySongCards.ObjectName) continue;
            float height = SongCardTemplate.Height;
            if (card.GetComponent<SongCardShape>() is { } shape)
            {
                shape.Apply(CardGrowth);
                height = shape.ShownHeight;
            }
            card.AnchoredPosition = new Vector2(0f, -(y + height * 0.5f));
            y += height + gap;
        }
        if (MySongs?.GetComponent<UiRect>() is { } section)
        {
            section.AnchoredPosition = new Vector2(0f, -y);
            y += MySongs.Height + MenuLayout.CardGap;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(y, 1f));
    }
}
