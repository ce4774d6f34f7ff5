/*
 * Checks what UIDrawList.Build puts out for small canvases: the order of the commands, the alpha
 * of the vertices, the clip rectangles and the joining of graphics into runs. Each test sets up
 * boxes, builds a new list once and reads its Commands and Vertices. A plain box makes one quad of
 * six vertices, and the expected counts rest on that.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class DrawListTests : UiTest
{
    [Fact]
    public void Canvases_draw_by_sort_order_and_children_after_parents()
    {
        // The canvas to be drawn last is created first, so the expected order can only come from
        // SortingOrder.
        var top = MakeCanvas("Top", sortingOrder: 3);
        var topBox = Box(top.RectTransform, "TopBox", Vector2.Zero, new Vector2(10, 10));
        topBox.Sprite = new Sprite(new Texture2D(2, 2));
        var bottom = MakeCanvas("Bottom", sortingOrder: -1);
        var parent = Box(bottom.RectTransform, "Parent", Vector2.Zero, new Vector2(10, 10));
        var child = Box(parent.RectTransform, "Child", Vector2.Zero, new Vector2(10, 10));
        child.Sprite = new Sprite(new Texture2D(2, 2));
        var hidden = Box(bottom.RectTransform, "Hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);

        var list = new UIDrawList();
        list.Build();

        // The parent has no sprite, hence the null texture. It comes first, then its child, then
        // the box on the higher canvas.
        Assert.Equal([null, child.Sprite.Texture, topBox.Sprite.Texture], list.Commands.Select(c => c.Texture));
        // Three visible boxes of six vertices each; the inactive one adds none.
        Assert.Equal(18, list.Vertices.Count);
    }

    [Fact]
    public void Group_alphas_multiply_and_nested_masks_intersect()
    {
        var canvas = MakeCanvas();
        var outer = Box(canvas.RectTransform, "Outer", Vector2.Zero, new Vector2(200, 200));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        outer.AddComponent<RectMask>();
        var inner = Box(outer.RectTransform, "Inner", new Vector2(100, 0), new Vector2(200, 100));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<RectMask>();
        // Colour and tint alphas count for this image alone, while group alphas pass down: the
        // image gets 0.5 * 0.5 * 0.8 * 0.5 = 0.1, but its child only 0.5 * 0.5 = 0.25.
        inner.Color = Color.White.WithAlpha(0.8f);
        inner.TintColor = new Color(1, 1, 1, 0.5f);
        var leaf = Box(inner.RectTransform, "Leaf", Vector2.Zero, new Vector2(50, 50));
        var gone = Box(canvas.RectTransform, "Gone", Vector2.Zero, new Vector2(50, 50));
        gone.AddComponent<CanvasGroup>().Alpha = 0;

        var list = new UIDrawList();
        list.Build();

        // One vertex is taken from each quad. There are three values for four boxes, as the box
        // with group alpha 0 makes no vertices.
        var alphas = list.Vertices.Where((_, i) => i % 6 == 0).Select(v => v.Color.A).ToList();
        Assert.Equal([0.5f, 0.25f * 0.8f * 0.5f, 0.25f], alphas);

        // The inner image and the leaf share their clip and texture, so they draw as one run.
        Assert.Equal(2, list.Commands.Count);
        Assert.Equal(new Rect(540, 260, 200, 200), list.Commands[0].Clip);
        // The inner mask spans x 640 to 840 and the outer one ends at 740, so 100 of its 200 units
        // remain.
        Assert.Equal(new Rect(640, 310, 100, 100), list.Commands[1].Clip);
        Assert.Equal(12, list.Commands[1].VertexCount);
        Assert.True(leaf.IsActiveAndEnabled);
    }
}
