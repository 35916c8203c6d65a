using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Menu;

/// <summary>Stacks the song cards down the column and sizes the column to them, whenever a card comes or goes.</summary>
internal sealed class ColumnLayout : Component
{
    public UiRect? Content;
    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        if (Content is null || Content.Transform.ChildCount == _laidOut) return;
        Lay(Content);
        _laidOut = Content.Transform.ChildCount;
    }

    public static void Lay(UiRect content)
    {
        float y = MenuLayout.CardGap;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<UiRect>() is not { } card || card.GameObject.Name == "Shatter(Clone)") continue;
            card.AnchoredPosition = new Vector2(0f, -(y + SongCardTemplate.Height * 0.5f));
            y += SongCardTemplate.Height + MenuLayout.CardGap;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(y, 1f));
    }
}
