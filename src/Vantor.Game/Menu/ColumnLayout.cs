using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.MySongs;

namespace Vantor.Game.Menu;

/// <summary>
/// Stacks the song cards down the column, then the "My songs" section, and sizes the column
/// to them, whenever a card comes or goes or the section grows or shrinks.
/// </summary>
internal sealed class ColumnLayout : Component
{
    public UiRect? Content;
    public MySongCards? MySongs;
    private int _laidOut = -1;
    private float _mySongsHeight = -1f;

    protected override void LateUpdate()
    {
        float mySongsHeight = MySongs?.Height ?? 0f;
        if (Content is null || (Content.Transform.ChildCount == _laidOut && mySongsHeight == _mySongsHeight)) return;
        Lay(Content, MySongs);
        _laidOut = Content.Transform.ChildCount;
        _mySongsHeight = mySongsHeight;
    }

    public static void Lay(UiRect content, MySongCards? mySongs = null)
    {
        // Half a gap above the first card: the top of the column is then the place where the
        // third card settles in the middle, and five whole cards fill the view.
        float y = MenuLayout.CardGap * 0.5f;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<UiRect>() is not { } card || card.GameObject.Name is "Shatter(Clone)" or MySongCards.ObjectName) continue;
            card.AnchoredPosition = new Vector2(0f, -(y + SongCardTemplate.Height * 0.5f));
            y += SongCardTemplate.Height + MenuLayout.CardGap;
        }
        if (mySongs?.GetComponent<UiRect>() is { } section)
        {
            section.AnchoredPosition = new Vector2(0f, -y);
            y += mySongs.Height + MenuLayout.CardGap;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(y, 1f));
    }
}
