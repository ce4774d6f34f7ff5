/*
 * Builds in code the scene trees of the shop's windows, its product card and the shop rows of the
 * menu. Register hands the builders to Templates under their paths, and a load by such a path,
 * like the one Popup_CashShop makes for extra cards, needs that registration first. A builder
 * creates a root, adds the component that drives it, fills that component's fields or names the
 * children for lookup, and returns the root's scene object. The child names are therefore a
 * contract with the windows' code and have to change on both sides together.
 */
using System.Numerics;
using Zefra.Commerce.Ads;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Framework.Texts;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.Commerce.Shop;

/// <summary>The templates of the shop's windows and its product card, with the child paths their code looks up.</summary>
public static class ShopWindows
{
    /// <summary>
    /// Popup_CashShop.FillStrip loads further cards by this path when the strip has too few.
    /// </summary>
    public const string CardPath = "Shop/CashShopSlot";

    /// <summary>
    /// Used by the grid and by FillStrip's width and scroll sums alike, so one card takes 240 + 14
    /// = 254 units in both.
    /// </summary>
    public const float CardSpacing = 14;

    public static readonly Vector2 CardSize = new(240, 380);

    private static readonly Color CardBack = Color.FromBytes(255, 250, 240);

    /// <summary>Registers every template not registered yet, and the pictures they show.</summary>
    public static void Register()
    {
        RewardIcons.Register();
        // A path that is already registered keeps its template, so Register can be called again
        // and an earlier registration wins.
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_CashShop.TemplateName, BuildCashShop);
        Templates.RegisterIfAbsent(CardPath, BuildCard);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + ShopPopup.TemplateName, BuildShopPopup);
        // The advert window and the menu's advert button are two templates: this one is named by
        // ADsPanel.WindowName, the button below by AdsRowPath.
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + ADsPanel.WindowName, BuildRewardedAds);
        Templates.RegisterIfAbsent(HeartRowPath, BuildHeartRow);
        Templates.RegisterIfAbsent(GemRowPath, BuildGemRow);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_BuyGem.TemplateName, BuildBuyGem);
        Templates.RegisterIfAbsent(AdsRowPath, BuildAdsRow);
    }

    public const string HeartRowPath = ResourceManager.CommonFolder + "/" + PanelMenu.HeartRow;

    public const string GemRowPath = ResourceManager.CommonFolder + "/" + PanelMenu.GemRow;

    public const string AdsRowPath = ResourceManager.CommonFolder + "/" + AdsRowName;

    public const string AdsRowName = "ADsPanel";

    private static SceneObject BuildShopPopup()
    {
        // Both SetDataShop overloads fill this one tree, so it holds a name and a picture, and all
        // fields ShopPopup writes to are set here.
        var root = Window(ShopPopup.TemplateName, new Vector2(560, 440), Sun, out var title);
        var window = root.AddComponent<ShopPopup>();
        window.T_Title = TitleText(title, "Text");
        var info = Body(root, "Info");
        window.T_Name = Text(info, "Text_Name", 40, new Vector2(500, 60), 34, bold: true);
        // Overlaps the place of Text_Name. SetDataShop shows one of the two and hides the other,
        // so the picture starts hidden.
        var picture = RectTransform.Create("Picture", info).AddComponent<RawImage>();
        Place(picture.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(120, 120), new Vector2(0.5f, 1));
        picture.SceneObject.SetActive(false);
        window.Icon = picture;
        window.T_Info = Text(info, "Text_Info", 130, new Vector2(500, 60), 24, color: SoftInk);
        var ok = Button(info, "Button", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        var okRect = ok.GetComponent<RectTransform>()!;
        var label = okRect.Transform.Find("Btn_Text")!.SceneObject.GetComponent<Text>()!;
        // Leaves room for the price icon, which starts at 30 and is 40 wide, so the text area
        // begins at 70.
        label.RectTransform.OffsetMin = new Vector2(70, 10);
        window.T_Payment = label;
        // The name and parent have to match ShopPopup.PriceIconPath, "Info/Button/Image", through
        // which Fill sets the icon.
        var icon = RectTransform.Create("Image", okRect).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 2), new Vector2(40, 40), new Vector2(0, 0.5f));
        // No click handler is added here: ShopPopup.Fill clears the listeners and attaches
        // ClickBtn each time the window is filled.
        window.B_Ok = ok;
        Progression.Menu.Builders.MenuKit.CloseButton(root, window);
        return root.SceneObject;
    }

    private static SceneObject BuildBuyGem()
    {
        var root = Window(Popup_BuyGem.TemplateName, new Vector2(600, 460), Sun, out var title);
        // Unlike in BuildShopPopup, no field of the component is set, so the parts can be told
        // apart only by their child names.
        var window = root.AddComponent<Popup_BuyGem>();
        // The title comes from a text key, the same one ShopPopup uses for its own title.
        TitleText(title, "Text").SceneObject.AddComponent<TextEX>().str_key = ShopPopup.TitleText;
        var info = Body(root, "Info");
        Text(info, "Name", 20, new Vector2(540, 50), 34, bold: true);
        var description = Text(info, "Info", 76, new Vector2(540, 60), 22, color: SoftInk);
        // With the pivot on the top edge the description keeps its upper edge in place if its
        // height changes.
        description.RectTransform.Pivot = new Vector2(0.5f, 1);
        // "You have", the currency and the balance on one line, centred under the description.
        var have = Text(info, "Info_h", 150, new Vector2(260, 36), 20, TextAnchor.MiddleRight, color: SoftInk);
        have.SceneObject.AddComponent<TextEX>().str_key = 100263;
        // The helper takes only the distance from the top, so the sideways shift is set afterwards
        // with that distance repeated as a negative y. With centred pivots the label ends at -70 +
        // 130 = 60, the icon spans 74 to 106 and the balance starts at 210 - 100 = 110.
        have.RectTransform.AnchoredPosition = new Vector2(-70, -150);
        var type = Picture(info, "m_type", 152, 32, CurrencyIcons.Gem);
        type.RectTransform.AnchoredPosition = new Vector2(90, -152);
        var balance = Text(info, "Info_price", 150, new Vector2(200, 36), 22, TextAnchor.MiddleLeft, bold: true);
        balance.RectTransform.AnchoredPosition = new Vector2(210, -150);
        var pay = Button(info, "Button", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        var payRect = pay.GetComponent<RectTransform>()!;
        var label = payRect.Transform.Find("Btn_Text")!.SceneObject;
        // Renamed from the button helper's Btn_Text, so a lookup in this window has to use
        // Info/Button/Text. The rename comes after the Find above, which still needs the old name.
        label.Name = "Text";
        label.GetComponent<Text>()!.RectTransform.OffsetMin = new Vector2(70, 10);
        var icon = RectTransform.Create("Image", payRect).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 2), new Vector2(40, 40), new Vector2(0, 0.5f));
        Progression.Menu.Builders.MenuKit.CloseButton(root, window);
        return root.SceneObject;
    }

    private static SceneObject BuildRewardedAds()
    {
        var root = Window(ADsPanel.WindowName, new Vector2(600, 480), Sky, out var title);
        // A plain WindowPanel: the tree carries no advert logic of its own, and neither the title
        // nor the description gets a text here.
        var window = root.AddComponent<WindowPanel>();
        TitleText(title, "Text");
        var info = Body(root, "Info");
        Picture(info, "Img_Icon", 18, 128);
        Text(info, "Text_Info", 156, new Vector2(540, 96), 24, color: SoftInk);
        // Gets a label key but no click handler, so whoever shows the window has to attach one,
        // finding the button by this name.
        var ok = Button(info, "Btn_Notice_ok", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        ok.Transform.Find("Btn_Text")!.SceneObject.AddComponent<TextEX>().str_key = 100099;
        Progression.Menu.Builders.MenuKit.CloseButton(root, window);
        return root.SceneObject;
    }

    // The shell the two shop rows share: the icon without its bar and detail button, the name over the
    // description and the buy button on the right, each named as the rows' code finds them.
    private static (T Row, RectTransform Root, Button Detail, RectTransform Buy, Image Icon, Text Name, Text Info) ShopRow<T>(string name, float nameWidth)
        where T : PanelCommon, new()
    {
        // MenuKit is written out in full because WindowKit, imported statically, has helpers of
        // the same names with other parameters.
        var (row, root, icon, option, detail) = Progression.Menu.Builders.MenuKit.Row<T>(name, new Vector2(0.5f, 0.5f), ImageType.Simple);
        // The option's parent is the whole bar, so switching it off hides the bar together with
        // its content.
        option.Transform.Parent!.SceneObject.SetActive(false);
        detail.SceneObject.SetActive(false);
        var top = new Vector2(0, 1);
        var nameText = Progression.Menu.Builders.MenuKit.Text(root, "Nametxt", top, new Vector2(94, -6), new Vector2(nameWidth, 30), top, 22, TextAnchor.MiddleLeft, Ink, bold: true);
        var bottom = new Vector2(0, 0);
        // Starts 94 from the left, while the button takes its own width plus 10 on the right.
        // Taking off 116 = 94 + 10 + 12 leaves a gap of 12 between text and button.
        var info = Progression.Menu.Builders.MenuKit.Text(root, "Infotxt", bottom, new Vector2(94, 6), new Vector2(MenuLayout.RowWidth - MenuLayout.BuyButtonWidth - 116, 50), bottom, 16, TextAnchor.MiddleLeft, SoftInk);
        // Long descriptions break into lines within that width and so do not run under the button.
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var right = new Vector2(1, 0.5f);
        var button = Progression.Menu.Builders.MenuKit.Button(root, "Button", Leaf, right, new Vector2(-10, 0), new Vector2(MenuLayout.BuyButtonWidth, 74), right);
        Progression.Menu.Builders.MenuRows.ClickAnimator(button.SceneObject);
        // Btn is a member of PanelCommon, which is why the type constraint lets both rows be wired
        // here; the other fields are left to the callers.
        row.Btn = button;
        Progression.Menu.Builders.MenuKit.RowBadge(root);
        return (row, root, detail, button.GetComponent<RectTransform>()!, icon, nameText, info);
    }

    private static SceneObject BuildHeartRow()
    {
        // The detail button is discarded: ShopRow has hidden it, and this row keeps no reference
        // to it.
        var (row, root, _, buy, icon, name, info) = ShopRow<HeartPanel>(PanelMenu.HeartRow, 210);
        (row.Icon, row.Nametxt, row.Infotxt) = (icon, name, info);
        var centre = new Vector2(0.5f, 0.5f);
        // The price sits 10 right of the button's centre and the currency icon 40 left of it, so
        // the pair reads as one centred group.
        row.BtnTxt = Progression.Menu.Builders.MenuKit.Text(buy, "Price", centre, new Vector2(10, 0), new Vector2(110, 34), centre, 22, TextAnchor.MiddleCenter, Color.White, bold: true);
        row.MoneyIcon = Progression.Menu.Builders.MenuKit.Picture(buy, "MoneyIcon", CurrencyIcons.Gem, centre, new Vector2(-40, 0), new Vector2(26, 26));
        return root.SceneObject;
    }

    private static SceneObject BuildGemRow()
    {
        // The name may be as wide as the description, since the same 116 is taken off; the heart
        // row uses a fixed 210.
        var (row, root, detail, buy, icon, name, info) = ShopRow<GemPanel>(PanelMenu.GemRow, MenuLayout.RowWidth - MenuLayout.BuyButtonWidth - 116);
        // The product has no detail page: the button stays in the template for the code that unbinds it.
        (row.DetailBtn, row.Icon, row.Nametxt, row.Infotxt) = (detail, icon, name, info);
        var tag = RectTransform.Create("Icon_Tag", root).AddComponent<Image>();
        tag.PreserveAspect = true;
        tag.RaycastTarget = false;
        Place(tag.RectTransform, new Vector2(0, 1), new Vector2(2, -2), new Vector2(52, 42), new Vector2(0, 1));
        // Hidden until a product with a tag is shown; the row reaches it through Icon_Tag.
        tag.SceneObject.SetActive(false);
        row.Icon_Tag = tag;
        var centre = new Vector2(0.5f, 0.5f);
        // There is no currency icon beside this price, so the text is centred and may use the
        // button's width less 8 on each side.
        row.BtnTxt = Progression.Menu.Builders.MenuKit.Text(buy, "Price", centre, Vector2.Zero, new Vector2(MenuLayout.BuyButtonWidth - 16, 34), centre, 22, TextAnchor.MiddleCenter, Color.White, bold: true);
        return root.SceneObject;
    }

    private static SceneObject BuildAdsRow()
    {
        var root = RectTransform.Create(AdsRowName);
        // Both sides come from the menu's advert height, so the button stays in proportion to it:
        // a height of 100 would give 130 by 88.
        root.SizeDelta = new Vector2(MenuLayout.AdsHeight + 30, MenuLayout.AdsHeight - 12);
        var row = root.AddComponent<ADsPanel>();
        var image = root.AddComponent<Image>();
        // The root's own image is fully transparent; what is seen is the button and the cooldown
        // cover.
        image.Color = Color.Clear;
        var button = Progression.Menu.Builders.MenuKit.Button(root, "Button", Sky, new Vector2(0.5f, 0.5f), Vector2.Zero, root.SizeDelta, new Vector2(0.5f, 0.5f));
        var buttonRect = button.GetComponent<RectTransform>()!;
        // No sprite is given, so the icon has to be set when the row is filled. Anchor and pivot
        // are both at the top centre, which makes -3 the gap to the upper edge.
        Progression.Menu.Builders.MenuKit.Picture(buttonRect, "Icon", null, new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(42, 42)).RectTransform.Pivot = new Vector2(0.5f, 1);
        var name = Progression.Menu.Builders.MenuKit.Text(buttonRect, "Text", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(root.SizeDelta.X - 10, 34), new Vector2(0.5f, 0), 15, TextAnchor.MiddleCenter, Color.White, bold: true);
        // Two short lines rather than one too long: "Music Helper" is two words in most languages.
        name.HorizontalOverflow = HorizontalWrapMode.Wrap;
        name.LineSpacing = 0.9f;
        // The cooldown cover stretches over the whole root: a dark shade, a lighter fill on top of
        // it and the text last. ADsPanel holds the fill and the text in its fields.
        var cool = RectTransform.Create("Cool", root);
        cool.Stretch();
        var shade = cool.AddComponent<Image>();
        shade.Color = new Color(0.1f, 0.12f, 0.2f, 0.55f);
        var fill = RectTransform.Create("Fill", cool);
        fill.Stretch();
        row.cool_Image = fill.AddComponent<Image>();
        row.cool_Image.Sprite = Assets.Load<Sprite>(UISprites.White);
        row.cool_Image.Color = new Color(1, 1, 1, 0.25f);
        // Filled and Vertical let the cover show a share of its height, which is how the remaining
        // cooldown can be drawn without resizing the rectangle.
        row.cool_Image.Type = ImageType.Filled;
        row.cool_Image.FillMethod = FillMethod.Vertical;
        row.cool_Text = Label(cool, "Text", 24, Color.White, TextAnchor.MiddleCenter, bold: true);
        row.cool_Text.RectTransform.Stretch();
        // Switching off this one parent hides shade, fill and text together, so a new row starts
        // without a cooldown.
        cool.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject BuildCashShop()
    {
        var root = Window(Popup_CashShop.TemplateName, new Vector2(1160, 640), Sky, out var title);
        var shop = root.AddComponent<Popup_CashShop>();
        // Popup_CashShop writes either the tab's label or the countdown here, so the field has to
        // be wide enough for both.
        shop.TabName = Label(title, "TabName", 30, Color.White, TextAnchor.MiddleLeft, bold: true);
        Place(shop.TabName.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(460, 56), new Vector2(0, 0.5f));
        // The offsets count from the right edge of the title. The gem text spans -426 to -296, the
        // piece icon starts at -290 and its text ends at -116, clear of the close button, which
        // starts at -70.
        shop.Gem = Balance(title, "Gem", CurrencyIcons.Gem, -330);
        shop.Piece = Balance(title, "Piece", CurrencyIcons.Piece, -150);
        var close = Button(title, "Btn_Close", Coral, new Vector2(0, 0), new Vector2(60, 60));
        Place(close.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60), new Vector2(0.5f, 0.5f));
        close.Transform.Find("Btn_Text")!.SceneObject.GetComponent<Text>()!.Value = "×";
        close.OnClick.AddListener(() =>
        {
            shop.PlayTouchSound();
            shop.Close(false);
        });

        var tabs = RectTransform.Create("Tabs", root);
        // Ends at TitleHeight + 16 + 56 = TitleHeight + 72, which leaves 14 above the contents
        // that start at TitleHeight + 86.
        Place(tabs, new Vector2(0.5f, 1), new Vector2(0, -(TitleHeight + 16)), new Vector2(1100, 56), new Vector2(0.5f, 1));
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The buttons keep their own width of 208. Five of them with four gaps of 12 take 1088 of
        // the 1100 units, and when empty tabs are hidden the rest stay centred.
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        // In the order of the tabs 1 to 5, read as labels[t - 1]; a new tab needs an entry here,
        // in TabPaths and in TABs.
        int[] labels = [800010, 800011, 800012, 800013, 800014];
        for (var t = 1; t <= 5; t++)
        {
            // Cuts "Tabs/" off the path, so "Tabs/Premium" names the button Premium and SetTab
            // finds it again by the full path.
            var name = Popup_CashShop.TabPaths[t][5..];
            var button = Button(tabs, name, Sun, Vector2.Zero, new Vector2(208, 56));
            button.Transform.Find("Btn_Text")!.SceneObject.AddComponent<TextEX>().str_key = labels[t - 1];
            New(button.GetComponent<RectTransform>()!);
        }

        // From here down the names Info, Contents, Scroll View, Viewport and Content form
        // Popup_CashShop.ContentPath; an extra level or another name breaks its lookup.
        var info = RectTransform.Create("Info", root);
        info.Stretch();
        info.OffsetMax = new Vector2(-20, -(TitleHeight + 86));
        info.OffsetMin = new Vector2(20, 20);
        var contents = RectTransform.Create("Contents", info);
        contents.Stretch();
        var scroll = RectTransform.Create("Scroll View", contents);
        scroll.Stretch();
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scroll.AddComponent<Image>().Color = Color.Clear;
        var viewport = RectTransform.Create("Viewport", scroll);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Tied to the left edge over the full height, with the pivot on the left: the strip grows
        // to the right, x = 0 shows its start and a negative x shows later cards, as FillStrip
        // reckons.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        // Only a starting width for one card; FillStrip replaces X by the width of all rows and
        // keeps Y.
        content.SizeDelta = new Vector2(CardSize.X, 0);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(CardSpacing, 0);
        grid.StartAxis = GridAxis.Vertical;
        // One fixed row places the cards from left to right in sibling order, which is why
        // FillStrip can reorder them by SiblingIndex alone.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        scrollRect.Content = content;
        scrollRect.Viewport = viewport;
        scrollRect.Vertical = false;
        scrollRect.MovementType = MovementType.Clamped;
        // The strip must hold a card from the start: SetTab takes child 0 as sampleSlot, and
        // FillStrip does nothing while that is null.
        BuildCard().Transform.SetParent(content.Transform, false);
        return root.SceneObject;
    }

    private static Text Balance(RectTransform band, string name, string sprite, float x)
    {
        var icon = RectTransform.Create(name + "Icon", band).AddComponent<Image>();
        icon.Sprite = Assets.Load<Sprite>(sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The icon is centred 120 left of x and 40 wide, so it ends at x - 100; the text starts at
        // x - 96, 4 units further on.
        Place(icon.RectTransform, new Vector2(1, 0.5f), new Vector2(x - 120, 0), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        var text = Label(band, name, 28, Color.White, TextAnchor.MiddleLeft, bold: true);
        Place(text.RectTransform, new Vector2(1, 0.5f), new Vector2(x - 96, 0), new Vector2(130, 48), new Vector2(0, 0.5f));
        return text;
    }

    /// <summary>
    /// Adds a hidden badge under the name New, which Popup_CashShop looks up on the tab buttons to
    /// show or hide it. It takes no pointer hits, and being 26 wide and centred 6 inside the corner
    /// it reaches 7 beyond the edge.
    /// </summary>
    private static void New(RectTransform parent)
    {
        var mark = RectTransform.Create("New", parent).AddComponent<Image>();
        mark.Sprite = Assets.Load<Sprite>(UISprites.Badge);
        mark.RaycastTarget = false;
        Place(mark.RectTransform, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(26, 26), new Vector2(0.5f, 0.5f));
        mark.SceneObject.SetActive(false);
    }

    private static SceneObject BuildCard()
    {
        var root = RectTransform.Create("CashShopSlot");
        // The same size as the grid's cell, so the card looks alike inside the strip and when
        // created on its own.
        root.SizeDelta = CardSize;
        var back = root.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        back.Type = ImageType.Sliced;
        back.Color = CardBack;
        var slot = root.AddComponent<CashShopSlot>();
        slot.Icon = Picture(root, "Icon", 18, 128);
        // Switched on here whatever state the helper left it in, as no sprite has been given yet.
        slot.Icon.Enabled = true;
        slot.Tag = RectTransform.Create("Tag", root).AddComponent<Image>();
        slot.Tag.PreserveAspect = true;
        slot.Tag.RaycastTarget = false;
        Place(slot.Tag.RectTransform, new Vector2(0, 1), new Vector2(4, -4), new Vector2(80, 64), new Vector2(0, 1));
        slot.Title = Text(root, "Title", 152, new Vector2(CardSize.X - 20, 40), 24, bold: true);
        // Downwards the parts follow without overlap: icon 18 to 146, title 152 to 192,
        // description 194 to 290, and the button from 380 - 16 - 64 = 300.
        slot.Desc = Text(root, "Desc", 194, new Vector2(CardSize.X - 24, 96), 18, color: SoftInk);
        slot.Desc.LineSpacing = 1.05f;
        slot.Btn = Button(root, "Btn", Leaf, new Vector2(0, 16), new Vector2(CardSize.X - 40, 64));
        slot.BtnTxt = slot.Btn.Transform.Find("Btn_Text")!.SceneObject.GetComponent<Text>();
        // Attached once for the life of the card. FillStrip gives a reused card other products
        // through SetData, so the handler is bound to the slot and not to a product.
        slot.Btn.OnClick.AddListener(slot.BuyCashBtn);
        New(root);
        return root.SceneObject;
    }
}
