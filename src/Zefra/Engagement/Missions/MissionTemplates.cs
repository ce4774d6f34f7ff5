/*
 * Builds the mission window and its row in code and registers both builders under the paths they
 * are instantiated by. Popup_Mission finds the parts by child name, so a name given here has to
 * change together with the lookup that uses it. BuildWindow stacks title, tabs, time line and
 * scroll list from the top down, binds the tabs' clicks to the window component and puts one row
 * into the list. That row comes from BuildRow by way of the registry, which is why Register enters
 * both.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Texts;
using Zefra.Progression.Menu.Builders;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Engagement.Missions;

/// <summary>The mission window and its row, with the child paths their code looks up.</summary>
public static class MissionTemplates
{
    public const string RowPath = "Prefabs/MissionSlot";

    /// <summary>The window's title and its three tabs' captions.</summary>
    public const int TitleText = 100273;
    public const int DailyTabText = 100274;
    public const int GuideTabText = 100275;
    public const int EventTabText = 100276;

    /// <summary>
    /// The step from one row's top to the next in Popup_Mission.SetInfo, not the height of the
    /// drawn panel: BuildRow makes the panel 8 shorter, 96, which leaves the gap between rows.
    /// </summary>
    public const float RowHeight = 104;

    private const float Width = 760;
    private const float Height = 600;
    private const float TabsHeight = 60;
    /// <summary>
    /// What the insets in BuildWindow leave for the list: 760 less 20 on each side of Info and 8 on
    /// each side of the scroll view, 760 - 40 - 16 = 704. The insets and this number have to change
    /// together.
    /// </summary>
    private const float RowWidth = Width - 56;

    private static readonly Color Band = Color.FromBytes(120, 150, 236);
    private static readonly Color Gold = Color.FromBytes(255, 196, 80);

    /// <summary>
    /// The row's path has to be registered by the time BuildWindow runs, since that method
    /// instantiates the row and does not allow for null.
    /// </summary>
    public static void Register()
    {
        Templates.RegisterIfAbsent(RowPath, BuildRow);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_Mission.TemplateName, BuildWindow);
    }

    private static SceneObject BuildWindow()
    {
        var root = WindowKit.Window(Popup_Mission.TemplateName, new Vector2(Width, Height), Band, out var title);
        // Added before the tabs are made, because their clicks are bound to methods of this
        // instance.
        var popup = root.AddComponent<Popup_Mission>();
        Bind(WindowKit.TitleText(title, "Text"), TitleText);
        CloseButton(root, popup);

        // The running distance from the window's upper edge: each block is placed at it and then
        // moves it on. Info ends up 116 below the title, 16 + 60 + 6 + 34.
        var top = WindowKit.TitleHeight + 16;
        var tabs = Rect("Tabs", root, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(Width - 40, TabsHeight), new Vector2(0.5f, 1));
        var grid = tabs.AddComponent<GridLayoutGroup>();
        // Three columns of 240 over a strip 720 wide. Popup_Mission.SetTab sets the width again
        // for two or three tabs.
        grid.CellSize = new Vector2((Width - 40) / 3, TabsHeight);
        Tab(tabs, "Tab1", DailyTabText, popup.SetTab1);
        Tab(tabs, "Tab2", GuideTabText, popup.SetTab2);
        Tab(tabs, "Tab3", EventTabText, popup.SetTab3);

        top += TabsHeight + 6;
        var time = WindowKit.Text(root, "Time", top, new Vector2(Width - 60, 30), 20, TextAnchor.MiddleRight, color: WindowKit.SoftInk);
        popup.daily_time = time;

        top += 34;
        var info = Stretched("Info", root, new Vector2(20, 20), new Vector2(-20, -top));
        Panel(info, Sand);
        var scrollRect = Stretched("Scroll View", info, new Vector2(8, 8), new Vector2(-8, -8));
        var scroll = scrollRect.AddComponent<ScrollRect>();
        // The clear image shows nothing but gives the pointer a surface, so a drag that begins
        // between two rows still reaches the scroll view.
        scrollRect.AddComponent<Image>().Color = Color.Clear;
        var viewport = Stretched("Viewport", scrollRect, Vector2.Zero, Vector2.Zero);
        viewport.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored along the viewport's upper edge: the width follows the viewport, while the
        // height comes from SizeDelta, which SetInfo sets to the rows' total. The pivot at the top
        // makes the list grow downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Named explicitly because ListIncrease looks for "Viewport/Content/MissionSlot" and takes
        // this row as the first of its pool.
        Templates.Instantiate(RowPath, content.Transform)!.Name = "MissionSlot";
        return root.SceneObject;
    }

    private static void Tab(RectTransform tabs, string name, int caption, Action click)
    {
        var tab = MenuKit.Button(tabs, name, WindowKit.Sky, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, TabsHeight), new Vector2(0.5f, 0.5f));
        // The tab shown is the one that cannot be pressed: it stands out bright, the others dimmed.
        var dim = new Color(0.62f, 0.66f, 0.78f, 1f);
        tab.Colors = new ColorBlock(dim, new Color(0.75f, 0.78f, 0.88f, 1f), new Color(0.55f, 0.58f, 0.7f, 1f), Color.White);
        var label = WindowKit.Label(tab.GetComponent<RectTransform>()!, "Text", 24, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(10, 6);
        label.RectTransform.OffsetMax = new Vector2(-10, -6);
        Bind(label, caption);
        // UpdateNewPoint switches this badge by its path, such as "Tab1/New".
        Badge(tab.GetComponent<RectTransform>()!, "New");
        tab.OnClick.AddListener(click);
    }

    private static SceneObject BuildRow()
    {
        // The sprites loaded by path below have to be registered first.
        UISprites.Register();
        CurrencyIcons.Register();
        var root = RectTransform.Create("MissionSlot");
        // Hung from the middle of the content's upper edge, so that SetInfo can place row i by the
        // offset -i * RowHeight alone.
        root.AnchorMin = new Vector2(0.5f, 1);
        root.AnchorMax = new Vector2(0.5f, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(RowWidth, RowHeight - 8);
        Panel(root, Cream);
        root.AddComponent<MissionSlot>();

        // The right inset of 196 keeps the text and the gauge clear of "GetBtn": 12 of margin, 168
        // of button and a gap of 16.
        var contents = Stretched("Contents", root, new Vector2(16, 8), new Vector2(-196, -8));
        var purpose = WindowKit.Label(contents, "Purpose", 22, WindowKit.Ink, TextAnchor.MiddleLeft, bold: true);
        // Starting at x 16 and 434 wide, the text ends at 450; the help button begins at 704 - 196
        // - 34 = 474.
        WindowKit.Place(purpose.RectTransform, new Vector2(0, 1), new Vector2(0, 0), new Vector2(RowWidth - 270, 46), new Vector2(0, 1));
        var help = MenuKit.Button(root, "HelpBtn", WindowKit.Sky, new Vector2(1, 1), new Vector2(-196, -14), new Vector2(34, 34), new Vector2(1, 1));
        help.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        help.GetComponent<Image>()!.Type = ImageType.Simple;
        var mark = WindowKit.Label(help.GetComponent<RectTransform>()!, "Mark", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "?";

        // Its lower edge is 12 above the row's and it is 30 high, so in a row of 96 it begins 54
        // below the top, just where the purpose line ends (8 + 46).
        var gauge = Rect("Gauge", contents, new Vector2(0, 0), new Vector2(0, 4), new Vector2(RowWidth - 230, 30), new Vector2(0, 0));
        var back = gauge.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.BarBack);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // As large as the gauge itself: progress is shown by the horizontal fill amount, not by a
        // change of width.
        var bar = Picture(gauge, "Bar", UISprites.BarFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth - 230, 30), Gold);
        bar.PreserveAspect = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var value = WindowKit.Label(gauge, "Text", 18, WindowKit.Ink, TextAnchor.MiddleCenter, bold: true);
        value.RectTransform.Stretch();

        var right = new Vector2(1, 0.5f);
        var button = MenuKit.Button(root, "GetBtn", WindowKit.Leaf, right, new Vector2(-12, 0), new Vector2(168, 72), right);
        var bt = button.GetComponent<RectTransform>()!;
        var check = Picture(bt, "Check", UISprites.Check, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        check.SceneObject.SetActive(false);
        Picture(bt, "Gem", CurrencyIcons.Gem, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(40, 40));
        var label = WindowKit.Label(bt, "Text", 24, Color.White, TextAnchor.MiddleRight, bold: true);
        WindowKit.Place(label.RectTransform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(100, 44), new Vector2(1, 0.5f));

        // Made last so that it lies over the row's other children. Its button has no listener here
        // and only takes the presses that would otherwise reach the controls beneath.
        var disable = Stretched("Disable", root, Vector2.Zero, Vector2.Zero);
        Panel(disable, new Color(0.32f, 0.34f, 0.42f, 0.55f));
        disable.AddComponent<Button>();
        disable.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    // The caption follows the language: the text element is bound to its id.
    private static void Bind(Text text, int id) => text.AddComponent<TextEX>().str_key = id;
}
