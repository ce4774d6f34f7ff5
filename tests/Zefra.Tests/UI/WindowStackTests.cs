/*
 * Runs the real window controller of a booted game and checks three views of it against each
 * other: the stack of open windows, the active children of the window layer, and the order in
 * which callbacks fire. The helpers come from UiFixture: Open shows a template, Stack and Drawn
 * list names bottom first, and the dim cover appears in Drawn as Panel_Cover but never in Stack.
 * xUnit builds a new instance for each test, so each one starts from a freshly booted game with an
 * emptied close log.
 */
using Zefra.Tests.Harness;
using Zefra.UI.Windows;

namespace Zefra.Tests.UI;

/// <summary>The window base through the controller: the stack, the dim cover and the order of the one-shot callbacks.</summary>
public sealed class WindowStackTests : UiFixture
{
    [Fact]
    public void Closing_a_lower_window_closes_those_above_it_top_first_and_the_cover_goes_last_before_its_own_callback()
    {
        var order = new List<string>();
        // Records the cover's state at the moment the callback runs, which a check after the close
        // could not show.
        WindowPanel.close_all_action += () => order.Add("all closed, cover " + (Cover.ActiveSelf ? "on" : "off"));
        foreach (var name in new[] { "Popup_A", "Popup_B", "Popup_C" })
        {
            Open(name, w => w.close_action = () => order.Add(name));
        }

        Assert.Equal(["Popup_A", "Popup_B", "Popup_C"], Stack());
        // The cover is a sibling of the windows, so its place in the layer decides what it dims:
        // here A and B, but not C.
        Assert.Equal(["Popup_A", "Popup_B", "Panel_Cover", "Popup_C"], Drawn());

        UI.GetPopup<WindowPanel>("Popup_A", true)!.Close(false);

        // A's own callback comes last because closing it first closes C and then B, and the cover
        // is already down by then.
        Assert.Equal(["Popup_C", "Popup_B", "all closed, cover off", "Popup_A"], order);
        Assert.Empty(Stack());
        Assert.Empty(Drawn());
    }

    [Fact]
    public void A_window_opened_again_moves_to_the_top_once_and_keeps_its_close_action_for_the_real_close()
    {
        var closed = 0;
        var opened = 0;
        Open("Popup_A", w => w.close_action = () => closed++);
        Open("Popup_B");

        // The second opening runs its opened callback but passes no new close action, so the first
        // one must survive the move to the top.
        Open("Popup_A", _ => opened++);

        Assert.Equal(0, closed);
        Assert.Equal(1, opened);
        Assert.Equal(["Popup_B", "Popup_A"], Stack());
        Assert.Equal(["Popup_B", "Panel_Cover", "Popup_A"], Drawn());

        UI.GetPopup<WindowPanel>("Popup_A", true)!.Close(false);
        Assert.Equal(1, closed);
        Assert.Equal(["Popup_B"], Stack());
        // The cover drops beneath B, now the topmost window that wants it.
        Assert.Equal(["Panel_Cover", "Popup_B"], Drawn());
    }

    [Fact]
    public void A_close_action_set_from_inside_a_close_action_waits_for_the_next_close()
    {
        var log = new List<string>();
        // The action replaces itself while it runs. If the window cleared the field after the call
        // instead of before it, "second" would be lost.
        Open("Popup_A", w => w.close_action = () =>
        {
            log.Add("first");
            w.close_action = () => log.Add("second");
        });

        var window = UI.GetPopup<WindowPanel>("Popup_A", true)!;
        window.Close(false);
        // Opened without a callback, so nothing overwrites the waiting action; the same window
        // object is reused.
        Open("Popup_A");
        window.Close(false);

        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void The_cover_stands_under_the_topmost_window_that_wants_it_and_never_under_a_full_layer_window()
    {
        Open("Popup_Full");
        Assert.False(Cover.ActiveSelf);
        Assert.False(UI.GetPopup<WindowPanel>("Popup_Full", true)!.IsNeedCorver);

        Open("Popup_A");
        Open("Popup_B", dontCover: true);
        // B refuses the cover, so it stays under A, the next window down that wants it.
        Assert.Equal(["Popup_Full", "Panel_Cover", "Popup_A", "Popup_B"], Drawn());

        UI.GetPopup<WindowPanel>("Popup_B", true)!.Close(false);
        UI.GetPopup<WindowPanel>("Popup_A", true)!.Close(false);
        Assert.Equal(["Popup_Full"], Drawn());
    }

    [Fact]
    public void CloseAll_and_OnEsc_on_an_empty_stack()
    {
        var all = 0;
        // Plain assignment drops handlers added earlier, so the count comes from this test alone.
        WindowPanel.close_all_action = () => all++;

        Assert.False(WindowPanel.OnEsc());
        Assert.True(WindowPanel.CloseAll(false));
        // One call in total: OnEsc found nothing to close and ran no callback, while CloseAll runs
        // it even on an empty stack.
        Assert.Equal(1, all);
    }

    [Fact]
    public void Closing_a_window_that_is_not_open_closes_every_open_window()
    {
        Open("Popup_A");
        Open("Popup_B");
        // LoadPopup builds the window without putting it on the stack.
        var notOpen = UI.LoadPopup("Popup_C")!.GetComponent<WindowPanel>()!;

        notOpen.Close(false);

        Assert.Empty(Stack());
        // RecordingWindow logs before it calls the base, so C comes first although its close is
        // what takes B and A down.
        Assert.Equal(["close Popup_C", "close Popup_B", "close Popup_A"], Log);
    }

    [Fact]
    public void GetOpened_matches_the_exact_class_and_priorities_match_exact_names()
    {
        Open("Popup_A");
        Assert.NotNull(WindowPanel.GetOpened<RecordingWindow>());
        // The open window derives from WindowPanel, yet asking for the base class finds nothing.
        Assert.Null(WindowPanel.GetOpened<WindowPanel>());

        Assert.Equal(1, WindowPanel.GetPriority("Popup_Notice"));
        Assert.Equal(0, WindowPanel.GetPriority("popup_notice"));
        Assert.Equal(4, WindowPanel.GetPriority("Popup_Event"));
    }

    [Fact]
    public void An_unknown_template_gives_no_window_and_never_runs_its_callback()
    {
        var ran = false;
        Assert.Null(Open("Popup_Missing", _ => ran = true));
        Assert.False(ran);
        Assert.Null(UI.ShowChild<WindowPanel>("Popup_Missing", null, false, false, true));
    }

    [Fact]
    public void The_dim_cover_takes_the_click_meant_for_what_lies_under_it_and_the_window_takes_its_own()
    {
        Game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        Assert.True(UI.IS_MENU);
        var press = GameHarness.FindUI("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu")!.GetComponent<Zefra.Engine.Animation.Animator>()!;
        Assert.Equal(Zefra.UI.Hud.HudScreen.ClickState, press.Playing);
        Game.StepSeconds(0.3);
        Assert.Null(press.Playing);
        Assert.Equal(System.Numerics.Vector3.One, press.Transform.LocalScale);

        Open("Popup_Full");
        Open("Popup_A");
        // With the full window switched off, only the cover under Popup_A lies between the click
        // and the menu button.
        UI.GetPopup<WindowPanel>("Popup_Full", true)!.SceneObject.SetActive(false);
        Game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        Assert.True(UI.IS_MENU);

        Game.Click("PopupPanel/Popup_A/Btn_close");
        Assert.DoesNotContain("Popup_A", Stack());
    }

    [Fact]
    public void The_cover_is_up_only_while_a_window_that_wants_it_is_open_even_when_windows_go_without_closing()
    {
        // Cleared from the layer without closing, as a world reset clears it: the stack forgets them.
        var all = 0;
        WindowPanel.close_all_action += () => all++;
        Open("Popup_A");
        Open("Popup_B");
        Assert.True(Cover.ActiveSelf);
        // Empties the layer without a Close on each window; the stack, the cover and the
        // all-closed callback must still follow.
        UI.RemoveAllPopup();
        Assert.Empty(Stack());
        Assert.False(Cover.ActiveSelf);
        Assert.Equal(1, all);

        // With nothing open the Back key and held windows go on.
        Game.Click("StaticPanel/HideUIs/Left/Buttons/IconButton_Menu");
        Game.PressBack();
        Assert.False(UI.IS_MENU);
        UI.HOLD_POPUP = HOLD_TYPE.Stack;
        // Asked for while windows are on hold, so the check comes after OnUI and one more frame.
        Open("Popup_Notice");
        UI.OnUI();
        Game.Step();
        Assert.Equal(["Popup_Notice"], Stack());

        // Switched off without closing, a window owns no cover: it goes down with the next frame, and
        // comes back under the covered window beneath.
        Open("Popup_A");
        // SetActive bypasses Close, so the cover is only put right by the step that follows.
        UI.GetPopup<WindowPanel>("Popup_A", true)!.SceneObject.SetActive(false);
        Game.Step();
        Assert.Equal(["Panel_Cover", "Popup_Notice"], Drawn());
        UI.GetPopup<WindowPanel>("Popup_Notice", true)!.SceneObject.SetActive(false);
        Game.Step();
        Assert.False(Cover.ActiveSelf);
    }
}
