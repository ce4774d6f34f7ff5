/*
 * Covers toggles, toggle groups and the event type listeners are attached to. Taps go through the
 * host and take effect as frames are stepped, while setting IsOn from code shows at once. A group
 * has the last word on whether a toggle may go off.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class ToggleTests : UiTest
{
    [Fact]
    public void A_click_flips_the_toggle_shows_its_graphic_and_notifies_once()
    {
        var canvas = MakeCanvas();
        var box = Box(canvas.RectTransform, "Box", Vector2.Zero, new Vector2(50, 50));
        var check = Box(box.RectTransform, "Check", Vector2.Zero, new Vector2(40, 40));
        // The check mark covers the middle of the box, where the tap lands, so it must not be a
        // target itself.
        check.RaycastTarget = false;
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Host.Step();

        Host.Tap(Centre(box));
        Host.Step(3);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, check.TintColor.A);

        // The silent change still hides the graphic. Setting IsOn to false afterwards changes
        // nothing, so the tap's true remains the only value reported.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(0f, check.TintColor.A);
        toggle.IsOn = false;
        Assert.Equal([true], values);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_unless_switching_off_is_allowed()
    {
        var canvas = MakeCanvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // Centres at -200, 0 and 200 keep the 50-unit boxes apart, so a tap reaches one
            // toggle.
            var t = Box(canvas.RectTransform, "T" + i, new Vector2(-200 + (i * 200), 0), new Vector2(50, 50)).AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToList();
        Host.Step();

        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));

        // Tapping the toggle that is on leaves it on, since the group does not yet allow none.
        Host.Tap(Centre(toggles[2]));
        Host.Step(3);
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        Host.Tap(Centre(toggles[2]));
        Host.Step(3);
        Assert.Empty(group.ActiveToggles());
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run()
    {
        // With rethrowing off, the listener's exception goes to the error log and Invoke carries
        // on.
        EngineErrors.Rethrow = false;
        var calls = new List<string>();
        var onClick = new UIEvent();
        onClick.AddListener(() => calls.Add("first"));
        onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        // A named function, so the delegate made for removal equals the one that was added.
        void Last() => calls.Add("last");
        onClick.AddListener(Last);

        onClick.Invoke();
        onClick.RemoveListener(Last);
        onClick.Invoke();
        onClick.RemoveAllListeners();
        onClick.Invoke();

        // The first call adds "first" and "last", the second only "first", and the third finds no
        // listeners.
        Assert.Equal(["first", "last", "first"], calls);
        Assert.True(ErrorLog.Contains("broken listener"));
    }
}
