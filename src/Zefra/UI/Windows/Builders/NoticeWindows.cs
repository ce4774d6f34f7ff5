/*
 * Builds the templates of the notice, login, offline bonus and bonus confirmation windows, of the
 * automatic notice's frame and of the four notice pages. Register passes the builders to
 * Templates, and each one returns a finished tree when called. Window components such as
 * BonusPopup then fill the texts and wire the buttons through child paths, so names and nesting
 * here must match their path constants. The pages share one builder, whose index picks the path
 * from NoticePages and the look from s_pages; both lists must keep the same order.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.UI.Windows.Builders;

/// <summary>
/// The templates of the shared notice and reward windows under "Windows/", and the notice board's
/// page templates the automatic notice window shows, each a builder with the child paths its
/// window's code looks up.
/// </summary>
public static class NoticeWindows
{
    /// <summary>The notice pages of the notice table, built here until the notice board brings its own.</summary>
    public static readonly IReadOnlyList<string> NoticePages = ["Notice/Welcome", "Notice/Valentine", "Notice/Christmas", "Notice/Meditation"];

    private static readonly Color HaloColor = Color.FromBytes(255, 240, 214);

    /// <summary>Registers every template not registered yet, and the pictures they show.</summary>
    public static void Register()
    {
        RewardIcons.Register();
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Notice_Popup.TemplateName, BuildNotice);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Login_Popup.TemplateName, BuildLogin);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + BonusPopup.TemplateName, BuildBonus);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + BonusPopup_Reward.TemplateName, BuildBonusReward);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_AutoNotice.TemplateName, BuildAutoNotice);
        for (var i = 0; i < NoticePages.Count; i++)
        {
            // A copy per pass, because the lambdas would otherwise share the loop variable and all
            // see its final value, 4, which is past the end of both page lists.
            var page = i;
            Templates.RegisterIfAbsent(NoticePages[i], () => BuildNoticePage(page));
        }
    }


    /// <summary>
    /// Holds the parts of several layouts in one tree. Text_Msg takes the space of the picture,
    /// name and info, and Btn_Notice_ok lies across Btn_Yes and Btn_No, so only one set can be
    /// shown at a time.
    /// </summary>
    private static SceneObject BuildNotice()
    {
        var root = Window(Notice_Popup.TemplateName, new Vector2(640, 500), Coral, out var title);
        TitleText(title, "Text");
        var help = RectTransform.Create("Button", title).AddComponent<Image>();
        help.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        Place(help.RectTransform, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(48, 48), new Vector2(0.5f, 0.5f));
        help.AddComponent<Button>();
        var mark = Label(help.RectTransform, "Mark", 30, Coral, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "?";
        // Present for lookup but hidden, like the icon inside the OK button further down; a notice
        // that needs either has to activate it.
        help.SceneObject.SetActive(false);

        var info = Body(root, "Info");
        // Disc and picture share a centre 89 units down: 14 + 150/2 and 20 + 138/2. Change one
        // size and the other's top or size must follow.
        Halo(info, "Halo", 14, 150, HaloColor, Picture(info, "Img_Icon", 20, 138));
        Text(info, "Text_Name", 166, new Vector2(580, 46), 34, bold: true);
        Text(info, "Text_Info", 214, new Vector2(580, 72), 24, color: SoftInk);
        var msg = Text(info, "Text_Msg", 24, new Vector2(580, 250), 28);
        msg.LineSpacing = 1.1f;

        var ok = Button(info, "Btn_Notice_ok", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        var icon = RectTransform.Create("Icon", ok.GetComponent<RectTransform>()!).AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-60, 2), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        icon.SceneObject.SetActive(false);
        Button(info, "Btn_Yes", Sky, new Vector2(-140, 26), new Vector2(240, 74));
        Button(info, "Btn_No", Mist, new Vector2(140, 26), new Vector2(240, 74));

        root.AddComponent<Notice_Popup>()._win_type = eWINDOW_TYPE.Notice;
        return root.SceneObject;
    }

    private static SceneObject BuildLogin()
    {
        var root = Window(Login_Popup.TemplateName, new Vector2(600, 500), Sun, out var title);
        TitleText(title, "Txt_Login_Title");
        var info = Body(root, "Info");
        Halo(info, "Halo", 14, 160, HaloColor, Picture(info, "Icon", 20, 148));
        Text(info, "Text_Name", 176, new Vector2(540, 50), 36, bold: true);
        Text(info, "Txt_Login_Info", 228, new Vector2(540, 64), 24, color: SoftInk);
        Button(info, "Btn_ok", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        var window = root.AddComponent<Login_Popup>();
        window._win_type = eWINDOW_TYPE.Login;
        return root.SceneObject;
    }

    private static SceneObject BuildBonus()
    {
        var root = Window(BonusPopup.TemplateName, new Vector2(680, 520), Lilac, out var title);
        TitleText(title, "Text");
        var info = Body(root, "Info");
        // This extra level is part of the contract: BonusPopup looks up its amount and both
        // buttons under "Info/Default/".
        var page = RectTransform.Create("Default", info);
        page.Stretch();
        Text(page, "Txt_Info", 16, new Vector2(600, 64), 24, color: SoftInk);
        Text(page, "Txt_Save", 90, new Vector2(600, 36), 26, bold: true);
        var strip = RectTransform.Create("Amount", page).AddComponent<Image>();
        strip.Sprite = Assets.Load<Sprite>(UISprites.BarFill);
        strip.Type = ImageType.Sliced;
        strip.Color = Color.FromBytes(255, 236, 242);
        strip.RaycastTarget = false;
        Place(strip.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -134), new Vector2(420, 92), new Vector2(0.5f, 1));
        // Moves the heart to the left end of the strip. The 8 above and below centre a picture of
        // 76 in the strip's height of 92.
        Picture(strip.RectTransform, "Icon", 8, 76, CurrencyIcons.Heart).RectTransform.AnchoredPosition = new Vector2(-150, -8);
        // A child of the page and not of the strip it is drawn over, because BonusPopup.PathAmount
        // expects it directly under Default. The shift of 36 to the right leaves room for the
        // heart.
        var amount = Label(page, "Txt_Heart", 52, Color.FromBytes(226, 76, 110), TextAnchor.MiddleCenter, bold: true);
        Place(amount.RectTransform, new Vector2(0.5f, 1), new Vector2(36, -138), new Vector2(300, 84), new Vector2(0.5f, 1));
        Text(page, "Txt_Get", 236, new Vector2(600, 40), 24, color: SoftInk);
        Button(page, "Btn_Bonus_ok", Leaf, new Vector2(-150, 26), new Vector2(260, 74));
        var ad = Button(page, "Btn_Bonus_Ads", Sun, new Vector2(150, 26), new Vector2(260, 74));
        // BonusPopup.ClickAd plays "Click" on this component; without it the button would still
        // work, but with no animation.
        ad.AddComponent<Engine.Animation.Animator>();
        root.AddComponent<BonusPopup>()._win_type = eWINDOW_TYPE.Bonus;
        return root.SceneObject;
    }

    private static SceneObject BuildBonusReward()
    {
        // Used twice, for the window's size and for the button's offset below, so that the button
        // follows when the height changes.
        const float height = 470;
        var root = Window(BonusPopup_Reward.TemplateName, new Vector2(600, height), Lilac, out var title);
        TitleText(title, "Txt_Title");
        var info = Body(root, "Info");
        Halo(info, "Halo", 10, 130, HaloColor, Picture(info, "Icon", 16, 118, "ui/shop_heart00"));
        Text(info, "Txt_Gem", 142, new Vector2(540, 56), 44, bold: true, color: Color.FromBytes(226, 76, 110));
        Text(info, "Txt_Info", 200, new Vector2(540, 60), 24, color: SoftInk);
        // The template's button sits in the title group, where the window's code finds it.
        var ok = Button(info, "Btn_ok", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        // BonusPopup_Reward.PathOk is "Title/Btn_ok", so the button has to hang under the title
        // although it is drawn at the bottom. The position kept by the move does not matter, as
        // Place sets it anew.
        ok.Transform.SetParent(title.Transform, worldPositionStays: true);
        var rect = ok.GetComponent<RectTransform>()!;
        // Counts down from the top of the title band: 470 - 8 - 26 - 74 = 362 to the button's
        // upper edge, 436 to its lower one.
        Place(rect, new Vector2(0.5f, 1), new Vector2(0, -(height - 8 - 26 - 74)), new Vector2(260, 74), new Vector2(0.5f, 1));
        // Added once the button has moved, because BonusPopup_Reward fills the window and looks up
        // "Title/Btn_ok" as soon as it is enabled.
        root.AddComponent<BonusPopup_Reward>()._win_type = eWINDOW_TYPE.NoticeBonus;
        return root.SceneObject;
    }

    /// <summary>
    /// An empty frame with no title or buttons of its own; its 760 by 520 equals the size of the
    /// notice pages.
    /// </summary>
    private static SceneObject BuildAutoNotice()
    {
        var root = RectTransform.Create(Popup_AutoNotice.TemplateName);
        root.SizeDelta = new Vector2(760, 520);
        root.AddComponent<Popup_AutoNotice>()._win_type = eWINDOW_TYPE.Notice;
        return root.SceneObject;
    }

    /// <summary>
    /// Runs parallel to NoticePages: entry 2, for example, gives "Notice/Christmas" its sky band,
    /// picture and title id 92009. A page added there without an entry here makes its builder fail
    /// on the index.
    /// </summary>
    private static readonly (Color Band, string Picture, int Title)[] s_pages =
    [
        (Leaf, "ui/shop_starter", 100124),
        (Coral, "ui/shop_valentine", 92000),
        (Sky, "ui/shop_christmas", 92009),
        (Lilac, "ui/shop_heart01", 100245),
    ];

    private static SceneObject BuildNoticePage(int page)
    {
        var (band, picture, titleId) = s_pages[page];
        // Names the root without its folder, "Notice/Welcome" becoming "Welcome". The cut is by
        // length alone, so every entry of NoticePages has to start with that prefix.
        var root = Window(NoticePages[page]["Notice/".Length..], new Vector2(760, 520), band, out var title);
        var titleText = TitleText(title, "Txt_Title");
        // The id is kept on the text in TextEX and the wording is also written at once, as no
        // window component is added to a page to fill it.
        titleText.AddComponent<Framework.Texts.TextEX>().str_key = titleId;
        Framework.Util.SetText(titleText, Framework.Texts.EditText.Text(titleId));
        var body = Body(root, "Body");
        Halo(body, "Halo", 24, 230, HaloColor, Picture(body, "Picture", 34, 210, picture));
        Text(body, "Txt_Detail", 272, new Vector2(680, 40), 24);
        var buttons = RectTransform.Create("Buttons", root);
        buttons.Stretch();
        // Only the last page has a second button, so its OK button moves left to -150 to make
        // room; on the others it stays centred.
        Button(buttons, "Btn_ok", Leaf, new Vector2(page == 3 ? -150 : 0, 26), new Vector2(260, 74));
        if (page == 3)
        {
            Button(buttons, "Btn_etc", Mist, new Vector2(150, 26), new Vector2(260, 74));
        }

        return root.SceneObject;
    }
}
