using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.World.Collection.Window;

/// <summary>
/// Builds the collection window that slides in from the right edge of the heads-up display: the header
/// with the title, the piece and gem balances and the close button; on the left the two tab buttons,
/// the sort button with the placement-slot gauge and its "+", the owned count and the bonus, and the
/// scrolling grid of animal cells; on the right the detail pane of the chosen animal.
/// </summary>
public static class CollectionTemplates
{
    public const string Name = "Panel_Collection";

    /// <summary>Where the window and its cell are registered.</summary>
    public const string WindowPath = "UI/Collection/" + Name;

    public const string SlotPath = "UI/Collection/Slot";

    /// <summary>The gauge pictures of a used and a free placement slot, by tab.</summary>
    public static readonly string[] GaugeFull = ["ui/collection_gauge_land", "ui/collection_gauge_air"];

    public static readonly string[] GaugeEmpty = ["ui/collection_gauge_land_empty", "ui/collection_gauge_air_empty"];

    /// <summary>
    /// Room kept above the window (the balance strip) and below it. Below and on the right it covers
    /// the seed gauge with its count whole, rather than leaving a sliver of it showing.
    /// </summary>
    public const float Top = 84;

    public const float Bottom = 8;

    /// <summary>Right edge from the screen's right edge, open and closed (wholly off screen).</summary>
    public const float OpenX = -4;

    public const float ClosedX = 1400;

    /// <summary>The widest the window grows, and the room it leaves on the left for the menu's button column.</summary>
    public const float MaxWidth = 1132;

    public const float MinWidth = 760;

    public const float LeftReserve = 132;

    /// <summary>Seconds of the slide in and out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The share of the width the grid's side takes; the detail pane has the rest.</summary>
    public const float GridShare = 0.6f;

    /// <summary>
    /// A cell's box in the grid. The gap between cells lies inside the box (the grid adds none across),
    /// so the number of columns is the content's width over the cell's width, as the list counts it.
    /// </summary>
    public static readonly Vector2 CellSize = new(104, 104);

    public const float RowSpacing = 6;

    private const float HeaderHeight = 58;
    private const float TabsHeight = 48;
    private const float SubInfoHeight = 50;
    private const float InfoHeight = 40;
    private const float Gap = 6;

    /// <summary>The gauge marks' spacing; the "+" takes the place of the first hidden one.</summary>
    public const float GaugeStep = 34;

    private static readonly Color LandColor = Color.FromBytes(112, 194, 120);
    private static readonly Color AirColor = Color.FromBytes(96, 166, 232);

    public static void Register()
    {
        Templates.RegisterIfAbsent(WindowPath, Build);
        Templates.RegisterIfAbsent(SlotPath, BuildSlot);
        RegisterGauge(GaugeFull[0], LandColor, true, false);
        RegisterGauge(GaugeFull[1], AirColor, true, true);
        RegisterGauge(GaugeEmpty[0], LandColor, false, false);
        RegisterGauge(GaugeEmpty[1], AirColor, false, true);
    }

    /// <summary>Adds the window under the heads-up display's right column.</summary>
    public static CollectionMenu? AddTo(RectTransform column)
    {
        Register();
        var window = Templates.Instantiate(WindowPath, column.Transform);
        return window?.GetComponent<CollectionMenu>();
    }

    /// <summary>The window's root, hidden; its component builds the rest on the first opening.</summary>
    private static SceneObject Build()
    {
        var root = RectTransform.Create(Name);
        root.AnchorMin = new Vector2(1, 0);
        root.AnchorMax = new Vector2(1, 1);
        root.Pivot = new Vector2(1, 0.5f);
        root.SizeDelta = new Vector2(MaxWidth, -(Top + Bottom));
        var y = (Bottom - Top) / 2;
        root.AnchoredPosition = new Vector2(ClosedX, y);
        Panel(root, Sand);
        // The window takes every click inside it, so a tap between cells never reaches the land.
        root.GetComponent<Image>()!.RaycastTarget = true;

        BuildHeader(root);
        BuildTabs(root);
        BuildSubInfo(root);
        BuildInfo(root);
        BuildList(root);

        var holder = Stretched("Panel_Detail", root, Vector2.Zero, Vector2.Zero);
        holder.AnchorMin = new Vector2(GridShare, 0);
        holder.AnchorMax = new Vector2(1, 1);
        holder.OffsetMin = new Vector2(Gap, 8);
        holder.OffsetMax = new Vector2(-8, -HeaderHeight);
        var detail = CollectionDetail.BuildPane(holder);
        detail.SceneObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.AddState(CollectionMenu.OpenState).Track("", TrackProperty.Position)
            .Key(0, new Vector2(ClosedX, y)).Key(SlideSeconds, new Vector2(OpenX, y), KeyEase.EaseOut);
        animator.AddState(CollectionMenu.CloseState).Track("", TrackProperty.Position)
            .Key(0, new Vector2(OpenX, y)).Key(SlideSeconds, new Vector2(ClosedX, y), KeyEase.EaseIn);

        var menu = root.AddComponent<CollectionMenu>();
        menu.detail = detail;
        menu.gauge_full = [Assets.Load<Sprite>(GaugeFull[0]), Assets.Load<Sprite>(GaugeFull[1])];
        menu.gauge_empty = [Assets.Load<Sprite>(GaugeEmpty[0]), Assets.Load<Sprite>(GaugeEmpty[1])];
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void BuildHeader(RectTransform root)
    {
        var header = Stretched("Panel_Info", root, Vector2.Zero, Vector2.Zero);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        header.OffsetMin = new Vector2(8, -(HeaderHeight - 2));
        header.OffsetMax = new Vector2(-8, -6);
        var left = new Vector2(0, 0.5f);
        Text(header, "Title", left, new Vector2(8, 0), new Vector2(260, 40), left, 26, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);

        var info = Stretched("Info", header, Vector2.Zero, Vector2.Zero);
        var image = Stretched("Image", info, Vector2.Zero, Vector2.Zero);
        Balance(image, "Artifact", CurrencyIcons.Piece, -232);
        Balance(image, "Gem", CurrencyIcons.Gem, -64);

        var close = Button(header, "Close_btn", WindowKit.Coral, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(46, 46), new Vector2(1, 0.5f));
        close.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        close.GetComponent<Image>()!.Type = ImageType.Simple;
        Picture(close.GetComponent<RectTransform>()!, "X", UISprites.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
    }

    // A balance pill whose right edge stands x from the header's right edge.
    private static void Balance(RectTransform parent, string name, string icon, float x)
    {
        var right = new Vector2(1, 0.5f);
        var pill = Rect(name, parent, right, new Vector2(x, 0), new Vector2(160, 40), right);
        Panel(pill, new Color(0.12f, 0.16f, 0.28f, 0.55f));
        var left = new Vector2(0, 0.5f);
        Picture(pill, "Icon", icon, left, new Vector2(22, 0), new Vector2(34, 34));
        Text(pill, "Text", left, new Vector2(44, 0), new Vector2(108, 34), left, 22, TextAnchor.MiddleLeft, Color.White, bold: true);
    }

    // A strip of the grid's side, `top` below the window's top edge.
    private static RectTransform Strip(string name, RectTransform root, float top, float height)
    {
        var strip = RectTransform.Create(name, root);
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(GridShare, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.OffsetMin = new Vector2(8, -(top + height));
        strip.OffsetMax = new Vector2(-Gap, -top);
        return strip;
    }

    private static void BuildTabs(RectTransform root)
    {
        var tabs = Strip("Panel_Buttons", root, HeaderHeight, TabsHeight);
        var colors = new[] { LandColor, AirColor };
        for (var i = 0; i < 2; i++)
        {
            var button = Button(tabs, "Button" + (i + 1), colors[i], new Vector2(0, 1), new Vector2(i * 188, 0), new Vector2(180, TabsHeight - 4), new Vector2(0, 1));
            // The open tab cannot be pressed: it shows at full colour, the other one dimmed.
            button.Colors = button.Colors with { Normal = new Color(0.78f, 0.78f, 0.78f, 1), Disabled = Color.White };
            var rect = button.GetComponent<RectTransform>()!;
            var text = WindowKit.Label(rect, "Text", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
            text.ResizeTextMinSize = Progression.Menu.MenuLayout.MinTextSize;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.RectTransform.Stretch();
            text.RectTransform.OffsetMin = new Vector2(14, 4);
            text.RectTransform.OffsetMax = new Vector2(-14, -4);
            var badge = Badge(rect).GetComponent<RectTransform>()!;
            badge.Pivot = new Vector2(0.5f, 0.5f);
            badge.AnchoredPosition = new Vector2(-4, -6);
        }
    }

    private static void BuildSubInfo(RectTransform root)
    {
        var strip = Strip("Panel_SubInfo", root, HeaderHeight + TabsHeight + Gap, SubInfoHeight);
        Panel(strip, Cream);
        var left = new Vector2(0, 0.5f);
        var sort = Button(strip, "Sort", WindowKit.Sun, left, new Vector2(6, 0), new Vector2(196, SubInfoHeight - 10), left);
        Text(sort.GetComponent<RectTransform>()!, "Text", left, new Vector2(12, 1), new Vector2(172, 30), left, 18, TextAnchor.MiddleCenter, Color.White, bold: true);

        var gauge = Rect("Gauge", strip, left, new Vector2(216, 0), new Vector2(10 * GaugeStep, SubInfoHeight), left);
        for (var i = 1; i <= 10; i++)
        {
            var mark = Picture(gauge, i.ToString(System.Globalization.CultureInfo.InvariantCulture), GaugeEmpty[0], left, new Vector2(((i - 1) * GaugeStep) + 16, 0), new Vector2(30, 30));
            mark.PreserveAspect = true;
        }

        var plus = Button(gauge, "Ext_btn", WindowKit.Coral, left, new Vector2(10 * GaugeStep, 0), new Vector2(32, 32), new Vector2(0, 0.5f));
        plus.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        plus.GetComponent<Image>()!.Type = ImageType.Simple;
        var mark2 = WindowKit.Label(plus.GetComponent<RectTransform>()!, "Text", 26, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark2.RectTransform.Stretch();
        mark2.RectTransform.OffsetMin = new Vector2(0, 2);
        mark2.Value = "+";
    }

    private static void BuildInfo(RectTransform root)
    {
        var strip = Strip("Collection_Info", root, HeaderHeight + TabsHeight + SubInfoHeight + (2 * Gap), InfoHeight);
        var count = Stretched("Count", strip, Vector2.Zero, Vector2.Zero);
        count.AnchorMax = new Vector2(0.55f, 1);
        var left = new Vector2(0, 0.5f);
        Text(count, "Label", left, new Vector2(6, 0), new Vector2(120, 32), left, 18, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        var back = Picture(count, "SliderBack", UISprites.BarBack, left, new Vector2(132, 0), new Vector2(100, 14));
        back.RectTransform.Pivot = left;
        back.PreserveAspect = false;
        back.Type = ImageType.Sliced;
        var fill = Picture(count, "Slider", UISprites.BarFill, left, new Vector2(132, 0), new Vector2(100, 14), LandColor);
        fill.RectTransform.Pivot = left;
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Text(count, "Info_Txt", left, new Vector2(240, 0), new Vector2(96, 32), left, 18, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);

        var effect = Stretched("Effect", strip, Vector2.Zero, Vector2.Zero);
        effect.AnchorMin = new Vector2(0.55f, 0);
        Text(effect, "Label", left, new Vector2(4, 0), new Vector2(150, 32), left, 18, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        Text(effect, "Info_Txt", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(90, 32), new Vector2(1, 0.5f), 20, TextAnchor.MiddleRight, WindowKit.Coral, bold: true);
    }

    private static void BuildList(RectTransform root)
    {
        var list = RectTransform.Create("Panel_List", root);
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = new Vector2(GridShare, 1);
        list.OffsetMin = new Vector2(8, 8);
        list.OffsetMax = new Vector2(-Gap, -(HeaderHeight + TabsHeight + SubInfoHeight + InfoHeight + (3 * Gap)));
        Panel(list, Cream);
        list.AddComponent<RectMask>();
        var scrollRect = Stretched("Scroll", list, new Vector2(4, 4), new Vector2(-4, -4));
        var scroll = scrollRect.AddComponent<ScrollRect>();
        // A transparent target so a drag between cells still scrolls.
        scrollRect.AddComponent<Image>().Color = Color.Clear;
        var content = RectTransform.Create("Content", scrollRect);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(0, RowSpacing);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        scroll.Content = content;
        scroll.Viewport = scrollRect;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        // The cell the window clones, kept hidden outside the grid.
        if (Templates.Instantiate(SlotPath, list.Transform) is { } sample)
        {
            sample.Name = "Slot";
            sample.SetActive(false);
        }
    }

    /// <summary>One cell: its frame, the animal's picture and the marks over it.</summary>
    private static SceneObject BuildSlot()
    {
        var root = RectTransform.Create("Slot");
        root.SizeDelta = CellSize;
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        var inset = new Vector2(4, 4);
        var frame = Stretched("Frame", root, inset, -inset);
        var frameImage = Panel(frame, Color.FromBytes(255, 244, 226));
        frameImage.RaycastTarget = false;
        button.TargetGraphic = frameImage;

        var select = Stretched("select", root, inset - new Vector2(2, 2), new Vector2(2, 2) - inset);
        var ring = select.AddComponent<Image>();
        ring.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        ring.Type = ImageType.Sliced;
        ring.Color = Color.FromBytes(250, 178, 82);
        ring.RaycastTarget = false;
        var selectInner = Stretched("Inner", select, new Vector2(4, 4), new Vector2(-4, -4));
        Panel(selectInner, Color.FromBytes(255, 244, 226)).RaycastTarget = false;
        select.SceneObject.SetActive(false);

        var icon = Stretched("Icon", root, new Vector2(12, 12), new Vector2(-12, -12));
        var picture = icon.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var painted = Stretched("Painted", icon, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        painted.PreserveAspect = true;
        painted.RaycastTarget = false;

        var disable = Stretched("Disable", root, inset, -inset);
        Panel(disable, new Color(0.25f, 0.27f, 0.36f, 0.55f)).RaycastTarget = false;
        Picture(root, "locked", UISprites.Lock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), Color.White);
        Picture(root, "check", UISprites.Check, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(28, 28), Color.FromBytes(120, 220, 110));
        Picture(root, "Limit", UISprites.Star, new Vector2(0, 1), new Vector2(20, -20), new Vector2(26, 26), Color.FromBytes(255, 200, 64));
        Picture(root, "Icon_tag", null, new Vector2(0, 1), new Vector2(22, -22), new Vector2(32, 32));
        Badge(root);
        root.AddComponent<CollectionSlot>();
        return root.SceneObject;
    }

    // A land mark is a paw, an air mark a wing; a free slot shows the same outline, hollow.
    private static void RegisterGauge(string path, Color color, bool full, bool air)
    {
        UISprites.Add(path, () =>
        {
            const int size = 48;
            var c = new Vector2(24, 24);
            var disc = Shapes.Circle(c, 21);
            Shape glyph = air
                ? Shapes.Union(Shapes.Ellipse(new Vector2(20, 26), new Vector2(11, 7)), Shapes.Polygon(new Vector2(14, 24), new Vector2(36, 12), new Vector2(32, 24)), Shapes.Polygon(new Vector2(16, 28), new Vector2(38, 22), new Vector2(30, 32)))
                : Shapes.Union(Shapes.Ellipse(new Vector2(24, 29), new Vector2(8, 7)), Shapes.Ellipse(new Vector2(14, 22), new Vector2(3.5f, 4.5f)),
                    Shapes.Ellipse(new Vector2(20, 15), new Vector2(3.5f, 4.5f)), Shapes.Ellipse(new Vector2(28, 15), new Vector2(3.5f, 4.5f)), Shapes.Ellipse(new Vector2(34, 22), new Vector2(3.5f, 4.5f)));
            var painter = new SpritePainter(size, size);
            if (full)
            {
                painter.Fill(disc, color).Fill(glyph, Color.White);
            }
            else
            {
                painter.Fill(disc, Color.FromBytes(236, 230, 220)).Fill(Shapes.Rim(disc, 2.5f), color, 0.8f).Fill(glyph, color, 0.35f);
            }

            return painter.ToSprite(path);
        });
    }
}
