/*
 * Builds the jukebox and meditation windows in code, as trees of UI objects. Register hands
 * BuildMusicList and BuildMedi to Templates as factories; each makes a frame with the WindowKit
 * helpers, fills it with a scroll list and buttons, and adds its popup component last, when the
 * children already stand. TuneRow and MediRow make one list row each and are public so that rows
 * can be made outside the templates too. Children are named by the path constants of the popups
 * and MediSlot or by literal names, so a renamed or moved child must be matched wherever it is
 * looked up. No click handlers are attached here.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Texts;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Widgets;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.World.Music.Builders;

/// <summary>
/// The templates of the jukebox window and the meditation window, with the rows both windows make
/// again for each tune and track (the engine copies no live objects, so a row is built anew).
/// </summary>
public static class MusicWindows
{
    /// <summary>Two bars on a clear ground: the look of a track that plays.</summary>
    public const string PauseSprite = "ui/music_pause";

    public const int MusicTitleText = 860005;
    /// <summary>The play orders' names, one text a play order from here.</summary>
    public const int OneTuneText = 860006;

    /// <summary>
    /// Follows directly on the play orders' texts, 860006 to 860008. There is room for just three
    /// of them: a fourth, OneTuneText + 3, would land on this id.
    /// </summary>
    public const int MusicOnText = 860009;
    public const int MusicOffText = 860010;
    public const int MediTitleText = 860011;
    public const int BannerText = 860012;
    public const int DescriptText = 860013;
    public const int GoText = 77002;

    private const float ListWidth = 560;
    private const float RowHeight = 64;
    /// <summary>
    /// The row size also sets the grid's cells, the first height of the scroll content and the
    /// banner's width, so these change together.
    /// </summary>
    private const float MediRowWidth = 700;
    private const float MediRowHeight = 112;

    private static readonly Color RowColor = Color.FromBytes(86, 96, 132);
    private static readonly Color MediRowColor = Color.FromBytes(244, 240, 255);
    private static readonly Color Night = Color.FromBytes(64, 60, 110);

    /// <summary>Registers both templates and the pause picture, leaving alone what is registered already.</summary>
    public static void Register()
    {
        // The picture is registered first, so that it is there for MediRow to load whenever the
        // meditation template gets built.
        UISprites.Add(PauseSprite, MakePause);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_MusicList.TemplateName, BuildMusicList);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_Medi.TemplateName, BuildMedi);
    }

    /// <summary>A tune's row under <paramref name="content"/>: a button with its label "Text".</summary>
    public static RectTransform TuneRow(RectTransform content)
    {
        var image = RectTransform.Create("ALine", content).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        image.Color = RowColor;
        image.RectTransform.SizeDelta = new Vector2(ListWidth, RowHeight);
        image.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var note = Picture(image.RectTransform, "Icon", 0, 40, HudIcons.Music);
        // Centred 42 from the left edge and 40 wide, the note covers 22 to 62; the label's left
        // inset of 80 keeps the text clear of it.
        Place(note.RectTransform, new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        var label = Label(image.RectTransform, Popup_MusicList.PathLabel, 28, Color.White, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(80, 6);
        label.RectTransform.OffsetMax = new Vector2(-20, -6);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        // The tune that plays cannot be pressed, yet stands as bright as the others: its gold label marks it.
        button.Colors = ColorBlock.Default with { Disabled = Color.White };
        return image.RectTransform;
    }

    /// <summary>A meditation track's row under <paramref name="parent"/>: title, length, subtitle and the play button with its gauge.</summary>
    public static RectTransform MediRow(Transform parent)
    {
        // The parent must carry a RectTransform, because the row is created under that component
        // and not under the plain Transform.
        var image = RectTransform.Create("ALine", parent.SceneObject.GetComponent<RectTransform>()).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        image.Type = ImageType.Sliced;
        image.Color = MediRowColor;
        var row = image.RectTransform;
        row.SizeDelta = new Vector2(MediRowWidth, MediRowHeight);
        var title = Label(row, MediSlot.PathTitle, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(28, -14), new Vector2(440, 44), new Vector2(0, 1));
        var sub = Label(row, MediSlot.PathSubTitle, 20, SoftInk, TextAnchor.MiddleLeft);
        Place(sub.RectTransform, new Vector2(0, 1), new Vector2(28, -60), new Vector2(520, 34), new Vector2(0, 1));
        var time = Label(row, MediSlot.PathTime, 26, Lilac, TextAnchor.MiddleRight, bold: true);
        // Across the 700 wide row the title covers 28 to 468, the time 480 to 580 and the play
        // disc 598 to 682. A wider text or disc has only these small gaps to grow into.
        Place(time.RectTransform, new Vector2(1, 1), new Vector2(-120, -14), new Vector2(100, 44), new Vector2(1, 1));

        var disc = RectTransform.Create(MediSlot.PathPlay, row).AddComponent<Image>();
        disc.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        disc.Color = Lilac;
        Place(disc.RectTransform, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(84, 84), new Vector2(0.5f, 0.5f));
        var button = disc.AddComponent<Button>();
        button.TargetGraphic = disc;
        var icon = Picture(disc.RectTransform, "Icon", 0, 44, UISprites.ArrowRight);
        Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), new Vector2(0.5f, 0.5f));
        var states = disc.AddComponent<StateChangeBtn>();
        // The states repaint the icon and not the disc, so the lilac circle stays while the
        // picture changes. List order is state order: the arrow first, then the pause bars.
        states.IMG = icon;
        states.listDatas.Add(new StateData { sprite = Assets.Load<Sprite>(UISprites.ArrowRight), color = Color.White });
        states.listDatas.Add(new StateData { sprite = Assets.Load<Sprite>(PauseSprite), color = Color.White });

        // The progress: a bar under the texts that empties as the track plays.
        var bg = RectTransform.Create("Bg", disc.RectTransform).AddComponent<Image>();
        bg.Sprite = Assets.Load<Sprite>(UISprites.BarBack);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        // The offset counts from the disc's centre, as the bar is the disc's child. That centre
        // lies at x 640, 56 above the row's foot, so the bar covers x 30 to 550 and 6 to 16 above
        // the foot, just under the subtitle. Moving the disc moves the bar with it.
        Place(bg.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-350, -45), new Vector2(520, 10), new Vector2(0.5f, 0.5f));
        var gauge = RectTransform.Create("Gauge", bg.RectTransform).AddComponent<Image>();
        gauge.Sprite = Assets.Load<Sprite>(UISprites.BarFill);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.Color = Lilac;
        // Neither bar image takes pointer hits; being inside the disc, they could otherwise catch
        // presses meant for the row or pass them to the play button.
        gauge.RaycastTarget = false;
        gauge.RectTransform.Stretch();
        // Hiding the back hides the gauge inside it as well, so a new row shows no progress until
        // the back is made active.
        bg.SceneObject.SetActive(false);
        // Added once the texts, button and gauge exist, so the slot never meets a half-built row.
        image.AddComponent<MediSlot>();
        return row;
    }

    private static SceneObject BuildMusicList()
    {
        var root = Window(Popup_MusicList.TemplateName, new Vector2(640, 660), Sky, out var title);
        LocalizedTitle(title, MusicTitleText);
        CloseButton(title);

        // The two switches stand under the band, in the title group where the window finds them.
        Switch(title, "ShutDown", new Vector2(-150, -112), [Leaf, Mist]);
        // Each switch is 280 wide and centred 150 from the middle, so they cover -290 to -10 and
        // 10 to 290 with a gap of 20. The number of colours sets the number of states: two for the
        // first switch, three for this one.
        Switch(title, "Suffle", new Vector2(150, -112), [Sky, Sun, Lilac]);

        var info = Body(root, "Info");
        var view = RectTransform.Create("Scroll View", info);
        view.Stretch();
        view.OffsetMin = new Vector2(24, 24);
        // The larger inset at the top, 96, leaves room for the switches that hang down from the
        // title group.
        view.OffsetMax = new Vector2(-24, -96);
        view.AddComponent<RectMask>();
        // An invisible image gives the pointer something to hit, so a drag can also start between
        // the rows.
        view.AddComponent<Image>().Color = Color.Clear;
        // The view is its own viewport here, which is why it carries the mask itself. The content
        // can start at height 0 because the fitter below sizes it.
        var content = ScrollContent(view, view, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        // The column sets the rows' widths but leaves their heights alone, so each keeps the
        // RowHeight that TuneRow gave it.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The content grows with its rows: five rows make 5 * 64 + 4 * 10 = 360.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // This row goes into Info, beside the scroll view and not into its content, so the column
        // neither places nor counts it.
        TuneRow(info);

        root.AddComponent<Popup_MusicList>();
        return root.SceneObject;
    }

    private static SceneObject BuildMedi()
    {
        var root = Window(Popup_Medi.TemplateName, new Vector2(780, 640), Night, out var title);
        LocalizedTitle(title, MediTitleText);
        CloseButton(title);

        var contents = Body(root, "Contents");
        var info = RectTransform.Create("Info", contents);
        info.Stretch();
        var view = RectTransform.Create("Scroll View", info);
        view.Stretch();
        view.OffsetMin = new Vector2(24, 24);
        // The banner ends 112 below the title band (16 + 96), so an inset of 120 keeps the list
        // clear of it, given a body that starts at the band's lower edge.
        view.OffsetMax = new Vector2(-24, -120);
        var viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;
        // There is no size fitter on this list, so the content starts one row high and does not
        // grow by itself. Whoever adds rows has to set the height: three rows need 3 * 112 + 2 *
        // 12 = 360.
        var content = ScrollContent(view, viewport, MediRowHeight);
        var grid = content.AddComponent<GridLayoutGroup>();
        // A grid forces its cell size on its children, so the cell must equal the row size or
        // MediRow's fixed positions no longer fit. The view, 732 wide in a 780 window, holds only
        // one such cell across, which makes the grid a single column.
        grid.CellSize = new Vector2(MediRowWidth, MediRowHeight);
        grid.Spacing = new Vector2(0, 12);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        MediRow(content.Transform);

        Banner(root);
        // Later siblings draw over earlier ones, so the description, made after the contents and
        // the banner, covers both when it is shown.
        Descript(root);
        var help = RectTransform.Create(Popup_Medi.PathInfo, root).AddComponent<Image>();
        help.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        Place(help.RectTransform, new Vector2(0, 1), new Vector2(48, -46), new Vector2(48, 48), new Vector2(0.5f, 0.5f));
        help.AddComponent<Button>().TargetGraphic = help;
        var mark = Label(help.RectTransform, "Mark", 30, Night, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "?";

        // Parts the window keeps hidden.
        RectTransform.Create(Popup_Medi.PathSubTitle, root).SceneObject.SetActive(false);
        RectTransform.Create(Popup_Medi.PathShutDown, root).SceneObject.SetActive(false);

        root.AddComponent<Popup_Medi>();
        return root.SceneObject;
    }

    private static void Banner(RectTransform root)
    {
        var banner = RectTransform.Create(Popup_Medi.PathBanner, root).AddComponent<Image>();
        banner.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        banner.Type = ImageType.Sliced;
        banner.Color = Color.FromBytes(255, 236, 214);
        Place(banner.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -(TitleHeight + 16)), new Vector2(MediRowWidth, 96), new Vector2(0.5f, 1));
        // Setting the position replaces both coordinates, so the distance of 12 from the top is
        // given again beside the new x.
        Picture(banner.RectTransform, "Icon", 12, 72, HudIcons.Medi).RectTransform.AnchoredPosition = new Vector2(-300, -12);
        var text = Label(banner.RectTransform, "Text", 26, Ink, TextAnchor.MiddleLeft, bold: true);
        Place(text.RectTransform, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(340, 72), new Vector2(0, 0.5f));
        Localize(text, BannerText);
        var go = Button(banner.RectTransform, "Goto", Sun, new Vector2(200, 16), new Vector2(150, 64));
        // Relies on the kit's button having a Text below it; Localize cannot work on null.
        Localize(go.GetComponentInChildren<Text>()!, GoText);
        var close = RectTransform.Create("Button", banner.RectTransform).AddComponent<Image>();
        close.Sprite = Assets.Load<Sprite>(UISprites.Close);
        Place(close.RectTransform, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(40, 40), new Vector2(1, 1));
        close.AddComponent<Button>().TargetGraphic = close;
    }

    private static void Descript(RectTransform root)
    {
        var panel = RectTransform.Create(Popup_Medi.PathDescript, root).AddComponent<Image>();
        panel.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Stretch();
        panel.RectTransform.OffsetMin = new Vector2(24, 24);
        // The negative Y pulls the top edge down past the title band, so the title and its close
        // button stay in reach while the panel is open.
        panel.RectTransform.OffsetMax = new Vector2(-24, -(TitleHeight + 16));
        // The panel itself is the button, so a press anywhere on it counts.
        panel.AddComponent<Button>().TargetGraphic = panel;
        var text = Label(panel.RectTransform, "Text", 30, Ink, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(40, 40);
        text.RectTransform.OffsetMax = new Vector2(-40, -40);
        text.LineSpacing = 1.2f;
        Localize(text, DescriptText);
        // Hidden only after it is fully laid out; making it active is all that is needed to show
        // it.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The vertical scroll on <paramref name="view"/> and its content, full width from the top of <paramref name="viewport"/>.</summary>
    private static RectTransform ScrollContent(RectTransform view, RectTransform viewport, float height)
    {
        var scroll = view.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // With anchors and pivot at the top edge, added height grows downwards and the first row
        // stays in place.
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors span the viewport's width, so an X of 0 means exactly as wide as the
        // viewport, while Y is the real height.
        content.SizeDelta = new Vector2(0, height);
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Clamped stops the list dead at its ends, with no overshoot and spring back.
        scroll.MovementType = MovementType.Clamped;
        return content;
    }

    /// <summary>A state-cycling switch with a label "Text", painted in one colour per state.</summary>
    private static void Switch(RectTransform parent, string name, Vector2 position, Color[] colors)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        // Painted like state 0 from the start, so the look is right before any state is set. The
        // array must therefore hold at least one colour.
        image.Color = colors[0];
        Place(image.RectTransform, new Vector2(0.5f, 1), position, new Vector2(280, 68), new Vector2(0.5f, 0.5f));
        image.AddComponent<Button>().TargetGraphic = image;
        var states = image.AddComponent<StateChangeBtn>();
        // The button's own face is what the states repaint, unlike the meditation row, where only
        // the icon changes.
        states.IMG = image;
        foreach (var color in colors)
        {
            states.listDatas.Add(new StateData { color = color });
        }

        // The label is left without words here, since they depend on the state.
        var label = Label(image.RectTransform, "Text", 26, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(16, 8);
        label.RectTransform.OffsetMax = new Vector2(-16, -6);
    }

    private static void LocalizedTitle(RectTransform band, int id) => Localize(TitleText(band, "Text"), id);

    private static void Localize(Text text, int id)
    {
        // The id stays on the label in its TextEX, while the line below puts the matching words in
        // at once, so the text is filled as soon as the template is built.
        text.AddComponent<TextEX>().str_key = id;
        Framework.Util.SetText(text, EditText.Text(id));
    }

    private static void CloseButton(RectTransform band)
    {
        var close = RectTransform.Create("Btn_Close", band).AddComponent<Image>();
        close.Sprite = Assets.Load<Sprite>(UISprites.Close);
        Place(close.RectTransform, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(52, 52), new Vector2(0.5f, 0.5f));
        close.AddComponent<Button>().TargetGraphic = close;
    }

    private static Sprite MakePause()
    {
        const int size = 64;
        // The bars' centres, 22 and 42, lie 10 to each side of the middle of the 64 wide canvas,
        // which keeps the picture centred when it takes the arrow's place. White lets the image's
        // own colour tint it.
        var bars = Shapes.Union(
            Shapes.RoundedBox(new Vector2(22, 32), new Vector2(7, 22), 4),
            Shapes.RoundedBox(new Vector2(42, 32), new Vector2(7, 22), 4));
        return new SpritePainter(size, size).Fill(bars, Color.White).ToSprite(PauseSprite, Vector4.Zero);
    }
}
