/*
 * Decides which notices are live and shows them on a tabbed board. CheckData fills the static
 * lists through Build, which merges the remote rows, drops notices that are out of date or in
 * another language, and sets the seasonal event in the settings. Open relies on that result: it
 * checks the data, binds the tabs in BuildData and shows the first notice, whose page ShowContents
 * makes once and keeps. SetBtnAction turns a notice's action number and value into a click
 * handler. The lists and the rebuild flag are static and outlive a board, while the made pages
 * belong to one board.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Os;
using Zefra.Progression.Lands;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;

namespace Zefra.Engagement.Notices;

/// <summary>
/// The notice board ("Popup_Event"): a tab for each listed notice, up to five, each showing the
/// notice's own page with up to two action buttons. Its check builds the lists of live notices from
/// the notice table and the remote settings, and decides the seasonal event on the way.
/// </summary>
public class Popup_Event : WindowPanel
{
    public const string TemplateName = "Popup_Event";
    public const string PathContents = "Info/Contents";
    public const int Tabs = 5;

    /// <summary>
    /// Notice rows store these numbers in OKBtnAction and EtcBtnAction, and 1 to 5 are also cast
    /// straight to MenuIndex, so a value must not be renumbered on its own.
    /// </summary>
    public enum BUTTON_TYPE
    {
        Close = 0,
        Menu_Zefra = 1,
        Menu_Quest = 2,
        Menu_Explore = 3,
        Menu_Artifact = 4,
        Menu_Heart = 5,
        Menu_Shop = 6,
        Collect_Land = 7,
        Collect_Air = 8,
        Select_Land = 9,
        Dialy_Event = 10,
        URL_Link = 11,
        Gem_Reward = 12,
        Mission = 13,
        Meditation = 14,
    }

    /// <summary>
    /// Compared with a notice's AutoPopup number. InVisible keeps a notice out of the visible and
    /// automatic lists, yet Build still lets it set the seasonal event.
    /// </summary>
    public enum AUTOPOP_TYPE
    {
        NonePopup = 0,
        AutoPopup = 1,
        InVisible = 2,
    }

    /// <summary>
    /// Null means that the check has not run yet or was reset, which is what makes CheckData build.
    /// It holds the live notices, including those that are not shown.
    /// </summary>
    public static List<Notice>? list_notice;
    public static List<Notice> list_visible = new();
    /// <summary>
    /// The part of list_visible marked to pop up by itself, in the same priority order.
    /// </summary>
    public static List<Notice> list_auto = new();
    public static bool auto_poped;
    /// <summary>
    /// True while the current board's tabs still have to be bound: BuildData clears it and
    /// CustomDestroy sets it again.
    /// </summary>
    public static bool rebuild = true;

    /// <summary>
    /// The pages made so far on this board, by notice number.
    /// </summary>
    public readonly Dictionary<int, SceneObject> map_event = new();

    /// <summary>
    /// Registers a callback that puts the static state back to its starting values; a static field
    /// added to this class needs a line here as well.
    /// </summary>
    static Popup_Event() => StaticReset.Register(static () =>
    {
        list_notice = null;
        list_visible = new List<Notice>();
        list_auto = new List<Notice>();
        auto_poped = false;
        rebuild = true;
    });

    /// <summary>
    /// The notice check. The first call and every call with <paramref name="reset"/> rebuild the lists
    /// (and decide the seasonal event again); other calls give the last result. True when a notice is listed.
    /// </summary>
    public static bool CheckData(out bool auto, bool reset)
    {
        // Only the call that really builds can report true; one answered from the existing lists
        // gives false even when list_auto has entries.
        auto = false;
        if (reset)
        {
            list_notice = null;
        }

        if (list_notice == null)
        {
            auto = Build();
        }

        if (reset)
        {
            Logger.Log(Logger.EVENT_TYPE.NOTICE, 0);
        }

        return list_visible.Count > 0;
    }

    private static bool Build()
    {
        list_notice = new List<Notice>();
        list_visible = new List<Notice>();
        list_auto = new List<Notice>();
        var settings = Public_Argument.GET;
        // Cleared first, so that an event whose notice has run out does not stay set from an
        // earlier build.
        settings._event_type = Public_Argument.eEVENT.None;
        var clock = CWebManager.IsClockLoaded;
        // Until the network clock is loaded no remote rows are merged, and the walk below sets no
        // event either.
        if (clock)
        {
            RemoteNotices.MergeTexts(settings.MLANG);
            RemoteNotices.MergeNotices(settings.NOTICE_DATE);
        }

        var language = LanguageSetting.GetSystemLang().ToString();
        var now = CWebManager.Instance.CLIENT_T;
        // Numbers are gathered here and removed after the loop, so the table does not change while
        // it is being enumerated. A dropped notice is gone from the table itself; a later build
        // sees it again only if the remote rows bring it back.
        var dropped = new List<int>();
        foreach (var notice in Table.Notice.Values)
        {
            if (GameScene.CheckInDate(notice.StartDate, notice.EndDate, now, false) && Util.CheckLanguage(language, notice.Lang))
            {
                list_notice.Add(notice);
            }
            else
            {
                dropped.Add(notice.Num);
            }
        }

        foreach (var num in dropped)
        {
            Table.Notice.Remove(num);
        }

        var auto = false;
        // Walking backwards lets the earliest matching notice write last and so decide the event:
        // with event types 2, 0, 3 in table order, 3 is set first and then replaced by 2. Types 0
        // and 6 set nothing.
        for (var i = list_notice.Count - 1; i >= 0; i--)
        {
            var notice = list_notice[i];
            if (notice.EventType is not (0 or 6) && clock)
            {
                settings._event_type = (Public_Argument.eEVENT)notice.EventType;
                settings._end_event_Date = new DateTimeEX(notice.EndDate).DATE;
            }

            // EndVisible can take a notice off the board before its EndDate, while it still counts
            // for the event above.
            if (notice.AutoPopup != (int)AUTOPOP_TYPE.InVisible && IsStillVisible(notice.EndVisible, now))
            {
                if (notice.AutoPopup == (int)AUTOPOP_TYPE.AutoPopup)
                {
                    auto = true;
                    list_auto.Add(notice);
                }

                list_visible.Add(notice);
            }
        }

        // The walk ran backwards: put the lists back in table order before the stable sort by priority.
        list_visible.Reverse();
        list_auto.Reverse();
        // With priorities 2, 1, 1 for the first, second and third notice, the order becomes
        // second, third, first.
        list_visible = [.. list_visible.OrderBy(static n => n.Priority)];
        list_auto = [.. list_auto.OrderBy(static n => n.Priority)];
        return auto;
    }

    /// <summary>
    /// A text of fewer than 6 characters means no separate end, and a date that reads as MinValue
    /// is treated the same way. Otherwise the notice goes at the very moment of its end, since the
    /// end has to be later than now.
    /// </summary>
    private static bool IsStillVisible(string endVisible, DateTime now)
    {
        if (endVisible.Length < 6)
        {
            return true;
        }

        var end = new DateTimeEX(endVisible).DATE;
        return end == DateTime.MinValue || end > now;
    }

    public override void Open()
    {
        // Has to come before BuildData and SetTab, which both read list_visible. With nothing
        // listed the window closes without going through the base Open.
        if (!CheckData(out _, false))
        {
            Close(false);
            return;
        }

        base.Open();
        BuildData();
        SetTab(0);
        auto_poped = true;
    }

    public override void CustomDestroy()
    {
        // The flag is static, so without this the next board would skip BuildData and its tabs
        // would have no handlers.
        rebuild = true;
        base.CustomDestroy();
    }

    /// <summary>Binds and labels the tabs of the listed notices, once until the board is made again.</summary>
    public void BuildData()
    {
        if (!rebuild)
        {
            return;
        }

        for (var i = 0; i < Tabs; i++)
        {
            var tab = Util.Find_N_Get<Button>(Transform, "Tabs/Tab" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (tab == null)
            {
                continue;
            }

            // Tab i belongs to entry i of the sorted list; a sixth notice and those after it get
            // no tab.
            var listed = i < list_visible.Count;
            tab.SceneObject.SetActive(listed);
            if (!listed)
            {
                continue;
            }

            // A copy for each pass: the handlers would otherwise share the loop variable and all
            // see its final value, 5.
            var index = i;
            tab.OnClick.RemoveAllListeners();
            tab.OnClick.AddListener(() =>
            {
                SetTab(index);
                SoundManager.PlayBtnSound();
            });
            var label = EditText.Text(list_visible[i].TabBtnID);
            Util.Find_N_SetText(tab.Transform, Notice_Popup.ButtonLabel, label);
            // A notice without a tab caption loses its tab but keeps its place in the list, so the
            // other indexes do not shift and Open can still show it as entry 0.
            if (string.IsNullOrEmpty(label))
            {
                tab.SceneObject.SetActive(false);
            }
        }

        rebuild = false;
    }

    /// <summary>Shows listed notice <paramref name="idx"/>; its tab is the one not pressable.</summary>
    public void SetTab(int idx)
    {
        // An index past the list is ignored and the current page stays; idx must not be negative.
        if (idx >= list_visible.Count)
        {
            return;
        }

        for (var i = 0; i < Tabs; i++)
        {
            if (Util.Find_N_Get<Button>(Transform, "Tabs/Tab" + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } tab && i < list_visible.Count)
            {
                tab.Interactable = i != idx;
            }
        }

        ShowContents(list_visible[idx].Num);
    }

    /// <summary>Shows the page of notice <paramref name="id"/>, made on first showing.</summary>
    public void ShowContents(int id)
    {
        var contents = Transform.Find(PathContents);
        if (contents == null)
        {
            return;
        }

        // All pages are hidden before one is chosen, so the area stays blank if the notice turns
        // out to have no page.
        for (var i = 0; i < contents.ChildCount; i++)
        {
            contents.GetChild(i).SceneObject.SetActive(false);
        }

        var notice = list_visible.Find(n => n.Num == id);
        // A page that has been destroyed counts as not made; it is built again below and replaces
        // its entry in the map.
        if (map_event.TryGetValue(id, out var built) && SceneObject.IsAlive(built))
        {
            if (notice is { OKBtnAction: (int)BUTTON_TYPE.Gem_Reward })
            {
                // Checked at each showing, because the gift may have been taken elsewhere since
                // the page was made.
                Util.Find_N_Active(built.Transform, "Buttons/Btn_ok", !(GameScene.Instance?.IsRewadedNotice(id) ?? false));
            }

            built.SetActive(true);
            return;
        }

        // A prefab path of 5 characters or fewer counts as none.
        if (notice == null || notice.Prefab.Length <= 5 || Templates.Instantiate(notice.Prefab) is not { } page)
        {
            return;
        }

        Util.AttachNInit(contents, page.Transform, false);
        if (page.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
            rect.Stretch();
        }

        // This one page carries its text twice, as a picture and as a text element: the picture is
        // for the US language setting, the text for the others.
        if (notice.Num == Popup_AutoNotice.PictureTextNotice)
        {
            var english = LanguageSetting.GetLang() == LanguageSetting.US;
            Util.Find_N_Active(page.Transform, "Notice_Image_Text", english);
            Util.Find_N_Active(page.Transform, "Txt_Detail", !english);
        }

        map_event[id] = page;
        // Both buttons are optional: a page without one of them is shown without that binding.
        if (FindButton(page.Transform, "Btn_ok") is { } ok)
        {
            SetBtnAction(ok, notice.Num, notice.OKBtnID, (BUTTON_TYPE)notice.OKBtnAction, notice.OKBtnValue, this);
        }

        if (FindButton(page.Transform, "Btn_etc") is { } etc)
        {
            SetBtnAction(etc, notice.Num, notice.EtcBtnID, (BUTTON_TYPE)notice.EtcBtnAction, notice.EtcBtnValue, this);
        }

        page.SetActive(true);
    }

    /// <summary>A notice page's button: under "Buttons/", else at the page's top.</summary>
    public static Button? FindButton(Transform root, string name) =>
        Util.Find_N_Get<Button>(root, "Buttons/" + name) ?? Util.Find_N_Get<Button>(root, name);

    /// <summary>
    /// Labels a notice button and binds its action: every kind but a link and a gem gift closes the
    /// window first; a link opens only a web page; a gem gift pays once and hides its button.
    /// </summary>
    public static void SetBtnAction(Button button, int id, int btnTxt, BUTTON_TYPE type, string value, WindowPanel? panel)
    {
        Util.Find_N_SetText(button.Transform, Notice_Popup.ButtonLabel, EditText.Text(btnTxt));
        // Old listeners go first, so a button bound a second time does not act twice.
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        // Added ahead of the action's own listener, so the window is closed before the action
        // opens another one.
        button.OnClick.AddListener(() =>
        {
            if (type is not (BUTTON_TYPE.URL_Link or BUTTON_TYPE.Gem_Reward))
            {
                panel?.Close(false);
            }

            SoundManager.PlayBtnSound();
        });
        // A value that is not a whole number, such as a link or an empty text, gives 0.
        var number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var ui = UIControlManager.Instance;
        // Chosen while binding, not at the click: LinkAction and GemAction run here and may
        // already log or hide the button. Close and unknown numbers give null, which leaves the
        // button with the first listener alone.
        Action? action = type switch
        {
            >= BUTTON_TYPE.Menu_Zefra and <= BUTTON_TYPE.Menu_Heart => () => ui?.ShowMenu(true, false, (Progression.Menu.MenuIndex)(int)type),
            BUTTON_TYPE.Menu_Shop => () => ui?.OpenCash(),
            BUTTON_TYPE.Collect_Land => () => ui?.ShowCollection(true, Persistence.CollectionIndex.Land, number),
            BUTTON_TYPE.Collect_Air => () => ui?.ShowCollection(true, Persistence.CollectionIndex.Air, number),
            BUTTON_TYPE.Select_Land => () => ui?.ShowChild<WindowPanel>(ZefraSelect_Popup.TemplateName, w => (w as ZefraSelect_Popup)?.SetData(number), true, false, true),
            BUTTON_TYPE.Dialy_Event => () => GameScene.Instance?.DailyLoginPopup(),
            BUTTON_TYPE.URL_Link => LinkAction(id, value),
            BUTTON_TYPE.Gem_Reward => GemAction(button, id, number),
            BUTTON_TYPE.Mission => () => ui?.ShowHideMission(),
            BUTTON_TYPE.Meditation => () => ui?.ShowMediPopup(),
            _ => null,
        };
        if (action != null)
        {
            button.OnClick.AddListener(() => action());
        }
    }

    /// <summary>The link of a link button for the player's country: the second of two for jp, tw, th and id.</summary>
    public static string PickLink(string value, string country)
    {
        // Split returns at least one part, so parts[0] exists even for an empty value. With
        // "first, second" the country "tw" gets "second" and "us" gets "first"; if only one link
        // is given, "tw" falls back to it. The codes are compared in lower case only.
        var parts = value.Split(',');
        var index = country is "jp" or "tw" or "th" or "id" ? 1 : 0;
        return (index < parts.Length ? parts[index] : parts[0]).Trim();
    }

    private static Action? LinkAction(int id, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        // The link is fixed at binding time. An unknown country becomes "--" and so gets the first
        // link.
        var link = PickLink(value, SuperManager.Instance?.COUNTRY ?? "--");
        // Logged when the button is bound, so it counts pages prepared, not clicks.
        OnlineLogger.EventLog("Promotion", id);

        // The link comes from a table or a remote setting: only a web page is opened.
        return () =>
        {
            if (LinkPolicy.AcceptWebPage(link))
            {
                SettingsHooks.Links.Open(link);
            }
        };
    }

    private static Action? GemAction(Button button, int id, int gems)
    {
        // Without a running game, or once the gift is taken, the button is hidden and gets no
        // action.
        if (GameScene.Instance is not { } game || game.IsRewadedNotice(id))
        {
            button.SceneObject.SetActive(false);
            return null;
        }

        button.SceneObject.SetActive(true);
        return () =>
        {
            // Asked again at the click: a board and the automatic window may both show this notice.
            if (game.IsRewadedNotice(id))
            {
                button.SceneObject.SetActive(false);
                return;
            }

            button.SceneObject.SetActive(false);
            // Recorded before the gems are added, so another window showing the same notice finds
            // it taken when its button is pressed.
            game.AddRewardedNotice(id);
            game.GameSave(false, false);
            // An amount of 0, which an unreadable value also becomes, or below marks the notice as
            // taken but adds nothing and shows no message.
            if (gems > 0)
            {
                game.AddMoney(PRICE_TYPE.eGEM, new BigInteger(gems), gems, 0, true);
                UIControlManager.Instance?.ShowPopupNotice<Notice_Popup>(w => (w as Notice_Popup)?.SetDataGem(gems, 100017, 100019), true, true);
            }
        };
    }
}
