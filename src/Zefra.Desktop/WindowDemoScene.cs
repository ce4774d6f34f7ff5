/*
 * Builds a demo scene that shows one popup, picked by name, on a sky gradient under a dark cover.
 * Build loads the tables, sets the language and registers sprites and templates, then lays out the
 * canvas and looks the name up in Forms. The entry it finds gives a template to instantiate and a
 * delegate that fills the opened panel with sample data, either by a direct call on the popup or
 * through ShowBoard and ShowCalendars. Forms itself needs none of that setup, because its
 * delegates touch the tables only when they run.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;
using Zefra.Progression.Explore;
using Zefra.UI.Windows;
using Zefra.UI.Windows.Builders;

namespace Zefra.Desktop;

/// <summary>
/// One shared window in one of its forms over a dimmed sky (--scene windows), to look at a form in a
/// language: ZEFRA_WINDOW_FORM names the form (see <see cref="Forms"/>), ZEFRA_WINDOW_LANG the
/// language code (KR, US, th ...).
/// </summary>
public static class WindowDemoScene
{
    public const string Name = "windows";

    /// <summary>Every form, by the name ZEFRA_WINDOW_FORM takes.</summary>
    public static readonly IReadOnlyDictionary<string, (string Template, Action<WindowPanel> Fill)> Forms =
        new Dictionary<string, (string, Action<WindowPanel>)>(StringComparer.OrdinalIgnoreCase)
        {
            // Template and delegate must agree: the delegate casts the panel to the popup class it
            // expects, so pairing it with another class's template throws InvalidCastException
            // when the form is shown, not when this dictionary is built. Ids looked up with
            // GetValueOrDefault do not throw when the table lacks them; the popup then receives a
            // default value instead.
            ["AnimalReward"] = (Notice_Popup.TemplateName, w => N(w).SetDataAnimalReward()),
            ["AnimalOpen"] = (Notice_Popup.TemplateName, w => N(w).SetDataAnimalOpen(Table.Animal.GetValueOrDefault(1001))),
            ["Artifact"] = (Notice_Popup.TemplateName, w => N(w).SetDataArtifact(411)),
            ["Heart"] = (Notice_Popup.TemplateName, w => N(w).SetDataHeart(System.Numerics.BigInteger.Parse("123456789", System.Globalization.CultureInfo.InvariantCulture))),
            ["ResetGem"] = (Notice_Popup.TemplateName, w => N(w).SetDataResetGem(50)),
            ["Gem"] = (Notice_Popup.TemplateName, w => N(w).SetDataGem(100, 100227, 100258)),
            ["Shop"] = (Notice_Popup.TemplateName, w => N(w).SetDataShop(Table.ShopGem.GetValueOrDefault(616)?.ProductId)),
            ["Restore"] = (Notice_Popup.TemplateName, w => N(w).RestoreDataShop()),
            ["Message"] = (Notice_Popup.TemplateName, w => N(w).SetNoticeOnBtnNoIcon(EditText.Text(100245), EditText.Text(100286), null)),
            ["Update"] = (Notice_Popup.TemplateName, w => N(w).SetNoticeOneBtn(EditText.Text(100245), "", EditText.Text(100324), EditText.Text(100324), null)),
            ["TwoButtons"] = (Notice_Popup.TemplateName, w => N(w).SetNoticeTwoBtnNoIcon(EditText.Text(100227), EditText.Text(100257), null, 100149, 100150)),
            ["IconButton"] = (Notice_Popup.TemplateName, w => N(w).SetNoticeTwoMSGOneBtnIcon(EditText.Text(100017), EditText.Text(503), EditText.Text(50003), Assets.Load<Sprite>("ui/shop_heart03"), Assets.Load<Sprite>("ui/ico_gem"), null, 100099, true)),
            ["Good1"] = (Notice_Popup.TemplateName, w => N(w).SetGoodStep1()),
            ["Good2"] = (Notice_Popup.TemplateName, w => N(w).SetGoodStep2()),
            ["LoginGem"] = (Login_Popup.TemplateName, w => L(w).SetData(74000, 30, 30, PRICE_TYPE.eGEM, 3)),
            ["LoginHeart"] = (Login_Popup.TemplateName, w => L(w).SetData(74001, 50000, 0, PRICE_TYPE.eHEART, 0)),
            ["LoginContract"] = (Login_Popup.TemplateName, w => L(w).SetData(74002, 0, 611, PRICE_TYPE.eGEMSHOP_CONTRACT, 1)),
            ["LoginShop"] = (Login_Popup.TemplateName, w => L(w).SetData(74003, 0, 503, PRICE_TYPE.eHEARTSHOP, 0)),
            ["AutoTapOver"] = (Login_Popup.TemplateName, w => L(w).SetNoticeOneBtn(EditText.Text(100245), "ui/autotap", EditText.Text(611), EditText.Text(100262))),
            ["Bonus"] = (BonusPopup.TemplateName, w => ((BonusPopup)w).SetData(System.Numerics.BigInteger.Parse("98765432", System.Globalization.CultureInfo.InvariantCulture))),
            ["BonusReward"] = (BonusPopup_Reward.TemplateName, w => ((BonusPopup_Reward)w).SetDate(98_765_432)),
            ["ExploreReward"] = (Explore_Popup.TemplateName, w => ((Explore_Popup)w).SetData(System.Numerics.BigInteger.Parse("98765432109", System.Globalization.CultureInfo.InvariantCulture), 12, 3, 100)),
            ["NoticeBoard"] = (Engagement.Notices.Popup_Event.TemplateName, static w => ShowBoard((Engagement.Notices.Popup_Event)w)),
            ["DailyReward"] = (Engagement.DailyRewards.Popup_DailyReward.TemplateName, static w => ShowCalendars((Engagement.DailyRewards.Popup_DailyReward)w)),
            ["Review1"] = (ReviewPopup.TemplateName, static w => ((ReviewPopup)w).SetDataReviewPopup()),
            ["Review2"] = (ReviewPopup.TemplateName, static w => ((ReviewPopup)w).SetDataRating()),
            ["AutoNotice"] = (Popup_AutoNotice.TemplateName, w => ((Popup_AutoNotice)w).SetNotice([.. Table.Notice.Values.Where(n => n.Prefab.Length > 0).OrderByDescending(n => n.Num)])),
        };

    public static void Build()
    {
        // Comes first because the delegates in Forms read Table rows, for example Table.Animal and
        // Table.Notice, when Fill runs at the end.
        TableFile.LoadAll(Application.DataPath);
        var language = Environment.GetEnvironmentVariable("ZEFRA_WINDOW_LANG") ?? "US";
        // The match is exact, case included, unlike the form name. A code that is not in the list
        // gives -1, which the next line turns into index 1; the closing console line still prints
        // the code that was asked for.
        var index = Array.IndexOf(Engine.Text.FontLibrary.LanguageCodes.ToArray(), language);
        LanguageSetting.SetLang(index < 0 ? 1 : index);
        // These registrations must precede the Assets.Load and Templates.Instantiate calls below,
        // which find sprites and templates by name. A form added to Forms from another template
        // set needs its Register call here too.
        UISprites.Register();
        NoticeWindows.Register();
        ExploreTemplates.Register();
        ReviewWindow.Register();
        Zefra.UI.Art.SeasonIcons.Register();
        Engagement.Notices.NoticeBoardTemplates.Register();
        Engagement.DailyRewards.DailyRewardTemplates.Register();

        var canvas = Canvas.Create("WindowDemo", new Vector2(1280, 720), 0.5f);
        var root = canvas.RectTransform;
        // Sky, cover and window are created from back to front: the sky under the root, then the
        // cover inside PopupPanel, and the window last as the cover's later sibling, so the cover
        // dims the sky and not the window.
        var sky = RectTransform.Create("Sky", root).AddComponent<Image>();
        sky.Sprite = new SpritePainter(4, 64)
            .Fill(_ => -1, SpritePainter.Gradient(Color.FromBytes(150, 206, 240), Color.FromBytes(196, 232, 176), 0, 64))
            .ToSprite("windows-demo/sky");
        sky.RectTransform.Stretch();
        var popups = RectTransform.Create("PopupPanel", root);
        popups.Stretch();
        var cover = RectTransform.Create("Panel_Cover", popups).AddComponent<Image>();
        cover.Sprite = Assets.Load<Sprite>(UISprites.White);
        // Black at 0.55 alpha leaves 45 percent of the sky's brightness, so a channel of 200 shows
        // as about 90.
        cover.Color = new Color(0, 0, 0, 0.55f);
        cover.RectTransform.Stretch();

        var name = Environment.GetEnvironmentVariable("ZEFRA_WINDOW_FORM") ?? "Artifact";
        // The dictionary ignores case, so "artifact" finds "Artifact". An unknown name prints the
        // valid ones and leaves just the dimmed sky on screen, without throwing.
        if (!Forms.TryGetValue(name, out var form))
        {
            Console.WriteLine($"windows: unknown form '{name}' (known: {string.Join(", ", Forms.Keys)})");
            return;
        }

        // The notices and calendars are live on the computer's date.
        Framework.Net.CWebManager.Instance.CLIENT_T = DateTime.Now;
        var window = Templates.Instantiate(UI.UIControlManager.WindowsFolder + form.Template)!;
        // Keeping the local placement rather than the world one lets the template's own layout
        // apply relative to PopupPanel.
        window.Transform.SetParent(popups.Transform, worldPositionStays: false);
        var panel = window.GetComponent<WindowPanel>()!;
        // The panel is opened before it is filled, so each delegate works on a window whose Open
        // has already run.
        panel.Open();
        form.Fill(panel);
        Console.WriteLine($"windows: {name} in {language}");
    }

    // The board lists the table's notices live on the computer's date.
    private static void ShowBoard(Engagement.Notices.Popup_Event board)
    {
        // Build has already called Open on this same board, so the call below is its second, made
        // once the object is sure to be active.
        board.SceneObject.SetActive(true);
        board.Open();
    }

    // Both calendars with a reward due today: the loop on its ninth login, the streak on its fourth day.
    private static void ShowCalendars(Engagement.DailyRewards.Popup_DailyReward window)
    {
        // Makes one calendar from the Daily_Reward rows whose LoopType equals the given type. The
        // saved login state is written after BuildData, so these sample values are the ones that
        // stand.
        Engagement.DailyRewards.DailyEventData Calendar(int type, int logins)
        {
            var calendar = new Engagement.DailyRewards.DailyEventData();
            calendar.BuildData([.. Table.Daily_Reward.Values.Where(r => r.LoopType == type)]);
            calendar.save_data.login_count = logins;
            // A last login dated yesterday is what makes today's reward due; today's date here
            // would mean the reward was already taken.
            calendar.save_data.loginDate = DateTime.Now.Date.AddDays(-1);
            return calendar;
        }

        // Both calendars and nextDay have to be assigned before SetData and SetRewardAction, which
        // take no arguments and so can only work from the window's own state.
        window.loopData = Calendar(1, 9);
        window.continuousData = Calendar(2, 3);
        // Midnight at the start of tomorrow, local time: at 15:00 it lies nine hours ahead.
        window.nextDay = DateTime.Now.Date.AddDays(1);
        window.SceneObject.SetActive(true);
        window.SetData();
        window.SetRewardAction();
    }

    /// <summary>
    /// A hard cast rather than "as", so a mismatched entry in Forms fails here at once instead of
    /// passing null on.
    /// </summary>
    private static Notice_Popup N(WindowPanel w) => (Notice_Popup)w;

    private static Login_Popup L(WindowPanel w) => (Login_Popup)w;
}
