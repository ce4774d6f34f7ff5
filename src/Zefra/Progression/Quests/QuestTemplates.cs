/*
 * Builds the quest interface in code as trees of scene objects. Register hands the builders of the
 * row and the two windows to Templates under fixed paths, while the automation panel has no
 * template: QuestWiring.Auto takes the menu's existing panel and has BuildAutoPanel fill it in
 * place. A builder makes the root, adds the component that drives it, then creates the children
 * and stores them in the component's fields or attaches its methods as listeners. Parts that get
 * no field can still be reached by child name, so names and nesting matter as much as the fields.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Progression.Menu;
using Zefra.Progression.Menu.Builders;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Progression.Quests;

/// <summary>
/// The quest row in the pool's common folder, the automation panel's parts, the gem confirmation
/// "Popup_BuyAuto" and the level-progress window "Popup_DetailInfo", each with the child paths its
/// code looks up.
/// </summary>
public static class QuestTemplates
{
    /// <summary>
    /// The key under which Register files BuildRow. It joins the common folder with
    /// QuestPanel.TemplateName, so a lookup has to form the same string to get this row.
    /// </summary>
    public const string RowPath = ResourceManager.CommonFolder + "/" + QuestPanel.TemplateName;

    /// <summary>The text of the collect button.</summary>
    public const int CollectText = 100064;

    // The automation panel: its labels start right of the icon, its two buy buttons stand at the right.
    private const float NameLeft = 70;
    /// <summary>
    /// BuildAutoPanel subtracts this twice from the label width, and BuyButton derives its icon,
    /// price and caption from it, so one change moves them all together.
    /// </summary>
    private const float AutoButtonWidth = 118;
    /// <summary>
    /// Serves both as the gem button's distance from the panel's right edge and as the space
    /// between the two buttons.
    /// </summary>
    private const float AutoButtonGap = 8;

    // Room for four lines of the detail window's description; the forms start below it.
    private const float DescriptionHeight = 100;

    /// <summary>
    /// The builders are passed as methods, not called here. A path that already has a template
    /// keeps it, so an earlier registration wins and a repeated call adds no second one.
    /// </summary>
    public static void Register()
    {
        QuestIcons.Register();
        Templates.RegisterIfAbsent(RowPath, BuildRow);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + BuyAutoPopup.TemplateName, BuildBuyAuto);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + DetailInfo.TemplateName, BuildDetail);
    }

    /// <summary>
    /// Stacks three bands on the shared left edge x = 94: the name at the top, the cycle bar in the
    /// middle, the unit icon and value at the bottom; the button stands against the right edge. In
    /// these bands anchor and pivot are the same point, so a position reads as the distance from
    /// that edge or corner.
    /// </summary>
    private static SceneObject BuildRow()
    {
        var (row, root, icon, option, detail) = Row<QuestPanel>(QuestPanel.TemplateName, new Vector2(0.5f, 0), ImageType.Sliced);
        row.Icon = icon;
        row.Option_Slider = option;
        row.DetailBtn = detail;

        var top = new Vector2(0, 1);
        row.Nametxt = Text(root, "Nametxt", top, new Vector2(94, -6), new Vector2(210, 30), top, 21, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        // Bar returns the image the component keeps and gives its rect through the out parameter.
        // The time text becomes a child of that rect, which centres it on the bar and makes its
        // path Sliderbar/Timetxt.
        var cycle = Bar(root, "Sliderbar", new Vector2(0, 0.5f), new Vector2(94, -2), new Vector2(210, 22), new Vector2(0, 0.5f), Color.FromBytes(132, 206, 120), out var cycleRect);
        row.Sliderbar = cycle;
        row.Timetxt = Text(cycleRect, "Timetxt", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 22), new Vector2(0.5f, 0.5f), 15, TextAnchor.MiddleCenter, WindowKit.Ink, bold: true);
        var bottom = new Vector2(0, 0);
        // Picture takes no pivot here, so it is set on the next line to make (94, 10) the icon's
        // bottom left corner. The icon then spans 94 to 116 and the value text starts 4 further
        // on, at 120; with a centred pivot it would begin at 83, left of the other bands.
        var unit = Picture(root, "UnitIcon", CurrencyIcons.Heart, bottom, new Vector2(94, 10), new Vector2(22, 22));
        unit.RectTransform.Pivot = bottom;
        row.Infotxt = Text(root, "Infotxt", bottom, new Vector2(120, 6), new Vector2(MenuLayout.ValueWidth, 30), bottom, 17, TextAnchor.MiddleLeft, WindowKit.SoftInk);

        // The collect button covers the cycle bar while a finished period waits.
        var reward = MenuKit.Button(root, "RewardBtn", WindowKit.Coral, new Vector2(0, 0.5f), new Vector2(94, -2), new Vector2(210, 34), new Vector2(0, 0.5f));
        var rewardLabel = WindowKit.Label(reward.GetComponent<RectTransform>()!, "Text", 17, Color.White, TextAnchor.MiddleCenter, bold: true);
        rewardLabel.RectTransform.Stretch();
        rewardLabel.AddComponent<Framework.Texts.TextEX>().str_key = CollectText;
        reward.OnClick.AddListener(row.GetQuestReward);
        row.RewardBtn = reward.SceneObject;
        // Starts hidden, since at 34 high over a bar of 22 it would cover the bar and its time
        // text in a row that has nothing to collect.
        reward.SceneObject.SetActive(false);

        var right = new Vector2(1, 0.5f);
        // The child name comes from PanelController's constant rather than a literal, so the name
        // made here and the name used there cannot drift apart.
        var button = MenuKit.Button(root, PanelController.ButtonChild, WindowKit.Leaf, right, new Vector2(-10, 0), new Vector2(140, 74), right);
        MenuRows.ClickAnimator(button.SceneObject);
        row.Btn = button;
        var buttonRect = button.GetComponent<RectTransform>()!;
        var centre = new Vector2(0.5f, 0.5f);
        // Right-aligned from just right of the centre, so the icon placed left of it by the price's length never covers it.
        row.BtnTxt = Text(buttonRect, "Price", new Vector2(0.5f, 0.5f), new Vector2(62, 10), new Vector2(104, 30), new Vector2(1, 0.5f), 20, TextAnchor.MiddleRight, Color.White, bold: true);
        row.MoneyIcon = Picture(buttonRect, "MoneyIcon", CurrencyIcons.Heart, centre, new Vector2(-40, 10), new Vector2(24, 24));
        row.BtnTxt2 = Text(buttonRect, "Caption", centre, new Vector2(0, -19), new Vector2(124, 22), centre, 15, TextAnchor.MiddleCenter, Color.White);

        // The boost banner stands over the cycle bar for its few seconds, clear of the name and the value.
        var boost = Rect("Boost", root, new Vector2(0, 0.5f), new Vector2(92, -2), new Vector2(214, 26), new Vector2(0, 0.5f));
        Panel(boost, WindowKit.Sun);
        var boostText = WindowKit.Label(boost, "Txt_Boost", 16, Color.White, TextAnchor.MiddleCenter, bold: true);
        boostText.ResizeTextMinSize = MenuLayout.MinTextSize;
        boostText.RectTransform.Stretch();
        // After the stretch to the banner's full 214 by 26, the offsets pull the text in by 8 at
        // the sides and 1 above and below, which leaves it 198 by 24. Text too long for that
        // shrinks down to MinTextSize.
        boostText.RectTransform.OffsetMin = new Vector2(8, 1);
        boostText.RectTransform.OffsetMax = new Vector2(-8, -1);
        row.Txt_Boost = boostText;
        row.Boost = boost.SceneObject;
        boost.SceneObject.SetActive(false);

        RowBadge(root);
        return root.SceneObject;
    }

    /// <summary>Fills the menu's automation panel with its parts and its component, once.</summary>
    public static BuyQuestAuto BuildAutoPanel(SceneObject panel)
    {
        // The panel must already have a RectTransform and must not have been filled before.
        // QuestWiring.Auto keeps the second rule by calling this method only when it finds no
        // BuyQuestAuto on the panel.
        var root = panel.GetComponent<RectTransform>()!;
        Panel(root, Sand);
        var auto = panel.AddComponent<BuyQuestAuto>();
        var left = new Vector2(0, 0.5f);
        // Has no sprite yet; the component sets one through its Icon field. With the pivot moved
        // to the left edge the icon spans 10 to 62, which leaves 8 before the labels at NameLeft.
        var icon = Picture(root, "Icon", null, left, new Vector2(10, 0), new Vector2(52, 52));
        icon.RectTransform.Pivot = left;
        auto.Icon = icon;
        // The labels end where the two buy buttons begin, at the right edge.
        var labelWidth = MenuLayout.RowWidth - NameLeft - (2 * AutoButtonWidth) - (2 * AutoButtonGap) - 8;
        // The width works out as RowWidth - 330, so the labels end at RowWidth - 260. The heart
        // button's left edge is 252 from the right (two gaps of 8 and two widths of 118), which
        // leaves 8 between them. This label goes into no field, so its child name is the way to
        // find it.
        Text(root, "Name_Txt", new Vector2(0, 1), new Vector2(NameLeft, -4), new Vector2(labelWidth, 26), new Vector2(0, 1), 16, TextAnchor.MiddleLeft, WindowKit.SoftInk);
        auto.Txt_Name = Text(root, "Txt_Name", new Vector2(0, 0), new Vector2(NameLeft, 6), new Vector2(labelWidth, 30), new Vector2(0, 0), 18, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        (auto.Btn_Heart, auto.Txt_Heart, auto.Img_Heart, auto.Text_Buy1) = BuyButton(root, "Btn_Heart", WindowKit.Leaf, new Vector2(-(2 * AutoButtonGap) - AutoButtonWidth, 0), CurrencyIcons.Heart);
        (auto.Btn_Gem, auto.Txt_Gem, auto.Img_Gem, auto.Text_Buy2) = BuyButton(root, "Btn_Gem", WindowKit.Sky, new Vector2(-AutoButtonGap, 0), CurrencyIcons.Gem);
        // The listeners come after the two assignments above, because Btn_Heart and Btn_Gem are
        // filled from the tuples that BuyButton returns.
        auto.Btn_Heart.OnClick.AddListener(auto.BuyHeart);
        auto.Btn_Gem.OnClick.AddListener(auto.ClickBuyGem);
        return auto;
    }

    /// <summary>
    /// Returns button, price, currency icon and caption in that order. The price and the caption
    /// are both Text, so swapping them here or in the caller would still compile and put each text
    /// in the other's place.
    /// </summary>
    private static (Button, Text, Image, Text) BuyButton(RectTransform parent, string name, Color color, Vector2 position, string currency)
    {
        var right = new Vector2(1, 0.5f);
        var button = MenuKit.Button(parent, name, color, right, position, new Vector2(AutoButtonWidth, 58), right);
        MenuRows.ClickAnimator(button.SceneObject);
        var rect = button.GetComponent<RectTransform>()!;
        var centre = new Vector2(0.5f, 0.5f);
        // The icon's left edge, 6 inside the button: 6 - 59 = -53 from the centre. The icon, 22
        // wide, is centred at -42 and ends at -31; the price box, 78 wide around 14, runs from -25
        // to 53, so 6 also remains on either side of it.
        var iconLeft = 6 - (AutoButtonWidth / 2);
        var price = Text(rect, "Price", centre, new Vector2(14, 9), new Vector2(AutoButtonWidth - 40, 26), centre, 17, TextAnchor.MiddleCenter, Color.White, bold: true);
        var icon = Picture(rect, "Icon", currency, centre, new Vector2(iconLeft + 11, 9), new Vector2(22, 22));
        var caption = Text(rect, "Caption", centre, new Vector2(0, -14), new Vector2(AutoButtonWidth - 12, 20), centre, 14, TextAnchor.MiddleCenter, Color.White);
        return (button, price, icon, caption);
    }

    /// <summary>
    /// Gives the component no references to its parts, so the names Info, Info_current, Icon,
    /// Button and Text are what ties this tree to code that changes it.
    /// </summary>
    private static SceneObject BuildBuyAuto()
    {
        var root = WindowKit.Window(BuyAutoPopup.TemplateName, new Vector2(540, 380), WindowKit.Sky, out var title);
        var window = root.AddComponent<BuyAutoPopup>();
        WindowKit.TitleText(title, "Text").AddComponent<Framework.Texts.TextEX>().str_key = 100088;
        var body = WindowKit.Body(root, "Info");
        WindowKit.Text(body, "Info_current", 30, new Vector2(480, 48), 28, bold: true);
        WindowKit.Picture(body, "Icon", 90, 70, CurrencyIcons.Gem);
        var buy = WindowKit.Button(body, "Button", WindowKit.Coral, new Vector2(0, 26), new Vector2(260, 74));
        // WindowKit.Button names its label Notice_Popup.ButtonLabel. It is renamed to give the
        // path Button/Text; if no such child exists, the step is skipped.
        if (buy.Transform.Find(Notice_Popup.ButtonLabel) is { } label)
        {
            label.SceneObject.Name = "Text";
        }

        buy.OnClick.AddListener(window.BuyGem);
        CloseButton(root, window);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds one window with three alternative forms below a shared head of icon, name and
    /// description. QuestWiring.FillDetail passes the wanted form and its key to the component's
    /// Fill.
    /// </summary>
    private static SceneObject BuildDetail()
    {
        var root = WindowKit.Window(DetailInfo.TemplateName, new Vector2(620, 520), WindowKit.Lilac, out var title);
        var window = root.AddComponent<DetailInfo>();
        window.Txt_CommName = WindowKit.TitleText(title, "Text");
        var body = WindowKit.Body(root, "Info");
        var icon = WindowKit.Picture(body, "Icon", 12, 84);
        // Replaces the position Picture gave it, to put the icon beside the texts: 84 wide around
        // -220 it ends at -178, and the text boxes, 440 wide around 50, begin at -170.
        icon.RectTransform.AnchoredPosition = new Vector2(-220, -12);
        window.Img_Icon = icon;
        window.Txt_CommInfo = Text(body, "Txt_CommInfo", new Vector2(0.5f, 1), new Vector2(50, -14), new Vector2(440, 34), new Vector2(0.5f, 1), 22, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        // The description is a paragraph: it wraps in its box and shrinks only as far as stays readable.
        window.Txt_CommDialog = Text(body, "Txt_CommDialog", new Vector2(0.5f, 1), new Vector2(50, -52), new Vector2(440, DescriptionHeight), new Vector2(0.5f, 1), 17, TextAnchor.UpperLeft, WindowKit.SoftInk);
        window.Txt_CommDialog.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.Txt_CommDialog.ResizeTextMinSize = 12;

        var quest = Form(body, "Obj_Quest");
        window.Obj_Quest = quest.SceneObject;
        (window.Txt_QuestUp, window.Slider_Up, window.Txt_QuestUpLevel) = Milestone(quest, "Up", 0);
        (window.Txt_QuestDown, window.Slider_Down, window.Txt_QuestDownLevel) = Milestone(quest, "Down", -110);

        var seed = Form(body, "Obj_Seed");
        window.Obj_Seed = seed.SceneObject;
        window.Txt_SeedUp = Text(seed, "Txt_SeedUp", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(540, 30), new Vector2(0.5f, 1), 19, TextAnchor.MiddleLeft, WindowKit.Ink);
        window.Txt_SeedDown = Text(seed, "Txt_SeedDown", new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(540, 30), new Vector2(0.5f, 1), 17, TextAnchor.MiddleLeft, WindowKit.SoftInk);
        (window.Txt_SeedSkill, window.Seed_Slider, window.Txt_SeedSkillLv) = Milestone(seed, "Skill", -80);

        var explore = Form(body, "Obj_Explore");
        window.Obj_Explore = explore.SceneObject;
        window.Txt_ExploreUp = Text(explore, "Txt_ExploreUp", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(540, 30), new Vector2(0.5f, 1), 19, TextAnchor.MiddleLeft, WindowKit.Ink);
        window.Txt_ExploreDown = Text(explore, "Txt_ExploreDown", new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(540, 30), new Vector2(0.5f, 1), 17, TextAnchor.MiddleLeft, WindowKit.SoftInk);
        // Element i is the child "Star" + i. The centres lie 60 apart and symmetric about the
        // middle: i = 0 gives -120, i = 2 gives 0 and i = 4 gives 120, with 12 between stars 48
        // wide. Another count would need a new start value to stay centred.
        var stars = new SceneObject?[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = Picture(explore, "Star" + i, UISprites.Star, new Vector2(0.5f, 1), new Vector2(-120 + (60 * i), -110), new Vector2(48, 48), WindowKit.Sun);
            stars[i] = star.SceneObject;
        }

        window.obj_Star = stars;
        // The three forms occupy the same rectangle and would be drawn over each other, so the
        // template starts with none of them shown.
        quest.SceneObject.SetActive(false);
        seed.SceneObject.SetActive(false);
        explore.SceneObject.SetActive(false);

        CloseButton(root, window);
        return root.SceneObject;
    }

    /// <summary>
    /// The top lies at -160: the description starts at -52 and is 100 high, so it ends at -152, and
    /// 8 is left between. A new DescriptionHeight moves all three forms along with it.
    /// </summary>
    private static RectTransform Form(RectTransform body, string name) =>
        Rect(name, body, new Vector2(0.5f, 1), new Vector2(0, -60 - DescriptionHeight), new Vector2(560, 240), new Vector2(0.5f, 1));

    /// <summary>
    /// Makes a caption with a bar under it and a progress text on the bar. For "Up" the children
    /// are Txt_Up, Slider_Up and Slider_Up/Txt_UpLevel. The block takes 62 down from y (30 for the
    /// caption, 6 of space, 26 for the bar), so a second one at -110 starts 48 below the end of a
    /// first at 0.
    /// </summary>
    private static (Text Caption, Image Bar, Text Progress) Milestone(RectTransform form, string name, float y)
    {
        var caption = Text(form, "Txt_" + name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(540, 30), new Vector2(0.5f, 1), 19, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        var bar = Bar(form, "Slider_" + name, new Vector2(0.5f, 1), new Vector2(0, y - 36), new Vector2(540, 26), new Vector2(0.5f, 1), WindowKit.Leaf, out var barRect);
        var progress = Text(barRect, "Txt_" + name + "Level", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 26), new Vector2(0.5f, 0.5f), 16, TextAnchor.MiddleCenter, WindowKit.Ink, bold: true);
        return (caption, bar, progress);
    }
}
