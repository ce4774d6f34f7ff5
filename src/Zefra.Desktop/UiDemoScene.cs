/*
 * Builds the whole canvas in code. Build registers the sprites, paints the background and passes
 * the canvas root to Header, Languages and Controls, which each fill a panel of their own.
 * Controls gathers the widgets made by ToggleRow, Gauge and Bar and hands them to
 * UiDemoControls.Bind, which from then on counts the taps and moves the gauge and the bar.
 * Positions are plain numbers worked out for a 1280 by 720 canvas, so panel sizes, insets and cell
 * sizes depend on one another.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;

namespace Zefra.Desktop;

/// <summary>
/// The UI toolkit's show room (--scene ui-demo): a header with the four balances, a scrolling grid
/// of rows with one line in each of the fifteen languages, and a panel of controls: a tap button
/// with its counter, a reset button, a toggle, a radial gauge, a bar and the toolkit's icons.
/// </summary>
public static class UiDemoScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "ui-demo";

    /// <summary>The canvas object; child paths in tests start below it.</summary>
    public const string RootName = "UiDemo";

    /// <summary>"Tap the land to grow hearts" in each language, in the game's language order.</summary>
    public static readonly IReadOnlyList<(string Code, string Line)> Lines =
    [
        ("KR", "땅을 톡톡 눌러 하트를 키워 보세요"),
        ("US", "Tap the land to grow hearts"),
        ("JP", "大地をタップしてハートを育てよう"),
        ("CN", "点击大地，培育爱心"),
        ("TW", "點擊大地，培育愛心"),
        ("DE", "Tippe auf das Land, um Herzen wachsen zu lassen"),
        ("RU", "Коснитесь земли, чтобы вырастить сердца"),
        ("ES", "Toca la tierra para cultivar corazones"),
        ("IT", "Tocca la terra per far crescere i cuori"),
        ("id", "Ketuk daratan untuk menumbuhkan hati"),
        ("th", "แตะพื้นดินเพื่อปลูกหัวใจ"),
        ("PT", "Toque na terra para cultivar corações"),
        ("FR", "Touchez la terre pour faire pousser des cœurs"),
        ("TR", "Kalpleri büyütmek için toprağa dokun"),
        ("VN", "Chạm vào mặt đất để trồng những trái tim"),
    ];

    /// <summary>
    /// Ink and SoftInk colour the text; the four tints below colour badges and widgets, and Row
    /// mixes them with white for its background.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(58, 66, 86);
    private static readonly Color SoftInk = Color.FromBytes(110, 118, 138);
    private static readonly Color Mint = Color.FromBytes(150, 222, 196);
    private static readonly Color Rose = Color.FromBytes(255, 150, 170);
    private static readonly Color Lavender = Color.FromBytes(190, 176, 245);
    private static readonly Color Sky = Color.FromBytes(168, 214, 246);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // Both sets are registered before any widget is made, because Ui.Image loads its sprite by
        // path straight away.
        UISprites.Register();
        CurrencyIcons.Register();
        var canvas = Canvas.Create(RootName, new Vector2(1280, 720), 0.5f);
        var root = canvas.RectTransform;

        var background = RectTransform.Create("Background", root).AddComponent<Image>();
        // The colour changes only along the 64 units of height, so a strip 4 wide is enough;
        // Stretch then spreads it over the canvas.
        background.Sprite = new SpritePainter(4, 64)
            .Fill(_ => -1, SpritePainter.Gradient(Color.FromBytes(242, 249, 253), Color.FromBytes(212, 230, 243), 0, 64))
            .ToSprite("ui-demo/background");
        background.RectTransform.Stretch();

        Header(root);
        Languages(root);
        Controls(root);
    }

    private static void Header(RectTransform root)
    {
        var bar = Ui.Image(root, "Header", UISprites.Panel, Color.White).RectTransform;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // The anchors span the full width, so -48 is a difference: the bar is 48 narrower than the
        // canvas, 24 on each side. The height anchors meet, so 76 is the real height.
        bar.SizeDelta = new Vector2(-48, 76);
        bar.AnchoredPosition = new Vector2(0, -16);
        var title = Ui.Label(bar, "Title", "Zefra  ·  UI toolkit", 30, Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Stretch();
        title.RectTransform.OffsetMin = new Vector2(28, 0);

        var balances = RectTransform.Create("Balances", bar);
        // Four chips of 128 and three gaps of 14 take 554 of these 600 units. A fifth chip would
        // need 696 and would not fit.
        Ui.Place(balances, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(600, 52), pivot: new Vector2(1, 0.5f));
        var row = balances.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleRight;
        row.ChildForceExpandWidth = false;
        // Leaves each chip the width of 128 that is set in the loop.
        row.ChildControlWidth = false;
        foreach (var (icon, amount) in new[] { (CurrencyIcons.Heart, "12.5K"), (CurrencyIcons.Gem, "340"), (CurrencyIcons.Piece, "27"), (CurrencyIcons.Seed, "8") })
        {
            // Names the chip after the part of the path behind its last underscore. Without an
            // underscore LastIndexOf gives -1, the slice starts at 0 and the whole path is used.
            var chip = Ui.Image(balances, "Chip_" + icon[(icon.LastIndexOf('_') + 1)..], UISprites.BarBack, Color.White.WithAlpha(0.9f)).RectTransform;
            chip.SetSizeWithCurrentAnchors(0, 128);
            chip.GetComponent<Image>()!.Type = ImageType.Sliced;
            var image = Ui.Image(chip, "Icon", icon, Color.White);
            Ui.Place(image.RectTransform, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(40, 40));
            var text = Ui.Label(chip, "Amount", amount, 22, Color.White, TextAnchor.MiddleCenter, bold: true);
            // Centred 20 to the right of the chip's middle, the amount spans 44 to 124 of 128,
            // beside the icon, which spans 6 to 46.
            Ui.Place(text.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(80, 40));
        }
    }

    private static void Languages(RectTransform root)
    {
        var panel = Ui.Image(root, "Languages", UISprites.Panel, Color.White).RectTransform;
        panel.GetComponent<Image>()!.Type = ImageType.Sliced;
        // Reaches x = 724 and a height of 604. On a 1280 by 720 canvas that leaves 24 units to the
        // controls panel, which starts at 748, and 24 to the header, which ends 92 below the top.
        Ui.Place(panel, new Vector2(0, 0), new Vector2(24, 24), new Vector2(700, 580), pivot: Vector2.Zero);
        var title = Ui.Label(panel, "Title", "Tap the land, in fifteen languages", 24, Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.RectTransform, new Vector2(0, 1), new Vector2(28, -20), new Vector2(640, 40), pivot: new Vector2(0, 1));

        var scroll = RectTransform.Create("Scroll", panel);
        scroll.Stretch();
        scroll.OffsetMin = new Vector2(16, 16);
        // The title ends 60 below the panel's top, so an inset of 72 keeps the rows clear of it.
        scroll.OffsetMax = new Vector2(-16, -72);
        var view = scroll.AddComponent<ScrollRect>();
        view.Horizontal = false;
        var viewport = RectTransform.Create("Viewport", scroll);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        // An almost invisible image over the whole viewport gives the pointer something to hit in
        // the gaps between rows, so a drag can start there too.
        var hit = viewport.AddComponent<Image>();
        hit.Sprite = Assets.Load<Sprite>(UISprites.White);
        hit.Color = Color.White.WithAlpha(0.001f);

        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The width follows the viewport through the anchors. The height comes from the
        // ContentSizeFitter below, and with the pivot at the top the content grows downwards.
        content.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        // Two columns and one gap, 2 * 331 + 6 = 668, exactly fill the panel's 700 less the 16
        // inset on both sides. Change these together.
        grid.CellSize = new Vector2(331, 54);
        grid.Spacing = new Vector2(6, 6);
        grid.Padding = new RectOffset(0, 0, 4, 4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Viewport = viewport;
        view.Content = content;

        // Every language shows on the first screen; the quests below are what the view scrolls to.
        Color[] tints = [Sky, Mint, Lavender, Rose];
        // Fifteen languages and the "more" row fill 8 grid rows: 4 + 8 * 54 + 7 * 6 = 478, within
        // the viewport's 580 - 16 - 72 = 492. A further grid row of languages would start below
        // the visible part.
        for (var i = 0; i < Lines.Count; i++)
        {
            var (code, line) = Lines[i];
            var text = Row(content, "Row_" + code, code, line, tints[i % tints.Length]);
            // The code picks the font as well as the row's name and badge, so the spelling and
            // case in Lines matter.
            text.Font = FontLibrary.Shared.ForLanguage(code);
        }

        Row(content, "Row_more", "↓", "Scroll down for quests", Color.FromBytes(226, 230, 238));
        for (var i = 1; i <= 8; i++)
        {
            // Quest 1 reads 1.5K and quest 8 reads 12.0K. The tint index is shifted by one, so
            // quest 1 takes Lavender and quest 3 wraps round to Sky.
            Row(content, "Row_quest" + i, i.ToString(CultureInfo.InvariantCulture), $"Quest {i}: {i * 1.5f:0.0}K hearts a minute", tints[(i + 1) % tints.Length]);
        }
    }

    /// <summary>A row of the grid: a tinted button with a round code badge and a line that shrinks to fit.</summary>
    private static Text Row(RectTransform content, string name, string code, string line, Color tint)
    {
        // Moves the tint 72% of the way to white, so the full-strength badge stands out on it and
        // the dark text stays readable.
        var row = Ui.Image(content, name, UISprites.Button, Color.Lerp(tint, Color.White, 0.72f));
        row.Type = ImageType.Sliced;
        row.AddComponent<Button>();
        var badge = Ui.Image(row.RectTransform, "Code", UISprites.Circle, tint);
        Ui.Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 1), new Vector2(40, 40));
        // Leaves the row's own image to take the click, so a press on the badge counts as a press
        // on the row.
        badge.RaycastTarget = false;
        var codeText = Ui.Label(badge.RectTransform, "Text", code, 16, Ink, TextAnchor.MiddleCenter, bold: true);
        codeText.RectTransform.Stretch();
        var text = Ui.Label(row.RectTransform, "Line", line, 19, Ink, TextAnchor.MiddleLeft);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        // The largest size equals the starting size, so a long line can only shrink, down to 12 at
        // the least.
        text.ResizeTextMaxSize = 19;
        text.LineSpacing = 0.95f;
        text.RectTransform.Stretch();
        // The badge is 40 wide and centred at 30, so it ends at 50; the line starts 10 further on.
        text.RectTransform.OffsetMin = new Vector2(60, 8);
        text.RectTransform.OffsetMax = new Vector2(-10, -2);
        return text;
    }

    private static void Controls(RectTransform root)
    {
        var panel = Ui.Image(root, "Controls", UISprites.Panel, Color.White).RectTransform;
        panel.GetComponent<Image>()!.Type = ImageType.Sliced;
        Ui.Place(panel, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(508, 580), pivot: new Vector2(1, 0));
        // Added before its widgets exist. Its Update returns early while the gauge, its label or
        // the bar is null, so nothing moves until Bind at the end of this method.
        var demo = panel.AddComponent<UiDemoControls>();

        var tap = Ui.Button(panel, "Btn_tap", "Tap!", Rose, new Vector2(28, -28), new Vector2(220, 84));
        var heart = Ui.Image(tap.RectTransform(), "Icon", CurrencyIcons.Heart, Color.White);
        Ui.Place(heart.RectTransform, new Vector2(0, 0.5f), new Vector2(44, 2), new Vector2(48, 48));
        heart.RaycastTarget = false;
        // Replaces the offset that Ui.Button set. The heart covers 20 to 68, and a left edge of 56
        // centres the word in the rest of the button, at 138 instead of 110.
        tap.RectTransform().Find<Text>("Label").RectTransform.OffsetMin = new Vector2(56, 0);
        var counter = Ui.Label(panel, "Counter", "Hearts: 0", 26, Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(counter.RectTransform, new Vector2(0, 1), new Vector2(270, -48), new Vector2(220, 44), pivot: new Vector2(0, 1));
        var reset = Ui.Button(panel, "Btn_reset", "Reset", Lavender, new Vector2(270, -96), new Vector2(150, 48));
        reset.RectTransform().Find<Text>("Label").FontSize = 20;

        var toggle = ToggleRow(panel);
        var gauge = Gauge(panel);
        var bar = Bar(panel);
        Icons(panel);
        // Comes last because it needs all the widgets; it also adds the click and toggle
        // listeners.
        demo.Bind(tap, reset, counter, toggle, gauge.Fill, gauge.Label, bar);
    }

    private static Toggle ToggleRow(RectTransform panel)
    {
        var row = RectTransform.Create("Toggle_music", panel);
        Ui.Place(row, new Vector2(0, 1), new Vector2(28, -140), new Vector2(240, 52), pivot: new Vector2(0, 1));
        var box = Ui.Image(row, "Box", UISprites.Button, Mint);
        box.Type = ImageType.Sliced;
        Ui.Place(box.RectTransform, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(48, 48));
        var check = Ui.Image(box.RectTransform, "Check", UISprites.Check, Color.White);
        Ui.Place(check.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(40, 40));
        check.RaycastTarget = false;
        // The name has to stay "Label": the listener added in Bind finds the text by it each time
        // the switch changes, and Find throws if it is gone.
        var label = Ui.Label(row, "Label", "Music", 24, Ink, TextAnchor.MiddleLeft);
        Ui.Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(160, 44));

        // The word is part of the switch: a click on it toggles too.
        label.RaycastTarget = true;
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Bind adds its listener later, so this first value does not reach it; the label already
        // reads "Music" to match.
        toggle.IsOn = true;
        return toggle;
    }

    private static (Image Fill, Text Label) Gauge(RectTransform panel)
    {
        var gauge = Ui.Image(panel, "Gauge", UISprites.Ring, Color.FromBytes(226, 230, 238));
        // The pivot is the centre here, so the ring spans 216 to 384 below the panel's top, and
        // the caption, centred at 404 and 30 tall, starts 5 below it.
        Ui.Place(gauge.RectTransform, new Vector2(0, 1), new Vector2(112, -300), new Vector2(168, 168));
        var fill = Ui.Image(gauge.RectTransform, "Fill", UISprites.Ring, Mint);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Only a starting value, matched by the "42%" label. While the toggle is on,
        // UiDemoControls rewrites both in every Update, swinging between 5% and 95%.
        fill.FillAmount = 0.42f;
        var label = Ui.Label(gauge.RectTransform, "Percent", "42%", 34, Ink, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Stretch();
        var caption = Ui.Label(panel, "GaugeCaption", "Growth", 20, SoftInk, TextAnchor.MiddleCenter);
        Ui.Place(caption.RectTransform, new Vector2(0, 1), new Vector2(112, -404), new Vector2(168, 30));
        return (fill, label);
    }

    private static Image Bar(RectTransform panel)
    {
        var back = Ui.Image(panel, "Bar", UISprites.BarBack, Color.White);
        back.Type = ImageType.Sliced;
        Ui.Place(back.RectTransform, new Vector2(0, 1), new Vector2(368, -300), new Vector2(220, 34));
        // A sliced fill that grows by its right anchor keeps its round ends at any amount.
        var fill = Ui.Image(back.RectTransform, "Fill", UISprites.BarFill, Color.FromBytes(255, 196, 92));
        // UiDemoControls later moves the right anchor to 0.3 + (taps % 9) * 0.0875. With the
        // insets of 3, the fill is 0.3 * 220 - 6 = 60 wide at no taps and 214 at eight, and the
        // ninth tap brings it back to 60.
        fill.RectTransform.Stretch();
        fill.RectTransform.OffsetMin = new Vector2(3, 3);
        fill.RectTransform.OffsetMax = new Vector2(-3, -3);
        var caption = Ui.Label(panel, "BarCaption", "Next level", 20, SoftInk, TextAnchor.MiddleCenter);
        Ui.Place(caption.RectTransform, new Vector2(0, 1), new Vector2(368, -340), new Vector2(220, 30));
        return fill;
    }

    private static void Icons(RectTransform panel)
    {
        var icons = RectTransform.Create("Icons", panel);
        Ui.Place(icons, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(460, 100), pivot: new Vector2(0.5f, 0));
        var grid = icons.AddComponent<GridLayoutGroup>();
        // Eight columns take 8 * 48 + 7 * 10 = 454 of the 460 width, and the 14 icons make two
        // rows of 2 * 48 + 4 = 100, the full height. A third row would overflow.
        grid.CellSize = new Vector2(48, 48);
        grid.Spacing = new Vector2(10, 4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        string[] paths =
        [
            UISprites.Star, UISprites.Lock, UISprites.Badge, UISprites.Check, UISprites.Close, UISprites.ArrowLeft, UISprites.ArrowRight,
            UISprites.ArrowUp, CurrencyIcons.Heart, CurrencyIcons.Gem, CurrencyIcons.Piece, CurrencyIcons.Seed, UISprites.ArrowDown, UISprites.Circle,
        ];
        foreach (var path in paths)
        {
            // Arrows and the circle are tinted Sky; white leaves the other icons in their own
            // colours.
            var tint = path.StartsWith("ui/arrow", StringComparison.Ordinal) || path == UISprites.Circle ? Sky : Color.White;
            // The object's name is the path without its first three characters, the length of
            // "ui/", so a path has to be at least that long.
            Ui.Image(icons, path[3..], path, tint).RaycastTarget = false;
        }
    }
}
