/*
 * Checks which graphic UIRaycaster.Raycast returns for a screen point. Each test stacks boxes
 * around the middle of the screen, asks for the hit, then changes one thing and asks again. No
 * step runs between a change and the next raycast, so the answer has to follow the current state
 * of the scene. The tests cover draw order, the ways a graphic can step aside, canvas groups and
 * masks.
 */
using System.Numerics;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class RaycastTests : UiTest
{
    /// <summary>
    /// The centre of the 1280 by 720 test screen, where a box at position zero is centred.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void The_last_drawn_target_wins_and_a_higher_canvas_beats_a_later_lower_one()
    {
        // Created before the low canvas, so its win can come only from the higher sorting order.
        var high = MakeCanvas("High", sortingOrder: 5);
        var onHigh = Box(high.RectTransform, "OnHigh", Vector2.Zero, new Vector2(100, 100));
        var low = MakeCanvas("Low", sortingOrder: 1);
        Box(low.RectTransform, "Under", Vector2.Zero, new Vector2(100, 100));
        var over = Box(low.RectTransform, "Over", Vector2.Zero, new Vector2(100, 100));

        Assert.Same(onHigh, UIRaycaster.Raycast(Middle));

        // With the high canvas off, the later sibling on the low one wins, as it is drawn over the
        // earlier.
        high.Enabled = false;
        Assert.Same(over, UIRaycaster.Raycast(Middle));
        Assert.Null(UIRaycaster.Raycast(new Vector2(10, 10)));
    }

    public static TheoryData<string> WaysToStepAside => new() { "inactive", "parent inactive", "disabled", "not a target", "group passes" };

    [Theory]
    [MemberData(nameof(WaysToStepAside))]
    public void A_top_graphic_that_steps_aside_lets_the_one_below_be_hit(string way)
    {
        var canvas = MakeCanvas();
        var below = Box(canvas.RectTransform, "Below", Vector2.Zero, new Vector2(200, 200));
        var holder = Box(canvas.RectTransform, "Holder", Vector2.Zero, new Vector2(200, 200));
        var top = Box(holder.RectTransform, "Top", Vector2.Zero, new Vector2(100, 100));
        // The holder covers the same area as the box below and is drawn over it. As a target it
        // would take the hit once the top box steps aside.
        holder.RaycastTarget = false;
        // Shows that the top box is hit at first, so the result after the change is due to the
        // change.
        Assert.Same(top, UIRaycaster.Raycast(Middle));

        switch (way)
        {
            case "inactive": top.SceneObject.SetActive(false); break;
            case "parent inactive": holder.SceneObject.SetActive(false); break;
            case "disabled": top.Enabled = false; break;
            case "not a target": top.RaycastTarget = false; break;
            // The group is on the holder, so this also tests that the setting reaches children.
            case "group passes": holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        Assert.Same(below, UIRaycaster.Raycast(Middle));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again_and_masks_clip_their_children()
    {
        var canvas = MakeCanvas();
        var passing = Box(canvas.RectTransform, "Passing", Vector2.Zero, new Vector2(400, 400));
        passing.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var own = Box(passing.RectTransform, "Own", Vector2.Zero, new Vector2(100, 100));
        // Own lies inside a group that lets hits through and would inherit that; ignoring its
        // parents' groups makes it a target again.
        own.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.Same(own, UIRaycaster.Raycast(Middle));

        var mask = Box(canvas.RectTransform, "Mask", Vector2.Zero, new Vector2(60, 100));
        mask.AddComponent<RectMask>();
        var wide = Box(mask.RectTransform, "Wide", Vector2.Zero, new Vector2(600, 100));
        // Wide is drawn last, and the middle lies inside the mask, which spans x 610 to 670.
        Assert.Same(wide, UIRaycaster.Raycast(Middle));
        // At x 685 Wide is cut off by the mask, so the hit falls to Own, which reaches to 690.
        Assert.Same(own, UIRaycaster.Raycast(Middle + new Vector2(45, 0)));
        // At x 890 Wide's own rectangle would still contain the point, as it runs to 940, but the
        // mask cuts it and no other box reaches that far.
        Assert.Null(UIRaycaster.Raycast(Middle + new Vector2(250, 0)));
    }
}
