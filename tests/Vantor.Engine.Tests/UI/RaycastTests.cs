using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Two canvases, the higher sort order made first. The low one holds a big panel with a
    /// child, a later sibling on top, a see-through and a hidden widget, and a scroll view
    /// whose content has a row inside the viewport and one cut off below it.
    /// </summary>
    private static HeadlessHost Scene()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var high = UiBuilder.Canvas(world, "High", sortOrder: 5);
        UiBuilder.Widget<Image>(world, "Overlay", high.Transform, new(0, 300), new(100, 100));

        var low = UiBuilder.Canvas(world, "Low");
        var back = UiBuilder.Widget<Image>(world, "Back", low.Transform, Vector2.Zero, new(400, 800));
        UiBuilder.Widget<Image>(world, "Child", back.Transform, Vector2.Zero, new(100, 100));
        UiBuilder.Widget<Image>(world, "Front", low.Transform, Vector2.Zero, new(100, 100));
        UiBuilder.Widget<Image>(world, "Ghost", low.Transform, Vector2.Zero, new(100, 100)).RaycastTarget = false;
        UiBuilder.Widget<Image>(world, "Hidden", low.Transform, Vector2.Zero, new(100, 100)).GameObject.SetActive(false);

        var list = UiBuilder.Widget<ScrollView>(world, "List", low.Transform, new(0, -300), new(200, 100)); // y 130..230
        var content = UiBuilder.Rect(world, "Content", list.Transform, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(200, 400));
        list.Content = content;
        UiBuilder.Widget<TextLabel>(world, "TopRow", content.Transform, Vector2.Zero, new(200, 50), anchor: new(0.5f, 1)).Rect.Pivot = new(0.5f, 1);
        UiBuilder.Widget<TextLabel>(world, "CutRow", content.Transform, new(0, -105), new(200, 35), anchor: new(0.5f, 1)).Rect.Pivot = new(0.5f, 1);
        return host;
    }

    [Theory]
    [InlineData(270, 480, "Front,Child,Back")]   // later siblings and children above their parents
    [InlineData(270, 780, "Overlay,Back")]       // the higher canvas above all of the lower
    [InlineData(100, 480, "Back")]
    [InlineData(270, 200, "TopRow,List,Back")]
    [InlineData(270, 100, "Back")]               // the row below the viewport is cut off
    [InlineData(10, 10, "")]
    public void Raycast_lists_the_objects_under_a_point_top_most_first(float x, float y, string expected)
    {
        using var host = Scene();
        var hits = new List<UiHit>();
        host.World.Ui.RaycastAll(new Vector2(x, y), hits);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.GameObject.Name)));
        Assert.Equal(Enumerable.Range(0, hits.Count), hits.Select(h => h.Order));
    }

    [Theory]
    [InlineData(270, 480, true)]
    [InlineData(10, 10, false)]
    public void Pointer_over_ui_follows_the_pointer(float x, float y, bool over)
    {
        using var host = Scene();
        host.PointerMove(x, y);
        host.RunFrames(1);
        Assert.Equal(over, host.World.Ui.IsPointerOverUi());
    }

    [Fact]
    public void Draw_list_walks_canvases_by_sort_order_with_the_clip_of_scroll_views()
    {
        using var host = Scene();
        var items = new List<UiDrawItem>();
        host.World.Ui.CollectDrawList(items);
        Assert.Equal("Back,Child,Front,Ghost,List,TopRow,CutRow,Overlay", string.Join(",", items.Select(i => i.Widget.GameObject.Name)));
        var cut = items.Single(i => i.Widget.GameObject.Name == "CutRow");
        Assert.True(cut.Clipped);
        Assert.Equal(new Rect(170, 130, 200, 100), cut.Clip);
        Assert.Equal(new Rect(170, 90, 200, 35), cut.ScreenRect);
    }
}
