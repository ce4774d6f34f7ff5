/*
 * Fills and drives the mission window. A tab click, SetData or RefreshShown goes through SetTab,
 * which sets up the tab strip, has SetInfo fill the rows, fixes the next midnight and then redraws
 * the time line and the badges. Rows live in a pool that BuildData starts and ListIncrease
 * extends; rows not needed by the current set are hidden, not removed. The chosen tab is shared
 * state: SetInfo stores it, and SetTime and Update read it to decide what the time line shows.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Engagement.Missions;

/// <summary>
/// The mission window: the current missions of one set under three tabs (daily, guide, seasonal
/// event), one pooled row each, with the daily countdown to the next midnight of the network clock.
/// </summary>
public sealed class Popup_Mission : WindowPanel
{
    public const string TemplateName = "Popup_Mission";

    /// <summary>The daily countdown ("{0}" the time left), the event's end ("{0}" the date), the notes of a row.</summary>
    public const int DailyTimeText = 100272;
    public const int EventEndText = 100293;
    public const int EventWaitText = 100297;
    public const int AnimalRewardText = 100299;

    /// <summary>
    /// The number of rows made in advance by BuildData, not a limit: SetInfo has ListIncrease add
    /// more for a set of over 15 missions.
    /// </summary>
    public const int SLOT_MAX = 15;

    public DateTime nextDay = DateTime.MinValue;
    public Text? daily_time;
    public Transform? scroll;
    /// <summary>
    /// The whole second of the last countdown redraw. SetInfo puts it back to 0 so that the next
    /// Update redraws without waiting for a new second.
    /// </summary>
    public int update_t;
    public readonly List<MissionSlot> slots = [];
    public string time_form = string.Empty;

    /// <summary>
    /// Count means that no tab has been chosen yet; RefreshShown leaves a window in that state
    /// alone.
    /// </summary>
    private MISSION_TYPE _missionType = MISSION_TYPE.Count;

    public MISSION_TYPE TAB => _missionType;

    /// <summary>Refreshes the window on its current tab when it is shown.</summary>
    public static void RefreshShown()
    {
        if (UIControlManager.Instance?.GetPopup<Popup_Mission>(TemplateName, true) is { } window && window.TAB != MISSION_TYPE.Count)
        {
            // The rows are filled again although the tab is the same, and the list keeps its
            // scroll position.
            window.SetTab(window.TAB, true, false);
        }
    }

    public override void Open()
    {
        base.Open();
        UIControlManager.Instance?.UpdateActiveTutorial(Tutorial.ActTutoMgr.eTRIGGER.MISSION_OPEN, 0);
    }

    public override void Close(bool absolute)
    {
        // Goes over the whole pool, including rows hidden on the current tab, so that no mission
        // held by a row keeps its update after the window closes.
        foreach (var slot in slots)
        {
            if (slot.mission != null)
            {
                slot.mission.update = null;
            }
        }

        base.Close(absolute);
        UIControlManager.Instance?.UpdateMissionBtnNew(MissionManager.GET?.IsNewPoint(MISSION_TYPE.Count) ?? false);
        UIControlManager.Instance?.UpdateActiveTutorial(Tutorial.ActTutoMgr.eTRIGGER.MISSION_CLOSE, 0);
    }

    public void SetData(MISSION_TYPE type) => SetTab(type, true, true);

    public void SetTab1()
    {
        SetTab(MISSION_TYPE.Daily, true, true);
        SoundManager.PlayBtnSound();
    }

    public void SetTab2()
    {
        SetTab(MISSION_TYPE.Guide, true, true);
        SoundManager.PlayBtnSound();
    }

    public void SetTab3()
    {
        SetTab(MISSION_TYPE.Event, true, true);
        SoundManager.PlayBtnSound();
    }

    public void SetTab(MISSION_TYPE type, bool absolute, bool scrollInit)
    {
        var tabs = Transform.Find("Tabs");
        var eventOn = Public_Argument.GET.ON_EVENT_MISSION;
        // Replaced before anything is stored: with the event off, a window last left on the event
        // tab also comes back on the daily one when refreshed.
        if (!eventOn && type == MISSION_TYPE.Event)
        {
            type = MISSION_TYPE.Daily;
        }

        if (tabs?.SceneObject.GetComponent<GridLayoutGroup>() is { } grid && tabs.SceneObject.GetComponent<RectTransform>() is { } bar)
        {
            var size = bar.Size;
            // In a strip 720 wide a tab gets 240 with the event on and 360 without it, so the
            // hidden third tab leaves no hole.
            grid.CellSize = new Vector2(size.X / (eventOn ? 3 : 2), size.Y);
        }

        var tab3 = Util.Find_N_Active(tabs, "Tab3", eventOn);
        if (tab3?.SceneObject.GetComponent<Button>() is { } b3)
        {
            b3.Enabled = type != MISSION_TYPE.Event;
        }

        SetInteractable(tabs, "Tab1", type != MISSION_TYPE.Daily);
        SetInteractable(tabs, "Tab2", type != MISSION_TYPE.Guide);
        SetInteractable(tabs, "Tab3", type != MISSION_TYPE.Event);
        SetInfo(type, absolute, scrollInit);
        // At 21:30 on the network clock this leaves 2 hours 30 minutes. It has to come before
        // SetTime, which counts down to it, and SetInfo has to come before both, since SetTime
        // goes by the tab stored there.
        nextDay = CWebManager.Instance.CLIENT_T.Date.AddDays(1);
        SetTime();
        UpdateNewPoint();
    }

    private static void SetInteractable(Transform? tabs, string name, bool on)
    {
        if (Util.Find_N_Get<Button>(tabs, name) is { } button)
        {
            button.Interactable = on;
        }
    }

    public void SetInfo(MISSION_TYPE type, bool absolute, bool scrollInit)
    {
        BuildData();
        // Without absolute, a tab that is already shown is not filled again.
        if (!absolute && _missionType == type)
        {
            return;
        }

        update_t = 0;
        _missionType = type;
        // Without a container the new tab stays recorded, but the rows are left as they were.
        if (MissionManager.GET?.GetMissionContainer(type) is not { } container)
        {
            return;
        }

        // OrderBy is stable, so missions of the same group keep the container's order.
        var list = container.GetMissionList().OrderBy(m => m.GetGroupID()).ToList();
        ListIncrease(list.Count);
        var rowHeight = MissionTemplates.RowHeight;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i < list.Count)
            {
                slot.SceneObject.SetActive(true);
                slot.SetMission(list[i], absolute);
                // Offsets run downwards from the content's upper edge: row 0 at 0, row 1 at -104,
                // row 2 at -208.
                slot.RC.AnchoredPosition = new Vector2(0, -i * rowHeight);
            }
            else
            {
                slot.SceneObject.SetActive(false);
            }
        }

        if (slots.Count > 0 && slots[0].Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } content)
        {
            // The height covers the shown rows only, so hidden pool rows add no empty scroll
            // space: 15 missions give 1560.
            content.SizeDelta = new Vector2(content.SizeDelta.X, rowHeight * list.Count);
            if (scrollInit)
            {
                content.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    public void BuildData()
    {
        // The scroll reference doubles as the mark that this has been done. If the lookup below
        // finds nothing it stays null, and the next call tries again.
        if (scroll != null)
        {
            return;
        }

        time_form = EditText.Text(DailyTimeText);
        scroll = Transform.Find("Info/Scroll View");
        ListIncrease(SLOT_MAX);
    }

    public void ListIncrease(int count)
    {
        // Takes over the row that the window's template already holds. Later copies get their
        // parent and size from it, so without it the pool stays empty.
        if (slots.Count == 0 && scroll?.Find("Viewport/Content/MissionSlot")?.SceneObject.GetComponent<MissionSlot>() is { } first)
        {
            first.SceneObject.SetActive(false);
            slots.Add(first);
        }

        if (slots.Count == 0)
        {
            return;
        }

        var template = slots[0].RC;
        while (slots.Count < count)
        {
            // A failed copy ends the growth and keeps the rows made so far; SetInfo loops over the
            // slots that exist, not over the count it asked for.
            if (Templates.Instantiate(MissionTemplates.RowPath, template.Transform.Parent) is not { } copy || copy.GetComponent<MissionSlot>() is not { } slot)
            {
                return;
            }

            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = Quaternion.Identity;
            var rect = slot.RC;
            rect.SizeDelta = template.SizeDelta;
            rect.AnchoredPosition = Vector2.Zero;
            copy.SetActive(false);
            slots.Add(slot);
        }
    }

    public void SetTime()
    {
        if (daily_time == null)
        {
            return;
        }

        switch (_missionType)
        {
            case MISSION_TYPE.Event:
                daily_time.Value = EditText.Text(EventEndText, Public_Argument.GET.EVENT_DATE.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
                break;
            case MISSION_TYPE.Daily:
                var left = nextDay - CWebManager.Instance.CLIENT_T;
                // Past midnight the difference turns negative and is shown as zero until SetTab
                // sets nextDay again.
                daily_time.Value = EditText.Format(time_form, Util.GetTimeString(left < TimeSpan.Zero ? TimeSpan.Zero : left, "hhmmss"));
                break;
            case MISSION_TYPE.Guide:
                daily_time.Value = string.Empty;
                break;
        }
    }

    public void UpdateNewPoint()
    {
        var missions = MissionManager.GET;
        var tabs = Transform.Find("Tabs");
        Util.Find_N_Active(tabs, "Tab1/New", missions?.IsNewPoint(MISSION_TYPE.Daily) ?? false);
        Util.Find_N_Active(tabs, "Tab2/New", missions?.IsNewPoint(MISSION_TYPE.Guide) ?? false);
        // The event badge also needs the event switched on; for all three badges a missing mission
        // manager counts as nothing new.
        Util.Find_N_Active(tabs, "Tab3/New", Public_Argument.GET.ON_EVENT_MISSION && (missions?.IsNewPoint(MISSION_TYPE.Event) ?? false));
    }

    // One redraw a second of the daily countdown.
    protected override void Update()
    {
        if (_missionType != MISSION_TYPE.Daily || daily_time == null)
        {
            return;
        }

        // The cast drops the fraction, so 12.0 to 12.99 all give 12 and only the first frame of a
        // second redraws.
        var seconds = (int)Time.TimeSinceStart;
        if (seconds > update_t)
        {
            update_t = seconds;
            SetTime();
        }
    }
}
