using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

/// <summary>The root canvases are kept between reads; every change that moves one in or out or re-sorts them shows at the next read.</summary>
public sealed class RootCanvasTests : UiTest
{
    [Fact]
    public void Each_change_to_the_canvases_shows_at_the_next_read_and_reads_between_changes_allocate_nothing()
    {
        var a = MakeCanvas("A", sortingOrder: 1);
        var b = MakeCanvas("B", sortingOrder: 2);
        var c = MakeCanvas("C", sortingOrder: 3);
        Assert.Equal([a, b, c], Canvas.RootCanvases);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = Canvas.RootCanvases;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        a.SortingOrder = 5;
        Assert.Equal([b, c, a], Canvas.RootCanvases);

        // Under another canvas it is part of that tree, no longer a root; moved out, it is one again.
        b.Transform.SetParent(c.Transform);
        Assert.Equal([c, a], Canvas.RootCanvases);
        b.Transform.SetParent(null);
        Assert.Equal([b, c, a], Canvas.RootCanvases);

        c.SceneObject.SetActive(false);
        Assert.Equal([b, a], Canvas.RootCanvases);
        c.SceneObject.SetActive(true);
        b.Enabled = false;
        Assert.Equal([c, a], Canvas.RootCanvases);

        SceneObject.DestroyImmediate(a.SceneObject);
        Assert.Equal([c], Canvas.RootCanvases);
    }

    [Fact]
    public void A_list_being_walked_stays_as_it_was_when_a_canvas_appears_during_the_walk()
    {
        var a = MakeCanvas("A");
        var roots = Canvas.RootCanvases;
        var d = MakeCanvas("D");

        Assert.Equal([a], roots);
        Assert.Equal([a, d], Canvas.RootCanvases);
    }
}
