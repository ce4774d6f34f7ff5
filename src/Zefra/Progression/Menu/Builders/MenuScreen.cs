/*
 * Assembles the upgrade menu's object tree in code and connects its buttons. Build registers the
 * templates, creates the root off screen, lets one helper per section add its children, and then
 * adds the slide animator and the PanelMenu component. Wire runs last, since it finds the finished
 * buttons by path and attaches the component's methods. Child names therefore act as a contract:
 * they must match the paths in Wire and in LookedUpPaths. The sections take their places from the
 * MenuLayout constants, so heights and offsets have to change together.
 */
using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Progression.Menu.Builders;

/// <summary>
/// Builds the upgrade menu's panel "Panel_Menu" in the heads-up display's left column: the header with
/// the balances and the close button, the six tab buttons, the summary strip with the scope button,
/// the heart tab's advert strip, the scrolling list, the places of the rebirth row and the
/// automation panel, the notice panel and the animator that slides it in ("Menu") and out ("MenuR").
/// </summary>
public static class MenuScreen
{
    public const string Name = "Panel_Menu";

    // Half the badge's side: the part of it that lies inside a tab cell.
    private const float TabBadgeInset = 12;

    // Six tabs share the panel's width: the caption's left edge keeps only a small margin.
    private const float TabTextInset = 4;

    // The badge sits this far down the corner, so it stays clear of the header's balances above.
    private const float TabBadgeDrop = 8;

    /// <summary>Every child path the menu's code looks up.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "Panel_Buttons", "Panel_Buttons/Button1/Text", "Panel_Buttons/Button1/New", "Panel_Buttons/Button6", "Panel_List", "Panel_List/Scroll/Content",
        "RebirthPanel", "QuestAutoPanel", "Panel_SubInfo", "Panel_SubInfo/Unit_btn/Btn_Text", "Panel_SubInfo/Zefra/Rate1",
        "Panel_SubInfo/Zefra/Rate2", "Panel_SubInfo/Quest/Rate", "Panel_Info/Info/Image/Artifact/Text", "Panel_Info/Info/Image/Gem/Text",
        "Heart_ADs", "Heart_ADs/Viewport/Content", "Heart_ADs/Disable", "Panel_Notice",
    ];

    private static readonly Color TabColor = Color.FromBytes(96, 166, 232);

    /// <summary>Adds the menu under <paramref name="column"/> and gives its component.</summary>
    public static PanelMenu Build(RectTransform column)
    {
        // Registration comes before any object is made, so the templates are known by the time the
        // menu component wakes at the end of Build.
        MenuRows.Register();
        Artifacts.ArtifactRow.Register();
        Reset.ResetWindows.Register();
        var root = RectTransform.Create(Name, column);
        root.AnchorMin = new Vector2(0, 0);
        root.AnchorMax = new Vector2(0, 1);
        root.Pivot = new Vector2(0, 0.5f);
        // The anchors span the column's full height, so the negative height is what gets cut off:
        // 84 + 100 = 184 units less than the column.
        root.SizeDelta = new Vector2(MenuLayout.Width, -(MenuLayout.Top + MenuLayout.Bottom));
        // The pivot is at mid-height, so centring would leave 92 units at each end; moving up by
        // (100 - 84) / 2 = 8 gives the wanted 84 above and 100 below.
        var y = (MenuLayout.Bottom - MenuLayout.Top) / 2;
        // The pivot is on the left edge, so the closed panel spans -600 to -120 and the open one
        // 124 to 604, measured from the column's left edge.
        root.AnchoredPosition = new Vector2(MenuLayout.ClosedX, y);
        Panel(root, Sand);

        BuildHeader(root);
        BuildTabs(root);
        BuildStrip(root);
        BuildAds(root);
        BuildList(root);
        Placeholder(root, "RebirthPanel");
        // The rebirth row goes inside the placeholder made just above, so the name here must equal
        // the one passed there.
        Reset.ResetWindows.BuildRebirthRow(root.Transform.Find("RebirthPanel"));
        Placeholder(root, "QuestAutoPanel");
        // Created after the other sections and stretched over the whole panel; it stays off until
        // something activates it.
        var notice = Stretched("Panel_Notice", root, Vector2.Zero, Vector2.Zero);
        notice.SceneObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        // Each key carries the resting height y as well as x, because the track sets the whole
        // position; without y the panel would leave its vertical place during the slide.
        animator.AddState(PanelMenu.OpenState).Track("", TrackProperty.Position)
            .Key(0, new Vector2(MenuLayout.ClosedX, y)).Key(MenuLayout.SlideSeconds, new Vector2(MenuLayout.OpenX, y), KeyEase.EaseOut);
        // The reverse of the opening slide, over the same time. It starts from OpenX, so playing
        // it on a closed panel would make the panel jump into view first.
        animator.AddState(PanelMenu.CloseState).Track("", TrackProperty.Position)
            .Key(0, new Vector2(MenuLayout.OpenX, y)).Key(MenuLayout.SlideSeconds, new Vector2(MenuLayout.ClosedX, y), KeyEase.EaseIn);

        // Added last: the menu hides itself as it wakes and looks its parts up by path.
        var menu = root.AddComponent<PanelMenu>();
        // The listeners are methods of the menu component, so it has to exist before the buttons
        // are wired.
        Wire(root, menu);
        return menu;
    }

    /// <summary>
    /// Looks up each button by its path and adds the matching menu method. The lookups take the
    /// child for granted, so a renamed button fails here, while the menu is being built, and not at
    /// the first press.
    /// </summary>
    private static void Wire(RectTransform root, PanelMenu menu)
    {
        // The order follows both the button numbers and the MenuIndex values: Button5 takes
        // tabs[4], SetHeart, and MenuIndex.Heart is 5.
        Action[] tabs = [menu.SetZefra, menu.SetQuest, menu.SetExplore, menu.SetArtifact, menu.SetHeart, menu.SetShop];
        for (var n = 1; n <= 6; n++)
        {
            root.Transform.Find($"Panel_Buttons/Button{n}")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(tabs[n - 1]);
        }

        root.Transform.Find("Panel_Info/Btn_Close")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(menu.Close);
        root.Transform.Find("Panel_SubInfo/Unit_btn")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(menu.ChangeScope);
    }

    private static void BuildHeader(RectTransform root)
    {
        // Starts 6 units down and is 52 - 6 = 46 high, so it ends at HeaderHeight, exactly where
        // the tab row begins.
        var header = Rect("Panel_Info", root, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(MenuLayout.Width - 16, MenuLayout.HeaderHeight - 6), new Vector2(0.5f, 1));
        // Info and Image draw nothing here; they provide the levels of the path
        // "Panel_Info/Info/Image/Gem/Text" by which the balances are found.
        var info = Stretched("Info", header, Vector2.Zero, Vector2.Zero);
        var image = Stretched("Image", info, Vector2.Zero, Vector2.Zero);
        Balance(image, "Artifact", CurrencyIcons.Piece, 0);
        // The first pill is 156 wide, so an offset of 168 leaves 12 units between the two. The
        // names are path parts and must stay.
        Balance(image, "Gem", CurrencyIcons.Gem, 168);
        var close = Button(header, "Btn_Close", WindowKit.Coral, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(46, 46), new Vector2(1, 0.5f));
        close.GetComponent<Image>()!.Sprite = Engine.Runtime.Assets.Load<Engine.Rendering.Sprite>(Engine.UI.Sprites.UISprites.Circle);
        // The circle is drawn whole, without the border slicing that a stretched button background
        // uses.
        close.GetComponent<Image>()!.Type = ImageType.Simple;
        Picture(close.GetComponent<RectTransform>()!, "X", Engine.UI.Sprites.UISprites.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
    }

    /// <summary>
    /// Makes one balance pill: background, icon and a text named "Text" that is left empty of any
    /// amount, to be found by path and filled later.
    /// </summary>
    private static void Balance(RectTransform parent, string name, string icon, float x)
    {
        var left = new Vector2(0, 0.5f);
        var pill = Rect(name, parent, left, new Vector2(x, 0), new Vector2(156, 40), left);
        Panel(pill, new Color(0.12f, 0.16f, 0.28f, 0.55f));
        Picture(pill, "Icon", icon, left, new Vector2(22, 0), new Vector2(34, 34));
        Text(pill, "Text", left, new Vector2(44, 0), new Vector2(104, 34), left, 22, TextAnchor.MiddleLeft, Color.White, bold: true);
    }

    private static void BuildTabs(RectTransform root)
    {
        var tabs = Rect("Panel_Buttons", root, new Vector2(0.5f, 1), new Vector2(0, -MenuLayout.HeaderHeight), new Vector2(MenuLayout.Width - 16, MenuLayout.TabsHeight), new Vector2(0.5f, 1));
        var grid = tabs.AddComponent<GridLayoutGroup>();
        // Six cells of 77 make 462, just inside the 464 units of the row; a wider cell would push
        // the sixth button out of the line.
        grid.CellSize = new Vector2(MenuLayout.TabCellWidth, MenuLayout.TabsHeight - 4);
        for (var n = 1; n <= 6; n++)
        {
            // The position is left at zero because the grid group places its children in the order
            // they are added, so Button1 to Button6 run from left to right.
            var button = Button(tabs, "Button" + n, TabColor, new Vector2(0, 1), Vector2.Zero, grid.CellSize, new Vector2(0, 1));
            var rect = button.GetComponent<RectTransform>()!;
            // A long caption takes two lines rather than shrinking out of reading; it keeps clear of
            // the badge, which sits on the cell's right corner, and takes the left edge's room.
            var text = WindowKit.Label(rect, "Text", 18, Color.White, TextAnchor.MiddleCenter, bold: true);
            // The caption may shrink to fit, though not below the smallest size that can still be
            // read.
            text.ResizeTextMinSize = MenuLayout.MinTextSize;
            text.RectTransform.Stretch();
            text.RectTransform.OffsetMin = new Vector2(TabTextInset, 4);
            text.RectTransform.OffsetMax = new Vector2(-TabBadgeInset, -4);
            var badge = Badge(rect).GetComponent<RectTransform>()!;
            // A centred pivot puts the middle of the badge on the cell's right edge, so half of it
            // lies inside; TabBadgeInset keeps the caption off that half.
            badge.Pivot = new Vector2(0.5f, 0.5f);
            badge.AnchoredPosition = new Vector2(0, -TabBadgeDrop);
        }
    }

    /// <summary>
    /// Builds three alternative summaries in the same strip, for the Zefra, Quest and Artifact
    /// tabs, and hands their objects to PanelSubInfo through its fields. None of them is switched
    /// off here.
    /// </summary>
    private static PanelSubInfo BuildStrip(RectTransform root)
    {
        var top = -(MenuLayout.HeaderHeight + MenuLayout.TabsHeight + 8);
        var strip = Rect("Panel_SubInfo", root, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(MenuLayout.Width - 16, MenuLayout.StripHeight), new Vector2(0.5f, 1));
        Panel(strip, Cream);
        var info = strip.AddComponent<PanelSubInfo>();
        // Leaves 480 - 16 - 104 = 360 units; the 104 covers the scope button, 96 wide and 6 from
        // the edge, plus a gap of 2.
        var width = MenuLayout.Width - 16 - 104;
        var left = new Vector2(0, 0.5f);

        var zefra = Rect("Zefra", strip, left, Vector2.Zero, new Vector2(width, MenuLayout.StripHeight), left);
        info.objZefra = zefra.SceneObject;
        info.Text_Tap = Text(zefra, "Text_Tap", new Vector2(0, 1), new Vector2(10, -3), new Vector2(width - 70, 25), new Vector2(0, 1), 17, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        // The rate texts are not stored in a field; they are reached by name, as in
        // "Panel_SubInfo/Zefra/Rate1".
        Text(zefra, "Rate1", new Vector2(1, 1), new Vector2(-4, -3), new Vector2(62, 25), new Vector2(1, 1), 17, TextAnchor.MiddleRight, WindowKit.Coral, bold: true);
        // Two lines of 25 with a margin of 3 fill the strip exactly: 2 x 28 = 56, the StripHeight.
        info.Text_Seed = Text(zefra, "Text_Seed", new Vector2(0, 0), new Vector2(10, 3), new Vector2(width - 70, 25), new Vector2(0, 0), 17, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        Text(zefra, "Rate2", new Vector2(1, 0), new Vector2(-4, 3), new Vector2(62, 25), new Vector2(1, 0), 17, TextAnchor.MiddleRight, WindowKit.Coral, bold: true);

        var quest = Rect("Quest", strip, left, Vector2.Zero, new Vector2(width, MenuLayout.StripHeight), left);
        info.objQuest = quest.SceneObject;
        info.Text_Heart = Text(quest, "Text_Heart", left, new Vector2(10, 0), new Vector2(width - 70, 40), left, 18, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        Text(quest, "Rate", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(62, 30), new Vector2(1, 0.5f), 18, TextAnchor.MiddleRight, WindowKit.Coral, bold: true);

        // Stretched over the whole strip, so its lines are 444 wide and also run across the scope
        // button's area.
        var artifact = Stretched("Artifact", strip, Vector2.Zero, Vector2.Zero);
        info.objArtifact = artifact.SceneObject;
        info.Text_Count = Text(artifact, "Text_Count", new Vector2(0, 1), new Vector2(10, -3), new Vector2(MenuLayout.Width - 36, 25), new Vector2(0, 1), 17, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        info.Text_Bonus = Text(artifact, "Text_Bonus", new Vector2(0, 0), new Vector2(10, 3), new Vector2(MenuLayout.Width - 36, 25), new Vector2(0, 0), 17, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);

        var right = new Vector2(1, 0.5f);
        var scope = Button(strip, "Unit_btn", WindowKit.Sun, right, new Vector2(-6, 0), new Vector2(96, MenuLayout.StripHeight - 10), right);
        var label = WindowKit.Label(scope.GetComponent<RectTransform>()!, "Btn_Text", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        // Lets a long caption run past its box on one line instead of wrapping.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(6, 6);
        label.RectTransform.OffsetMax = new Vector2(-6, -4);
        info.Btn = scope.SceneObject;
        return info;
    }

    private static void BuildAds(RectTransform root)
    {
        // The same top as the summary strip, 108 units down, since the offers appear in its place.
        // At 96 high they end at 204, and ListTopAds starts the list at 208.
        var top = -(MenuLayout.HeaderHeight + MenuLayout.TabsHeight + 8);
        var ads = Rect("Heart_ADs", root, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(MenuLayout.Width - 16, MenuLayout.AdsHeight), new Vector2(0.5f, 1));
        Panel(ads, Cream);
        var scroll = ads.AddComponent<ScrollRect>();
        var viewport = Stretched("Viewport", ads, new Vector2(6, 6), new Vector2(-6, -6));
        viewport.AddComponent<RectMask>();
        var content = Stretched("Content", viewport, Vector2.Zero, Vector2.Zero);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        // The group neither widens nor resizes the offers, so each keeps its own width and further
        // ones run on to the right, where the viewport's mask clips them.
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;

        // The first advert row, which the menu clones for the others.
        Commerce.Shop.ShopWindows.Register();
        // The shop's templates must be registered before this load. If there is no such template
        // the offers' content just stays empty and the build goes on.
        if (Engine.Runtime.Templates.Load(Commerce.Shop.ShopWindows.AdsRowPath)?.Instantiate() is { } first)
        {
            // Passing false keeps the row's local placement under the new parent instead of
            // preserving its place in the world.
            first.Transform.SetParent(content.Transform, false);
        }

        // Lies over the viewport as a dimming cover, found as "Heart_ADs/Disable". Both it and the
        // whole offers section start switched off.
        var disable = Stretched("Disable", ads, Vector2.Zero, Vector2.Zero);
        Panel(disable, new Color(0.2f, 0.22f, 0.3f, 0.6f));
        disable.SceneObject.SetActive(false);
        ads.SceneObject.SetActive(false);
    }

    private static void BuildList(RectTransform root)
    {
        // The list starts 168 units down: 52 + 48 + 8 for header, tabs and gap, then 56 + 4 for
        // the strip. That suits tabs with a strip; the other tabs have ListTopPlain at 108 and
        // ListTopAds at 208.
        var list = Stretched("Panel_List", root, new Vector2(8, 0), new Vector2(-8, MenuLayout.ListTopStrip));
        list.AddComponent<RectMask>();
        var scrollRect = Stretched("Scroll", list, Vector2.Zero, new Vector2(0, -4));
        var scroll = scrollRect.AddComponent<ScrollRect>();
        // A transparent target so a drag between rows still scrolls.
        scrollRect.AddComponent<Image>().Color = Color.Clear;
        var content = RectTransform.Create("Content", scrollRect);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchored and pivoted at the top, so the content grows downwards as rows are added and
        // the first row keeps its place.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        // Rows keep their own heights, as level rows are 96 high and exploration rows 60, while
        // their width follows the list.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        scroll.Content = content;
        // The scrolling object is its own viewport; the clipping comes from the mask on Panel_List
        // around it.
        scroll.Viewport = scrollRect;
        scroll.Horizontal = false;
        // Clamped scrolling stops at the ends of the content without running past them.
        scroll.MovementType = MovementType.Clamped;
    }

    // The rebirth row and the automation panel are their own parts; the menu keeps their places.
    private static void Placeholder(RectTransform root, string name)
    {
        // At 76 - 10 = 66 high and 6 from the bottom it ends at 72, within the 76 units of
        // BottomReserve. Both placeholders take this same place, so only one should be shown at a
        // time.
        var rect = Rect(name, root, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(MenuLayout.Width - 16, MenuLayout.BottomReserve - 10), new Vector2(0.5f, 0));
        rect.SceneObject.SetActive(false);
    }
}
