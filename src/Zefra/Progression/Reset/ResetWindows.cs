/*
 * Builds the world reset's interface in code: Register files the builders of the reset window, the
 * land carousel and its card with Templates, while BuildRebirthRow fills a placeholder the menu
 * already has. Clicks lead from the row's button to the carousel, and in the reset window to
 * ResetPopup.ClickReset, which does the reset. The carousel's builder instantiates the card
 * template, so that one must be registered before a carousel is built. Unqualified Text, Picture
 * and Button are WindowKit's, which place parts down a window body, whereas the MenuKit calls take
 * an explicit anchor.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Progression.Lands;
using Zefra.Progression.Menu;
using Zefra.Progression.Menu.Builders;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows;
using Zefra.UI.Windows.Builders;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.Progression.Reset;

/// <summary>
/// The world reset's templates: the rebirth row in the menu, the reset window, the land carousel and
/// its card; and the menu's rebirth seams, which reach the row's component.
/// </summary>
public static class ResetWindows
{
    private static readonly Color Plum = Color.FromBytes(150, 112, 214);
    /// <summary>
    /// Its alpha of 0.55 dims a card's picture and name band yet leaves them visible under the
    /// lock.
    /// </summary>
    private static readonly Color Cover = new(0.22f, 0.24f, 0.32f, 0.55f);

    /// <summary>Registers the templates not registered yet.</summary>
    public static void Register()
    {
        // The card is listed after the carousel that instantiates it. That order works because the
        // builders are handed over here and not called.
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + ResetPopup.TemplateName, BuildResetPopup);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + ZefraSelect_Popup.TemplateName, BuildCarousel);
        Templates.RegisterIfAbsent(ZefraSelect_Popup.CardTemplate, BuildCard);
    }

    /// <summary>Fills the menu's rebirth placeholder with the row.</summary>
    public static void BuildRebirthRow(Transform? placeholder)
    {
        // A missing placeholder, one without a RectTransform and one that already carries a
        // ReBirth all end here, so a repeated call adds no second set of parts.
        if (placeholder?.SceneObject.GetComponent<RectTransform>() is not { } root || root.GetComponent<ReBirth>() != null)
        {
            return;
        }

        MenuKit.Panel(root, Color.FromBytes(236, 228, 252));
        var row = root.AddComponent<ReBirth>();
        var left = new Vector2(0, 0.5f);
        // With the pivot moved to the left edge the icon spans 14 to 58, which leaves 10 before
        // the texts at 68.
        var icon = MenuKit.Picture(root, "Icon", CurrencyIcons.Piece, left, new Vector2(14, 0), new Vector2(44, 44));
        icon.RectTransform.Pivot = left;
        row.Icon = icon;
        row.Txt_Name = MenuKit.Text(root, "Txt_Name", new Vector2(0, 1), new Vector2(68, -4), new Vector2(230, 30), new Vector2(0, 1), 20, TextAnchor.MiddleLeft, Ink, bold: true);
        row.Txt_Info = MenuKit.Text(root, "Txt_Info", new Vector2(0, 0), new Vector2(68, 4), new Vector2(250, 28), new Vector2(0, 0), 15, TextAnchor.MiddleLeft, SoftInk);
        var right = new Vector2(1, 0.5f);
        var button = MenuKit.Button(root, "Btn_Reset", Plum, right, new Vector2(-8, 0), new Vector2(130, 54), right);
        // ClickeventRebirth looks for an Animator with a "Click" state on this button and skips
        // the animation when there is none.
        MenuRows.ClickAnimator(button.SceneObject);
        // Left empty here: ReBirth writes it, either as the button's caption in SetRebirthData or
        // as a time in SetResetTimeText.
        row.Txt_Button = MenuKit.Text(button.GetComponent<RectTransform>()!, "Txt_Button", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(114, 40), new Vector2(0.5f, 0.5f), 20, TextAnchor.MiddleCenter, Color.White, bold: true);
        button.OnClick.AddListener(row.ClickeventRebirth);
        row.Btn_Reset = button;
        // Goes into no field: ReBirth.CheckBtnInteractableReset finds it by the name
        // PanelCommon.NewChild and switches it on or off, so the name must stay that constant. At
        // 22 wide around x = 50 it overlaps the icon, and it starts hidden until that check runs.
        var badge = MenuKit.Picture(root, PanelCommon.NewChild, UISprites.Badge, new Vector2(0, 1), new Vector2(50, -4), new Vector2(22, 22));
        badge.SceneObject.SetActive(false);
    }


    /// <summary>
    /// Creates the texts empty and stores them in the component; ResetPopup.SetData writes them
    /// each time it is given a land.
    /// </summary>
    private static SceneObject BuildResetPopup()
    {
        var root = Window(ResetPopup.TemplateName, new Vector2(600, 470), Plum, out var title);
        var window = root.AddComponent<ResetPopup>();
        var caption = TitleText(title, "Text");
        var body = Body(root, "Info");
        window.Txt_Zefra = Text(body, "Txt_Zefra", 18, new Vector2(540, 40), 26, color: SoftInk);
        // The parts stack by start and height: the level line ends at 18 + 40 = 58, this picture
        // runs from 66 to 162, and the total from 166 to 222, where the artifact line begins. A
        // taller part means moving those below it.
        var halo = Picture(body, "Img_Piece", 66, 96, CurrencyIcons.Piece);
        halo.Color = Color.White;
        window.Txt_Total = Text(body, "Txt_Total", 166, new Vector2(540, 56), 44, bold: true, color: Plum);
        window.Txt_Artifact = Text(body, "Txt_Artifact", 222, new Vector2(540, 34), 22, color: SoftInk);
        var reset = Button(body, "Btn_Reset", Plum, new Vector2(0, 24), new Vector2(280, 74));
        MenuRows.ClickAnimator(reset.SceneObject);
        // The button needs no disabled state for a closed reset, because ClickReset itself returns
        // early when there is no land, no game or no open reset.
        reset.OnClick.AddListener(window.ClickReset);
        window.Btn_Reset = reset;
        CloseButton(root, window.ClosePopup);
        window.Txt_Title = caption;
        // Finds the label WindowKit.Button made by its constant name; if it is missing, Txt_Button
        // stays null and the window is still built.
        window.Txt_Button = reset.GetComponent<RectTransform>()!.Transform.Find(Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<Text>();
        return root.SceneObject;
    }

    /// <summary>
    /// Nests Scroll, Viewport and Content. The mask on the viewport, one card wide, hides whatever
    /// part of the content lies outside the current cell.
    /// </summary>
    private static SceneObject BuildCarousel()
    {
        var root = Window(ZefraSelect_Popup.TemplateName, new Vector2(820, 600), Plum, out var title);
        var caption = TitleText(title, "Text");
        var body = Body(root, "Info");
        var scroll = RectTransform.Create("Scroll", root);
        // Centred 40 below the window's middle and 470 high, it runs from 195 above the middle to
        // 275 below it, which leaves 105 of the 600 for the title at the top.
        Place(scroll, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(ZefraSelect_Popup.CellWidth, 470), new Vector2(0.5f, 0.5f));
        var viewport = RectTransform.Create("Viewport", scroll);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Tied to the viewport's left edge and stretched over its height, with the pivot on the
        // left: a wider SizeDelta.X grows the content to the right and leaves the first card where
        // it is.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(ZefraSelect_Popup.CellWidth, 0);
        // Relies on the card template being registered, since a null result would fail on the next
        // line. The name is then set explicitly, which fixes the path
        // Scroll/Viewport/Content/ZefraItem whatever name the instance came with.
        var first = Templates.Instantiate(ZefraSelect_Popup.CardTemplate, content.Transform)!;
        first.Name = "ZefraItem";

        var pre = Arrow(root, "Pre", UISprites.ArrowLeft, -1);
        var next = Arrow(root, "Next", UISprites.ArrowRight, 1);
        var window = root.AddComponent<ZefraSelect_Popup>();
        pre.OnClick.AddListener(window.MovePre);
        next.OnClick.AddListener(window.MoveNxt);
        CloseButton(root, () => window.Close(false));
        window.Txt_Title = caption;
        _ = body;
        return root.SceneObject;
    }

    /// <summary>
    /// The sign of side picks the edge: -1 puts the centre at -290 and 1 at 290, both at the
    /// scroll's height of -40.
    /// </summary>
    private static Button Arrow(RectTransform root, string name, string sprite, int side)
    {
        var button = MenuKit.Button(root, name, Plum, new Vector2(0.5f, 0.5f), new Vector2(side * 290, -40), new Vector2(72, 72), new Vector2(0.5f, 0.5f));
        // Swaps the button's background for a circle, and the Simple type draws that sprite whole,
        // scaled to the 72 by 72 square, instead of slicing it.
        button.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        button.GetComponent<Image>()!.Type = ImageType.Simple;
        MenuKit.Picture(button.GetComponent<RectTransform>()!, "Arrow", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        return button;
    }

    /// <summary>
    /// Takes an action instead of a window, so that the reset window can pass ClosePopup and the
    /// carousel a lambda calling Close(false).
    /// </summary>
    private static void CloseButton(RectTransform root, Action close)
    {
        var button = MenuKit.Button(root, "Btn_close", Mist, new Vector2(1, 1), new Vector2(-14, -16), new Vector2(52, 52), new Vector2(1, 1));
        button.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        button.GetComponent<Image>()!.Type = ImageType.Simple;
        MenuKit.Picture(button.GetComponent<RectTransform>()!, "X", UISprites.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        button.OnClick.AddListener(close);
    }

    // A card: the land's picture and name band in its colours, and below them the reset button, the
    // purchase button with its one or two price sets, or the line that says why neither is offered.
    private static SceneObject BuildCard()
    {
        UISprites.Register();
        var root = RectTransform.Create("ZefraItem");
        // Anchor and pivot both lie on the left edge, so a card's x is the distance of its left
        // side from the content's: a card at x = CellWidth starts where the first one ends.
        root.AnchorMin = root.AnchorMax = new Vector2(0, 0.5f);
        root.Pivot = new Vector2(0, 0.5f);
        root.SizeDelta = new Vector2(ZefraSelect_Popup.CellWidth, 460);
        var frameRect = MenuKit.Rect("Frame", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ZefraSelect_Popup.CellWidth - 24, 450), new Vector2(0.5f, 0.5f));
        var frame = MenuKit.Panel(frameRect, Color.White);
        // The frame is inset by 12 at each side and takes no pointer hits. The root gets an image
        // of its own with alpha 0, which covers the full cell without being seen.
        frame.RaycastTarget = false;
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        // Receives neither references nor listeners here, so the slot depends on the child names
        // and nesting below; renaming a part means changing its lookup too.
        root.AddComponent<ZefraSelectSlot>();

        var icon = MenuKit.Picture(root, "Icon", null, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(304, 190));
        icon.RectTransform.Pivot = new Vector2(0.5f, 1);
        // Lets a land's picture fill the 304 by 190 box whatever its own proportions.
        icon.PreserveAspect = false;
        var band = MenuKit.Rect("Name", root, new Vector2(0.5f, 1), new Vector2(0, -218), new Vector2(304, 54), new Vector2(0.5f, 1));
        MenuKit.Panel(band, Color.White);
        var name = Label(band, "Text", 28, Color.White, TextAnchor.MiddleCenter, bold: true);
        name.RectTransform.Stretch();

        // Covers picture and name band together: the picture runs from 18 to 208 below the top and
        // the band from 218 to 272, so 18 + 254 ends exactly at the band's foot. Tag, lock and
        // lock text are its children and vanish with it.
        var disable = MenuKit.Rect("Disable", root, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(304, 254), new Vector2(0.5f, 1));
        MenuKit.Panel(disable, Cover).RaycastTarget = false;
        var tag = MenuKit.Rect("Tag", disable, new Vector2(0, 1), new Vector2(8, -8), new Vector2(96, 36), new Vector2(0, 1));
        MenuKit.Panel(tag, Coral);
        var tagText = Label(tag, "Text", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        tagText.RectTransform.Stretch();
        tagText.Value = "SALE";
        MenuKit.Picture(disable, "Lock", UISprites.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(56, 56));
        var lockText = MenuKit.Text(disable, "Lock_Txt_2", new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(280, 60), new Vector2(0.5f, 0.5f), 20, TextAnchor.MiddleCenter, Color.White, bold: true);
        lockText.SceneObject.SetActive(false);

        // The reset button, the purchase button and the limit line share one place, 40 above the
        // card's foot and 80 high. All three leave this method active, so the choice between them
        // falls to the code that fills the card.
        var reset = Button(root, "Btn_Reset", Plum, new Vector2(0, 40), new Vector2(260, 80));
        var resetLabel = reset.GetComponent<RectTransform>()!.Transform.Find(Notice_Popup.ButtonLabel)!.SceneObject;
        resetLabel.Name = "Text";
        MenuRows.ClickAnimator(reset.SceneObject);

        var buy = Button(root, "Btn_Buy", Leaf, new Vector2(0, 40), new Vector2(260, 80));
        // The button's own label is hidden because the price sets take its place.
        buy.GetComponent<RectTransform>()!.Transform.Find(Notice_Popup.ButtonLabel)!.SceneObject.SetActive(false);
        var buyRect = buy.GetComponent<RectTransform>()!;
        PriceSet(buyRect, "PriceSet1", new Vector2(0, 14));
        PriceSet(buyRect, "PriceSet2", new Vector2(0, -16));

        var limit = MenuKit.Rect("Limit", root, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(280, 80), new Vector2(0.5f, 0));
        MenuKit.Panel(limit, Sand);
        var limitText = Label(limit, "Text", 22, Ink, TextAnchor.MiddleCenter, bold: true);
        limitText.RectTransform.Stretch();
        limitText.RectTransform.OffsetMin = new Vector2(10, 6);
        limitText.RectTransform.OffsetMax = new Vector2(-10, -6);
        return root.SceneObject;
    }

    /// <summary>
    /// Paths read PriceSet1/Price_Ico and PriceSet1/Price_Txt. In a set 200 wide the icon spans 15
    /// to 45 and the text box 46 to 186, so a centred price stays clear of the icon.
    /// </summary>
    private static void PriceSet(RectTransform parent, string name, Vector2 position)
    {
        var set = MenuKit.Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(200, 34), new Vector2(0.5f, 0.5f));
        MenuKit.Picture(set, "Price_Ico", CurrencyIcons.Gem, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(30, 30));
        var text = MenuKit.Text(set, "Price_Txt", new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(140, 34), new Vector2(0.5f, 0.5f), 26, TextAnchor.MiddleCenter, Color.White, bold: true);
        _ = text;
    }

    /// <summary>
    /// Lets BuildCard write Sand like the WindowKit colours; MenuKit is not imported statically
    /// here.
    /// </summary>
    private static readonly Color Sand = MenuKit.Sand;
}
