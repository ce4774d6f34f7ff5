/*
 * Builds the pane's object tree in code and resizes it later. BuildPane registers the sprites and
 * the cell template, lets one method per area hang its named children under the holder, then adds
 * the CollectionDetail component and wires the buttons it finds by path. Those child names are a
 * contract: the accessory, banner and sizing code look parts up by the same paths, so a rename
 * must be made on both sides. Parts that depend on the animal start inactive and are switched on
 * later. SetSize works on the finished pane and swaps the normal and enlarged layouts.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Texts;
using Zefra.UI;
using Zefra.UI.Widgets;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.World.Collection.Window;

// The pane's template: the name on top, the turnable preview with the accessory column beside it, the
// animal's lines and buttons under them, the banner over the preview's foot and the buy sub-window over all.
public sealed partial class CollectionDetail
{
    /// <summary>
    /// The accessory column, the info block and the banner are placed from this side too, so
    /// changing it moves them all.
    /// </summary>
    public const float PreviewSide = 300;
    public const float ExpandedSide = 600;
    /// <summary>
    /// How far the pane's left edge moves out when the preview is enlarged.
    /// </summary>
    public const float ExpandedWiden = 300;
    /// <summary>
    /// The title's height; the areas below measure their top offsets from it.
    /// </summary>
    private const float PaneTitle = 58;
    /// <summary>
    /// Side of a square cell. Two cells and the gap of 6 need a width of 138.
    /// </summary>
    private const float AccessoryCell = 66;

    private static readonly Color PaneBack = Color.FromBytes(250, 247, 240);
    private static readonly Color Stage = Color.FromBytes(222, 236, 246);

    // Whether the normal placement was taken: a pane laid out with no offset has a zero one.
    private bool _originTaken;

    /// <summary>Builds the pane's template filling <paramref name="holder"/>, the rectangle the window gives it.</summary>
    public static CollectionDetail BuildPane(RectTransform holder)
    {
        // Both registrations come before the building: the loads below ask for sprites by their
        // UISprites names, and the accessory list later loads its cells by template path.
        UISprites.Register();
        RegisterSlot();
        var back = holder.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        back.Type = ImageType.Sliced;
        back.Color = PaneBack;

        var title = Band(holder, "Title", 0, PaneTitle);
        var name = Label(title, "Text", 30, Ink, TextAnchor.MiddleCenter, bold: true);
        name.RectTransform.Stretch();
        // Keeps the name clear of the star, which is centred 30 in and 38 wide and so ends at 49.
        // The right side gets the same inset to keep the name centred.
        name.RectTransform.OffsetMin = new Vector2(64, 4);
        name.RectTransform.OffsetMax = new Vector2(-64, -4);
        var limit = Picture(title, "Limit", 10, 38, UISprites.Star);
        Place(limit.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(38, 38), new Vector2(0.5f, 0.5f));
        limit.Color = Sun;

        BuildStage(holder);
        BuildAccessories(holder);
        BuildInfo(holder);
        BuildBanner(holder);
        // Added as the last child, since it has to cover the stage, the lists and the banner.
        BuildBuyWindow(holder);

        // The paths below resolve against children that exist by now, so this must follow the
        // Build calls. The click wiring skips a button it does not find.
        var pane = holder.AddComponent<CollectionDetail>();
        pane.AccBuyBtn = Util_Button(holder.Transform, "Accessory/Btn_Buy");
        Util_Button(holder.Transform, "Bg/Scope/Expension")?.OnClick.AddListener(pane.SetExpension);
        Util_Button(holder.Transform, "Bg/Scope/Close")?.OnClick.AddListener(pane.SetNormal);
        Util_Button(holder.Transform, "Accessory/Info")?.OnClick.AddListener(pane.ShowInfoText);
        Util_Button(holder.Transform, BuyWindowName + "/Info/Btn_Close")?.OnClick.AddListener(pane.CloseBuyAnimal);
        return pane;
    }

    /// <summary>The normal or the enlarged preview: enlarged, it grows over the grid and the pane's lines step aside.</summary>
    public void SetSize(bool expanded)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        // Taken once, on the first call for the normal size, because OffsetMin is changed further
        // down. A normal call must therefore come before the first enlarged one, or the enlarged
        // pane starts from an unset origin.
        if (!expanded && !_originTaken)
        {
            _originTaken = true;
            originSize = rect.OffsetMin;
        }

        // Room left under the title, less 24 for margins. A rectangle not laid out yet has no
        // height and falls back to 600. A height of 560 gives a side of 478, while 700 gives 618
        // and is capped at 600.
        var height = rect.Rect.Height > 0 ? rect.Rect.Height - PaneTitle - 24 : ExpandedSide;
        var side = expanded ? MathF.Min(ExpandedSide, height) : PreviewSide;
        // The picture and the tile behind it must keep the same side, or the tile would show
        // around the model or be cut short.
        foreach (var path in (ReadOnlySpan<string>)[PathPreview, "Bg/Stage"])
        {
            if (Util_Get<RectTransform>(path) is { } image)
            {
                image.SizeDelta = new Vector2(side, side);
            }
        }

        if (Util_Get<RectTransform>("Bg") is { } bg)
        {
            // Leaves a margin of 4 on each side, as in BuildStage: 308 for the normal picture.
            bg.SizeDelta = new Vector2(side + 8, side + 8);
        }

        Framework.Util.Find_N_Active(Transform, "Bg/Scope/Expension", !expanded);
        Framework.Util.Find_N_Active(Transform, "Bg/Scope/Close", expanded);
        // OffsetMin is the lower left corner, so the pane grows to the left while its right edge
        // stays. Counting from originSize keeps repeated calls from adding up.
        rect.OffsetMin = expanded ? originSize - new Vector2(ExpandedWiden, 0) : originSize;
        Framework.Util.Find_N_Active(Transform, "Info", !expanded);
        // The column returns only at normal size and for an animal that can wear accessories; with
        // no animal it stays hidden.
        Framework.Util.Find_N_Active(Transform, "Accessory", !expanded && ANIMAL is { Accessory_Able: not 0 });
    }

    private T? Util_Get<T>(string path)
        where T : Component => Framework.Util.Find_N_Get<T>(Transform, path);

    private static Button? Util_Button(Transform root, string path) => Framework.Util.Find_N_Get<Button>(root, path);

    private static RectTransform Band(RectTransform parent, string name, float top, float height)
    {
        // Anchored along the parent's top edge. The negative width leaves 8 free on either side,
        // and the band starts 8 below top, so the title covers 8 to 66.
        var band = RectTransform.Create(name, parent);
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(-16, height);
        band.AnchoredPosition = new Vector2(0, -top - 8);
        return band;
    }

    // The stage: the preview's picture, its enlarge and shrink buttons and the hint to drag it.
    private static void BuildStage(RectTransform pane)
    {
        var bg = RectTransform.Create("Bg", pane);
        // Starts at 66, right where the title band ends, and holds the 300 picture with 4 to spare
        // on each side.
        Place(bg, new Vector2(0, 1), new Vector2(8, -(PaneTitle + 8)), new Vector2(PreviewSide + 8, PreviewSide + 8), new Vector2(0, 1));
        var under = RectTransform.Create("Stage", bg).AddComponent<Image>();
        under.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        under.Type = ImageType.Sliced;
        under.Color = Stage;
        under.RaycastTarget = false;
        Place(under.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(PreviewSide, PreviewSide), new Vector2(0.5f, 1));
        var picture = RectTransform.Create("RawImage", bg).AddComponent<RawImage>();
        Place(picture.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(PreviewSide, PreviewSide), new Vector2(0.5f, 1));

        // The drag that turns the model is caught over the whole stage, not only where the model shows.
        var catcher = bg.AddComponent<Image>();
        // Clear colour keeps the catcher unseen; the Image is there to receive the pointer.
        catcher.Color = Color.Clear;

        var scope = RectTransform.Create("Scope", bg);
        // Both buttons stretch over this one square, so they must not show together. SetSize swaps
        // them, and the shrink button starts hidden because the pane opens at normal size.
        Place(scope, new Vector2(1, 1), new Vector2(-8, -10), new Vector2(52, 52), new Vector2(1, 1));
        ScopeButton(scope, "Expension", UISprites.ArrowUp);
        ScopeButton(scope, "Close", UISprites.ArrowDown).SceneObject.SetActive(false);
    }

    private static Button ScopeButton(RectTransform scope, string name, string sprite)
    {
        var image = RectTransform.Create(name, scope).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        image.Color = Sky;
        image.RectTransform.Stretch();
        var arrow = Picture(image.RectTransform, "Arrow", 10, 32, sprite);
        arrow.Color = Color.White;
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    // The accessory column beside the stage: two cells a line, the buy button at its foot.
    private static void BuildAccessories(RectTransform pane)
    {
        var column = RectTransform.Create("Accessory", pane);
        column.AnchorMin = new Vector2(0, 0);
        column.AnchorMax = new Vector2(1, 1);
        column.AnchorMin = new Vector2(0, 1);
        // Both anchors lie on the top edge, so these offsets count from the pane's top corners.
        // The column starts at 324, right of the stage, and runs from 66 to 374 down, the same 308
        // as the stage.
        column.OffsetMin = new Vector2(PreviewSide + 24, -(PaneTitle + PreviewSide + 16));
        column.OffsetMax = new Vector2(-8, -(PaneTitle + 8));
        var heading = Label(column, "Title", 22, SoftInk, TextAnchor.MiddleLeft, bold: true);
        Place(heading.RectTransform, new Vector2(0, 1), new Vector2(0, 0), new Vector2(0, 34), new Vector2(0, 1));
        // Place has just pinned the heading to one corner, so the anchor is widened after it. The
        // width of -40 then means the column less 40, which leaves room for the 30 wide info
        // button.
        heading.RectTransform.AnchorMax = new Vector2(1, 1);
        heading.RectTransform.SizeDelta = new Vector2(-40, 34);

        // The column is one cell wide: a long word shrinks on its one line rather than break in two.
        heading.HorizontalOverflow = HorizontalWrapMode.Overflow;
        heading.ResizeTextForBestFit = true;
        heading.ResizeTextMinSize = 11;
        heading.ResizeTextMaxSize = 22;
        Localized(heading, 100504);
        var info = RectTransform.Create("Info", column).AddComponent<Image>();
        info.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        info.Color = Mist;
        Place(info.RectTransform, new Vector2(1, 1), new Vector2(0, -2), new Vector2(30, 30), new Vector2(1, 1));
        var mark = Label(info.RectTransform, "Text", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        Framework.Util.SetText(mark, "?");
        info.AddComponent<Button>().TargetGraphic = info;

        var view = RectTransform.Create("Scroll View", column);
        view.Stretch();
        // Leaves 56 at the foot for the 50 high buy button and 38 at the top for the heading.
        view.OffsetMin = new Vector2(0, 56);
        view.OffsetMax = new Vector2(0, -38);
        var viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // A starting height of three cells, 198; BuildAccessoryList sets the real one from the
        // table and this grid's cell size and spacing.
        content.SizeDelta = new Vector2(0, AccessoryCell * 3);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(AccessoryCell, AccessoryCell);
        grid.Spacing = new Vector2(6, 6);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // This first cell is the one PathThemeSlot leads to. BuildAccessoryList gives it the first
        // row and hangs the copies beside it.
        BuildSlot().Transform.SetParent(content.Transform, worldPositionStays: false);

        var buy = Button(column, "Btn_Buy", Leaf, new Vector2(0, 0), new Vector2(0, 50));
        Rect(buy).AnchorMin = new Vector2(0, 0);
        Rect(buy).AnchorMax = new Vector2(1, 0);
        // Set again after the anchors: with the button stretched along the bottom edge, a width of
        // 0 means the full column.
        Rect(buy).SizeDelta = new Vector2(0, 50);
        // The price groups take the place of the button's own label.
        Framework.Util.SetActive(buy.Transform.Find(UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject, false);
        // UpateAccessoryBtn finds the two groups by these names and shows one of them, then
        // switches the button itself by whether the accessory is bought.
        PriceGroup(Rect(buy), "Base", sale: false);
        PriceGroup(Rect(buy), "Sale", sale: true).SceneObject.SetActive(false);
        buy.SceneObject.SetActive(false);
    }

    private static RectTransform PriceGroup(RectTransform button, string name, bool sale)
    {
        var group = RectTransform.Create(name, button);
        group.Stretch();
        var icon = Picture(group, "Icon", 9, 30);
        // Positions count from the button's centre. Without a sale the icon is centred at -40 and
        // the price runs from -20 to 70. With one, the old price runs from -58 to -2, the second
        // icon sits at 14 and the price paid runs from 32 to 88.
        Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(sale ? -76 : -40, 2), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        var price = Label(group, "Price", 24, Color.White, TextAnchor.MiddleLeft, bold: true);
        Place(price.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(sale ? -58 : -20, 2), new Vector2(sale ? 56 : 90, 34), new Vector2(0, 0.5f));
        if (sale)
        {
            // The old price stands struck through in grey beside the price paid.
            price.Color = Mist;
            var strike = Picture(price.RectTransform, "Strike", 16, 2, UISprites.White);
            // Anchored to both sides of the price's rectangle, so the line is as wide as that box,
            // whatever the number's length.
            strike.RectTransform.AnchorMin = new Vector2(0, 0.5f);
            strike.RectTransform.AnchorMax = new Vector2(1, 0.5f);
            strike.RectTransform.SizeDelta = new Vector2(0, 2);
            strike.Color = Mist;
            var iconSale = Picture(group, "IconSale", 9, 30);
            Place(iconSale.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(14, 2), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
            var paid = Label(group, "PriceSale", 24, Color.White, TextAnchor.MiddleLeft, bold: true);
            Place(paid.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(32, 2), new Vector2(56, 34), new Vector2(0, 0.5f));
        }

        return group;
    }

    // The animal's lines and buttons under the stage and the accessory column.
    private static void BuildInfo(RectTransform pane)
    {
        var info = RectTransform.Create("Info", pane);
        info.Stretch();
        info.OffsetMin = new Vector2(16, 12);
        // Starts 382 below the pane's top, 8 under the end of the accessory column at 374.
        info.OffsetMax = new Vector2(-16, -(PaneTitle + PreviewSide + 24));
        var bonus = Label(info, "Text_Bonus", 20, SoftInk, TextAnchor.MiddleLeft);
        Place(bonus.RectTransform, new Vector2(0, 1), Vector2.Zero, new Vector2(0, 30), new Vector2(0, 1));
        // The top line is split at 70 percent: the bonus heading takes the left part, the effect
        // the rest, anchored from the same 0.7.
        bonus.RectTransform.AnchorMax = new Vector2(0.7f, 1);
        bonus.RectTransform.SizeDelta = new Vector2(0, 30);
        Localized(bonus, 100503);
        var effect = Label(info, "Text_Effect", 24, Leaf, TextAnchor.MiddleRight, bold: true);
        Place(effect.RectTransform, new Vector2(1, 1), Vector2.Zero, new Vector2(0, 30), new Vector2(1, 1));
        effect.RectTransform.AnchorMin = new Vector2(0.7f, 1);
        effect.RectTransform.SizeDelta = new Vector2(0, 30);
        var trigger = Label(info, "Text_Trigger", 20, Ink, TextAnchor.UpperLeft);
        trigger.RectTransform.Stretch();
        // Leaves 66 at the foot for the 56 high button and 34 at the top for the line above.
        trigger.RectTransform.OffsetMin = new Vector2(0, 66);
        trigger.RectTransform.OffsetMax = new Vector2(0, -34);
        trigger.ResizeTextMinSize = 12;
        var equiped = Label(info, "EquipedTxt", 18, CUSTOM_COLOR.RED, TextAnchor.MiddleCenter);
        // Sits just above the buttons, 60 from the foot. SetAccessorySelect fills and shows it
        // when the animal cannot wear accessories.
        Place(equiped.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(0, 24), new Vector2(0.5f, 0));
        equiped.RectTransform.AnchorMin = new Vector2(0, 0);
        equiped.RectTransform.AnchorMax = new Vector2(1, 0);
        equiped.RectTransform.SizeDelta = new Vector2(0, 24);
        equiped.SceneObject.SetActive(false);

        // The four buttons made from here on share one strip at the foot, so each starts hidden
        // and showing two at once would overlap them.
        var buy = ActionButton(info, "Btn_Buy", Sun, null);
        var icon = Picture(Rect(buy), "Icon", 0, 32);
        Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-40, 2), new Vector2(32, 32), new Vector2(1, 0.5f));
        buy.SceneObject.SetActive(false);
        GaugeButton(info, "Btn_On", Leaf, 100501);
        GaugeButton(info, "Btn_Off", Mist, 100502);
        ActionButton(info, "Btn_Ok", Sky, null).SceneObject.SetActive(false);
    }

    private static Button ActionButton(RectTransform info, string name, Color color, int? label)
    {
        var button = Button(info, name, color, new Vector2(0, 0), new Vector2(0, 56));
        // Stretched along the bottom edge; the size is set after the anchors so that a width of 0
        // means the full width of the block.
        Rect(button).AnchorMin = new Vector2(0, 0);
        Rect(button).AnchorMax = new Vector2(1, 0);
        Rect(button).SizeDelta = new Vector2(0, 56);
        // With a null label the text that Button created is left alone.
        if (label is { } id && button.Transform.Find(UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<Text>() is { } text)
        {
            Localized(text, id);
        }

        return button;
    }

    private static void GaugeButton(RectTransform info, string name, Color color, int label)
    {
        var button = ActionButton(info, name, color, label);
        var image = Picture(Rect(button), "Image", 0, 30);
        Place(image.RectTransform, new Vector2(0, 0.5f), new Vector2(26, 2), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        if (button.Transform.Find(UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<RectTransform>() is { } text)
        {
            // Moves the label's left edge past the picture, which is centred at 26 and ends at 41;
            // the lower edge is kept.
            text.OffsetMin = new Vector2(48, text.OffsetMin.Y);
        }

        button.SceneObject.SetActive(false);
    }

    // The banner over the foot of the stage: its picture, its link and its close.
    private static void BuildBanner(RectTransform pane)
    {
        var banner = RectTransform.Create("Banner", pane);
        // Starts 288 below the pane's top and ends at 368, just inside the picture's foot at 370.
        // The 12 on the left matches the picture's own edge, 8 plus 4.
        Place(banner, new Vector2(0, 1), new Vector2(12, -(PaneTitle + PreviewSide - 70)), new Vector2(PreviewSide, 80), new Vector2(0, 1));
        var image = banner.AddComponent<Image>();
        image.PreserveAspect = false;
        var picture = RectTransform.Create("Image", banner).AddComponent<Image>();
        picture.RectTransform.Stretch();
        picture.RaycastTarget = false;
        var go = Button(banner, "Btn_Go", Coral, new Vector2(70, 8), new Vector2(120, 40));
        // Both anchors at one point keep the button at its given 120 by 40 instead of stretching
        // it.
        Rect(go).AnchorMin = Rect(go).AnchorMax = new Vector2(0.5f, 0);
        if (go.Transform.Find(UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<Text>() is { } text)
        {
            Localized(text, 100505);
        }

        CloseMark(banner, "BannerClose", 4, 30);
        // Hidden until SetBanner has checked the setting, the path and the day's dismissal.
        banner.SceneObject.SetActive(false);
    }

    // The buy sub-window over the whole pane: the question, the animal, the price on its button.
    private static void BuildBuyWindow(RectTransform pane)
    {
        var window = RectTransform.Create(BuyWindowName, pane);
        window.Stretch();
        var dim = window.AddComponent<Image>();
        dim.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        dim.Type = ImageType.Sliced;
        dim.Color = Color.FromBytes(236, 232, 224);
        var info = RectTransform.Create("Info", window);
        Place(info, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 280), new Vector2(0.5f, 0.5f));
        var panel = info.AddComponent<Image>();
        panel.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        panel.Type = ImageType.Sliced;
        var question = Text(info, "Title", 20, new Vector2(260, 60), 24, bold: true);
        Localized(question, 100500);
        Text(info, "Name", 90, new Vector2(330, 50), 30, bold: true, color: Coral);
        var button = Button(info, "Button", Leaf, new Vector2(0, 26), new Vector2(220, 70));
        if (button.Transform.Find(UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<RectTransform>() is { } label)
        {
            // From here on the label has to be looked up as Text, not under ButtonLabel.
            label.SceneObject.Name = "Text";
            // Clears the picture, which is centred at 40 with a side of 36 and so ends at 58.
            label.OffsetMin = new Vector2(62, label.OffsetMin.Y);
        }

        var icon = Picture(Rect(button), "Image", 0, 36);
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(40, 2), new Vector2(36, 36), new Vector2(0.5f, 0.5f));
        CloseMark(info, "Btn_Close", 10, 36);
        window.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The null check is waived, so pass only components on an object that has a RectTransform.
    /// </summary>
    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    // A close cross in the top right corner, <paramref name="inset"/> in from both edges.
    private static void CloseMark(RectTransform parent, string name, float inset, float side)
    {
        var close = RectTransform.Create(name, parent).AddComponent<Image>();
        close.Sprite = Assets.Load<Sprite>(UISprites.Close);
        close.PreserveAspect = true;
        // The pivot is the cross's own top right corner, so the inset is the real gap to the
        // parent's edges.
        Place(close.RectTransform, new Vector2(1, 1), new Vector2(-inset, -inset), new Vector2(side, side), new Vector2(1, 1));
        close.AddComponent<Button>().TargetGraphic = close;
    }

    /// <summary>
    /// Building a second pane keeps the builder registered first.
    /// </summary>
    private static void RegisterSlot() => Templates.RegisterIfAbsent(AccessorySlot.TemplatePath, BuildSlot);

    // One accessory cell: the picture over a soft tile, the not-bought veil, the worn tick, the chosen ring.
    private static SceneObject BuildSlot()
    {
        // Repeated here because the template can be loaded by its path without going through
        // BuildPane.
        UISprites.Register();
        var cell = RectTransform.Create("ThemeSlot");
        cell.SizeDelta = new Vector2(AccessoryCell, AccessoryCell);
        var tile = cell.AddComponent<Image>();
        tile.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        tile.Type = ImageType.Sliced;
        tile.Color = Stage;
        var slot = cell.AddComponent<AccessorySlot>();
        slot.ok = cell.AddComponent<Button>();
        slot.ok.TargetGraphic = tile;
        slot.icon = RectTransform.Create("Icon", cell).AddComponent<RawImage>();
        slot.icon.RectTransform.Stretch();
        // On a stretched rectangle this takes 3 off each side, leaving a picture of 60 in the 66
        // cell.
        slot.icon.RectTransform.SizeDelta = new Vector2(-6, -6);
        // The picture, veil and ring cover the cell, so they let the pointer through to the
        // button's tile.
        slot.icon.RaycastTarget = false;
        // SetThumbnail shows it once there is a texture.
        slot.icon.SceneObject.SetActive(false);
        var veil = RectTransform.Create("Disable", cell).AddComponent<Image>();
        veil.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        veil.Type = ImageType.Sliced;
        // At 0.35 opacity the accessory's picture still shows through the veil.
        veil.Color = new Color(0.3f, 0.32f, 0.4f, 0.35f);
        veil.RaycastTarget = false;
        veil.RectTransform.Stretch();
        var lockMark = Picture(veil.RectTransform, "Lock", 0, 24, UISprites.Lock);
        Place(lockMark.RectTransform, new Vector2(1, 0), new Vector2(-4, 4), new Vector2(24, 24), new Vector2(1, 0));
        // Stays active, unlike the ring and the tick, until UpdateSlot finds the accessory bought.
        slot.disable = veil.SceneObject;
        var ring = RectTransform.Create("Select", cell).AddComponent<Image>();
        ring.Sprite = Assets.Load<Sprite>(UISprites.Ring);
        ring.Color = Sun;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        slot.select = ring.SceneObject;
        ring.SceneObject.SetActive(false);
        var tick = Picture(cell, "Equiped", 0, 28, UISprites.Check);
        Place(tick.RectTransform, new Vector2(0, 1), new Vector2(4, -4), new Vector2(28, 28), new Vector2(0, 1));
        tick.Color = Leaf;
        slot.equiped = tick.SceneObject;
        tick.SceneObject.SetActive(false);
        var tag = Picture(cell, "Tag", 0, 30);
        Place(tag.RectTransform, new Vector2(1, 1), new Vector2(-2, -2), new Vector2(30, 30), new Vector2(1, 1));
        slot.tagImage = tag;
        tag.SceneObject.SetActive(false);
        return cell.SceneObject;
    }

    private static void Localized(Text text, int id)
    {
        // Keeps the id on the object, while the text itself is written at once by the next call.
        text.AddComponent<TextEX>().str_key = id;
        Framework.Util.SetText(text, EditText.Text(id));
    }
}
