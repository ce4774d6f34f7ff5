/*
 * Checks when a requested window opens, waits or closes. While UI.HOLD_POPUP is set, requests with
 * a priority go into UI.list_Popup and Open returns null; UI.OnUI lifts the hold, and game frames
 * then open the waiting windows one after another. The fixture's Stack gives the names of the open
 * windows and its Log what they reported. A frame must be stepped after a close before the next
 * queued window can be expected.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Tests.UI;

/// <summary>The popup hold and queue, and the Back key.</summary>
public sealed class PopupQueueTests : UiFixture
{
    [Fact]
    public void Held_windows_with_a_priority_wait_and_open_one_a_frame_highest_first_each_after_the_last_closed()
    {
        UI.HOLD_POPUP = HOLD_TYPE.Stack;
        var notices = 0;
        // The callback counts showings, so it must stay silent while the request only waits.
        Assert.Null(Open("Popup_Notice", _ => notices++));
        Assert.Null(Open("Popup_Notice", _ => notices++));
        Assert.Null(Open("Popup_Bonus"));
        Assert.Null(Open("Popup_Event"));
        // Highest first: the event has 4, the bonus 2 and the two notices 1 each, though the
        // notices were asked for first.
        Assert.Equal([4, 2, 1, 1], UI.list_Popup.Select(p => p.priority));
        Assert.Empty(Stack());

        // Priority 0 and requests past the hold open at once; closing is never queued.
        Assert.NotNull(Open("Popup_A"));
        // The notice has priority 1 and would wait if asked for through Open; this call passes the
        // hold.
        Assert.NotNull(UI.ShowChild<WindowPanel>("Popup_Notice", null, true, false, false));
        UI.ShowChild<WindowPanel>("Popup_Notice", null, false, false, true);
        UI.ShowChild<WindowPanel>("Popup_A", null, false, false, true);
        Assert.Empty(Stack());

        UI.OnUI();
        Game.Step();
        Assert.Equal(["Popup_Event"], Stack());
        // Further frames open nothing while the event window is still up.
        Game.Step(3);
        Assert.Equal(["Popup_Event"], Stack());

        var order = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Each turn closes the top window and steps one frame, which must be enough for
            // exactly the next one to appear.
            WindowPanel.LastWindow()!.Close(false);
            Game.Step();
            order.Add(WindowPanel.LastWindow()!.SceneObject.Name);
        }

        Assert.Equal(["Popup_Bonus", "Popup_Notice", "Popup_Notice"], order);
        // The notice shown past the hold had no callback, so only the two queued ones count.
        Assert.Equal(2, notices);
        Assert.Equal(HOLD_TYPE.None, UI.HOLD_POPUP);
        Assert.Empty(UI.list_Popup);
    }

    [Fact]
    public void A_notice_asked_for_while_the_notice_window_shows_another_follows_it_instead_of_replacing_it()
    {
        var shown = new List<string>();
        Assert.NotNull(Open("Popup_Notice", _ => shown.Add("reward")));
        // No hold is set here. The request waits only because the notice window is in use, and
        // showing it now would overwrite the reward.
        Assert.Null(Open("Popup_Notice", _ => shown.Add("artifact")));
        // The waiting notice does not block other windows.
        Assert.NotNull(Open("Popup_A"));
        Assert.Equal(["reward"], shown);

        UI.GetPopup<WindowPanel>("Popup_A", true)!.Close(false);
        UI.GetPopup<WindowPanel>("Popup_Notice", true)!.Close(false);
        Game.Step();

        Assert.Equal(["reward", "artifact"], shown);
        Assert.Equal(["Popup_Notice"], Stack());
        // Waiting behind a shown notice must not leave a hold behind, or later windows would queue
        // too.
        Assert.Equal(HOLD_TYPE.None, UI.HOLD_POPUP);
    }

    [Fact]
    public void Back_closes_the_top_window_only()
    {
        Open("Popup_A");
        Open("Popup_B");

        Game.PressBack();

        Assert.Equal(["Popup_A"], Stack());
        // One log entry proves that the window underneath was not closed as well.
        Assert.Equal(["close Popup_B"], Log);
    }

    [Fact]
    public void Back_on_an_empty_stack_closes_the_menu_then_the_collection_then_asks_to_quit()
    {
        UI.ShowMenu(true, true, Zefra.Progression.Menu.MenuIndex.Zefra);
        Game.Step(2);

        Assert.True(UI.IS_MENU);
        Game.PressBack();
        Assert.False(UI.IS_MENU);

        UI.ShowCollection(true, Zefra.Persistence.CollectionIndex.Land, 0);
        Game.Step(2);
        Game.PressBack();
        // IsOpen drops as soon as Back is pressed, while IS_COLLECTION is checked only after 0.7
        // seconds have been played.
        Assert.False(UI.GetCollectionMenu()!.IsOpen);
        Game.StepSeconds(0.7);
        Assert.False(UI.IS_COLLECTION);
        Assert.Empty(Stack());

        Game.PressBack();
        Assert.Equal([QuitPopup.TemplateName], Stack());
        Assert.True(Cover.ActiveSelf);

        // Back while the question is open closes it without an answer: the game goes on.
        Game.PressBack();
        Assert.Empty(Stack());
        Assert.False(Cover.ActiveSelf);
        Assert.False(Zefra.Game.GameScene.isQuit);
        Assert.False(Zefra.Engine.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void Destroyed_windows_are_rebuilt_on_the_next_show_and_the_cover_survives()
    {
        var first = Open("Popup_A")!;
        UI.DestroyPopup();
        Assert.True(first.IsDestroyed);
        Assert.Empty(Stack());
        Assert.NotNull(UI.COVER);

        var again = Open("Popup_A")!;
        // A new object is needed, since the first one is destroyed and cannot be shown again.
        Assert.NotSame(first, again);

        UI.RemoveAllPopup();
        // The cover shares the layer with the windows, so one remaining child means that all
        // windows went and the cover stayed.
        Assert.Equal(1, Layer.ChildCount);
        Assert.Equal("Panel_Cover", Layer.GetChild(0).SceneObject.Name);
    }
}
