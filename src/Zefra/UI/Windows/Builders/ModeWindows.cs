/*
 * Builds the object trees of two treasure windows, the screenshot share window, the camera panel
 * and the weather window. Register loads the icon sets and hands one builder per window to
 * Templates, which keys it by the windows folder plus the window's name. A builder creates named
 * children, then adds the window component and its type; window code later finds those children by
 * path, so a renamed child breaks its lookup. Texts that belong to no window component are written
 * by the nested HelpText and TuneLabel when they are enabled.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.UI.Art;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.UI.Windows.Builders;

/// <summary>
/// The templates of the treasure windows, the camera panel of photo mode, the share window of a
/// screenshot and the weather window, each with the child paths its code looks up.
/// </summary>
public static class ModeWindows
{
    /// <summary>The weather window's title and its line of help.</summary>
    public const int WeatherTitle = 100375;
    public const int WeatherInfo = 100376;

    /// <summary>The camera panel's help.</summary>
    public const int CameraHelp = 100377;

    /// <summary>The day and weather tunes the weather window shows, in the order of their switches.</summary>
    public const int FirstTune = 8177;
    /// <summary>
    /// Card i shows the tune with key FirstTune + i, so keys 8177 to 8184 are read. Four cards make
    /// a line; a ninth tune would open a third line ending 582 units below the top of Info, in a
    /// window only 560 high.
    /// </summary>
    public const int TuneCount = 8;

    private static readonly Color HaloColor = Color.FromBytes(255, 240, 214);

    /// <summary>
    /// The icon sets go first, so that sprites the builders load by name, such as
    /// EventIcons.Treasure and HudIcons.Camera, are known by the time a builder runs.
    /// </summary>
    public static void Register()
    {
        RewardIcons.Register();
        HudIcons.Register();
        EventIcons.Register();
        Add(Treasure_Popup.TemplateName, BuildTreasure);
        Add(TreasureReward_Popup.TemplateName, BuildTreasureReward);
        Add(Capture_Popup.TemplateName, BuildCapture);
        Add(UIControlManager.CameraPanel, BuildCameraPanel);
        Add(UIControlManager.WeatherPopup, BuildWeather);
    }

    /// <summary>
    /// Takes the bare window name and adds the folder itself. A template already registered under
    /// that path stays in place.
    /// </summary>
    private static void Add(string name, Func<SceneObject> build) => Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + name, build);

    private static SceneObject BuildTreasure()
    {
        var root = Window(Treasure_Popup.TemplateName, new Vector2(600, 520), Sun, out var title);
        TitleText(title, "Txt_Treasure_Title");
        var info = Body(root, "Info");
        // The inner Picture call runs first, so the chest exists when Halo receives it. Top and
        // side are paired to give disc and picture one centre: 14 + 170/2 and 20 + 158/2 are both
        // 99.
        Halo(info, "Halo", 14, 170, HaloColor, Picture(info, "Img_Chest", 20, 158, EventIcons.Treasure));
        Text(info, "Txt_Treasure_Name", 186, new Vector2(540, 46), 34, bold: true);
        Text(info, "Txt_Treasure_Info", 234, new Vector2(540, 80), 24, color: SoftInk);
        var ad = Button(info, "Btn_Treasure_Ads", Coral, new Vector2(-140, 26), new Vector2(250, 74));
        ad.SceneObject.AddComponent<Engine.Animation.Animator>();
        Button(info, "Btn_Treasure_ok", Mist, new Vector2(140, 26), new Vector2(250, 74));
        root.AddComponent<Treasure_Popup>()._win_type = eWINDOW_TYPE.Treasure;
        return root.SceneObject;
    }

    private static SceneObject BuildTreasureReward()
    {
        var root = Window(TreasureReward_Popup.TemplateName, new Vector2(560, 500), Sun, out var title);
        TitleText(title, "Txt_Title");
        var info = Body(root, "Info");
        // No sprite is named for Img_Icon, since the reward differs from case to case; PictureHalo
        // draws a disc only while its picture has a sprite.
        Halo(info, "Halo", 14, 160, HaloColor, Picture(info, "Img_Icon", 20, 148));
        Text(info, "Txt_Reward", 176, new Vector2(500, 56), 40, bold: true);
        Text(info, "Txt_Info", 236, new Vector2(500, 60), 24, color: SoftInk);
        Button(info, "Btn_ok", Leaf, new Vector2(0, 26), new Vector2(260, 74));
        root.AddComponent<TreasureReward_Popup>()._win_type = eWINDOW_TYPE.TreasureReward;
        return root.SceneObject;
    }

    private static SceneObject BuildCapture()
    {
        var root = Window(Capture_Popup.TemplateName, new Vector2(820, 640), Sky, out var title);
        TitleText(title, "Txt_Title");
        var info = Body(root, "Info");
        // The frame is created before the screenshot so that it lies behind it. It is 8 units
        // larger each way and starts 4 units higher, which leaves a border of 4 on every side.
        var frame = RectTransform.Create("Frame", info).AddComponent<Image>();
        frame.Sprite = Assets.Load<Sprite>(UISprites.White);
        frame.Color = Color.FromBytes(230, 234, 242);
        frame.RaycastTarget = false;
        Place(frame.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(548, 312), new Vector2(0.5f, 1));
        var shot = RectTransform.Create("Img_Capture", info).AddComponent<RawImage>();
        shot.RaycastTarget = false;
        Place(shot.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(540, 304), new Vector2(0.5f, 1));
        var text = Text(info, "Txt_Info", 330, new Vector2(760, 54), 22, color: SoftInk);
        text.LineSpacing = 1.05f;
        // The four buttons share one line with gaps of 10: Save covers -390 to -190, and the last
        // one ends at 380. A wider button means moving its neighbours.
        Button(info, "Btn_Save", Leaf, new Vector2(-290, 26), new Vector2(200, 70));
        Button(info, "Btn_Facebook", Color.FromBytes(66, 103, 178), new Vector2(-90, 26), new Vector2(180, 70)).GetComponentInChildren<Text>()!.Value = "Facebook";
        Button(info, "Btn_Instagram", Color.FromBytes(214, 72, 140), new Vector2(100, 26), new Vector2(180, 70)).GetComponentInChildren<Text>()!.Value = "Instagram";
        Button(info, "Btn_Twitter", Color.FromBytes(40, 44, 52), new Vector2(290, 26), new Vector2(180, 70)).GetComponentInChildren<Text>()!.Value = "X";
        var close = Button(title, "Btn_OK", Coral, new Vector2(0, 0), new Vector2(56, 56));
        // The position given to Button is only a filler. This call pins the button by its right
        // edge, 12 units inside the right end of the title band.
        Place(close.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(56, 56), new Vector2(1, 0.5f));
        close.GetComponentInChildren<Text>()!.Value = "×";
        root.AddComponent<Capture_Popup>()._win_type = eWINDOW_TYPE.Capture;
        return root.SceneObject;
    }

    /// <summary>
    /// Stretches over its whole parent and has no window frame, so the view stays visible between
    /// the buttons. Only the back button and the help sheet get their click handlers here.
    /// </summary>
    private static SceneObject BuildCameraPanel()
    {
        var root = RectTransform.Create(UIControlManager.CameraPanel);
        root.Stretch();
        var window = root.AddComponent<WindowPanel>();
        window._win_type = eWINDOW_TYPE.Camera;

        var capture = Round(root, "IconButton_Capture", HudIcons.Camera, Coral, new Vector2(0.5f, 0), new Vector2(0, 36), 112);
        // Round places a disc by its centre. With the pivot on the lower edge, the 36 becomes the
        // gap under the disc; measured from the centre, a disc of 112 would reach from -20 to 92
        // and be cut off by the screen's edge.
        capture.RectTransform.Pivot = new Vector2(0.5f, 0);
        var back = Round(root, "Btn_Close", UISprites.Close, Mist, new Vector2(0, 1), new Vector2(24, -24), 72);
        back.RectTransform.Pivot = new Vector2(0, 1);
        back.GetComponent<Button>()!.OnClick.AddListener(() => window.Close(false));
        var help = Round(root, "IconButton_Help", UISprites.Circle, Sky, new Vector2(1, 1), new Vector2(-24, -24), 72);
        help.RectTransform.Pivot = new Vector2(1, 1);
        var mark = Label(help.RectTransform, "Mark", 40, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "?";
        var ar = Round(root, "IconButton_AR", UISprites.Circle, Sky, new Vector2(1, 1), new Vector2(-108, -24), 72);
        ar.SceneObject.SetActive(false);

        // Borrows the window frame for a small help sheet, then moves it under the panel and
        // anchors it to the top right corner. The help button ends 96 units down (24 + 72), so a
        // top edge at 110 leaves 14 between them.
        var helpCamera = Window("Help_Camera", new Vector2(560, 200), Sky, out var helpTitle);
        helpCamera.Transform.SetParent(root.Transform, false);
        helpCamera.AnchorMin = helpCamera.AnchorMax = new Vector2(1, 1);
        helpCamera.Pivot = new Vector2(1, 1);
        helpCamera.AnchoredPosition = new Vector2(-24, -110);
        helpTitle.SceneObject.SetActive(false);
        var helpText = Label(helpCamera, "Text", 26, Ink, TextAnchor.MiddleCenter);
        helpText.RectTransform.Stretch();
        // On a stretched rectangle the size is relative to the parent: the text is 40 narrower and
        // 30 lower than the sheet, 520 by 170.
        helpText.RectTransform.SizeDelta = new Vector2(-40, -30);
        helpCamera.AddComponent<Button>().OnClick.AddListener(() => helpCamera.SceneObject.SetActive(false));
        // Sits on the sheet and not on the label, so HelpText finds no Text beside it and falls
        // back to the child named "Text".
        helpCamera.AddComponent<HelpText>().id = CameraHelp;
        // Hidden until asked for. Activating it later runs HelpText.OnEnable, by which time the id
        // is set.
        helpCamera.SceneObject.SetActive(false);
        var helpAr = RectTransform.Create("Help_AR", root);
        helpAr.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject BuildWeather()
    {
        var root = Window(UIControlManager.WeatherPopup, new Vector2(760, 560), Lilac, out var title);
        var heading = TitleText(title, "Text");
        heading.AddComponent<HelpText>().id = WeatherTitle;
        var close = Button(title, "Btn_Close", Coral, Vector2.Zero, new Vector2(56, 56));
        Place(close.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(56, 56), new Vector2(1, 0.5f));
        close.GetComponentInChildren<Text>()!.Value = "×";
        var info = Body(root, "Info");
        Text(info, "Txt_Info", 14, new Vector2(700, 56), 24, color: SoftInk).AddComponent<HelpText>().id = WeatherInfo;
        for (var i = 0; i < TuneCount; i++)
        {
            var column = i % 4;
            var row = i / 4;
            var card = RectTransform.Create("Tune" + (i + 1), info).AddComponent<Image>();
            card.Sprite = Assets.Load<Sprite>(UISprites.Panel);
            card.Type = ImageType.Sliced;
            card.Color = Color.FromBytes(244, 240, 252);
            card.RaycastTarget = false;
            // Cards of 156 stand on a pitch of 170, leaving gaps of 14. Columns lie at -255, -85,
            // 85 and 255, lines at -86 and -256; Tune6 (i = 5) is column 1, row 1, so (-85, -256).
            Place(card.RectTransform, new Vector2(0.5f, 1), new Vector2(-255 + (column * 170), -86 - (row * 170)), new Vector2(156, 156), new Vector2(0.5f, 1));
            var code = Label(card.RectTransform, "Code", 26, Ink, TextAnchor.MiddleCenter, bold: true);
            code.RectTransform.Stretch();
            code.RectTransform.SizeDelta = new Vector2(-16, -16);
            var label = code.AddComponent<TuneLabel>();
            label.key = FirstTune + i;

            // The markers of the tunes still locked: each music level reached lifts two of them.
            if (i >= 2)
            {
                // Marker numbers trail the card numbers by two: i = 2 puts Weather1 over Tune3, i
                // = 7 puts Weather6 over Tune8. Markers are children of Info and not of their
                // card, and start active, so a tune stays covered until its marker is switched
                // off.
                var locked = RectTransform.Create("Weather" + (i - 1), info).AddComponent<Image>();
                locked.Sprite = Assets.Load<Sprite>(UISprites.Panel);
                locked.Type = ImageType.Sliced;
                locked.Color = Color.FromBytes(92, 96, 116);
                locked.RaycastTarget = false;
                Place(locked.RectTransform, new Vector2(0.5f, 1), card.RectTransform.AnchoredPosition, new Vector2(156, 156), new Vector2(0.5f, 1));
                var padlock = RectTransform.Create("Lock", locked.RectTransform).AddComponent<Image>();
                padlock.Sprite = Assets.Load<Sprite>(UISprites.Lock);
                padlock.PreserveAspect = true;
                padlock.RaycastTarget = false;
                Place(padlock.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
                // Lets the label follow the marker's state, so whoever unlocks a tune only has to
                // deactivate the marker.
                label.marker = locked.SceneObject;
            }
        }

        var window = root.AddComponent<WindowPanel>();
        window._win_type = eWINDOW_TYPE.Weather;
        close.OnClick.AddListener(() => window.Close(false));
        return root.SceneObject;
    }

    /// <summary>
    /// Makes a round button from a disc and an optional icon. Passing UISprites.Circle as the glyph
    /// means "no icon", which leaves the disc free for a label such as the "?" of the help button.
    /// </summary>
    private static Image Round(RectTransform parent, string name, string glyph, Color color, Vector2 anchor, Vector2 position, float side)
    {
        var disc = RectTransform.Create(name, parent).AddComponent<Image>();
        disc.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        disc.Color = color;
        Place(disc.RectTransform, anchor, position, new Vector2(side, side), new Vector2(0.5f, 0.5f));
        disc.AddComponent<Button>();
        if (glyph != UISprites.Circle)
        {
            var icon = RectTransform.Create("Icon", disc.RectTransform).AddComponent<Image>();
            icon.Sprite = Assets.Load<Sprite>(glyph);
            icon.RaycastTarget = false;
            icon.RectTransform.Stretch();
            // Insets the icon by a fifth of the disc on each side: a disc of 112 gets margins of
            // 22.4 and an icon of 67.2.
            icon.RectTransform.OffsetMin = new Vector2(side * 0.2f, side * 0.2f);
            icon.RectTransform.OffsetMax = new Vector2(-side * 0.2f, -side * 0.2f);
        }

        return disc;
    }

    /// <summary>A text of the template, written in the current language whenever it is shown.</summary>
    private sealed class HelpText : Behaviour
    {
        public int id;

        /// <summary>
        /// Looks for the text on its own object first, then on a child named "Text". It writes only
        /// on enabling, so a window left open through a change of language keeps the old wording
        /// until it is shown again.
        /// </summary>
        protected override void OnEnable() => Util.SetText(GetComponent<Text>() ?? SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Text>(), EditText.Text(id));
    }

    /// <summary>The notes of a tune of the music-code table, as the note keys name them; kept secret while the tune's lock stands.</summary>
    private sealed class TuneLabel : Behaviour
    {
        public int key;
        /// <summary>
        /// Null for the first two tunes, which have no lock and always show their notes.
        /// </summary>
        public SceneObject? marker;
        private Text? _text;

        /// <summary>
        /// Spells the tune's code as spaced note names: 'z' becomes C' and other characters are put
        /// in upper case, so "cez" would read "C E C'". A key missing from the table gives an empty
        /// text.
        /// </summary>
        protected override void OnEnable()
        {
            _text ??= GetComponent<Text>();
            var code = Table.MusicCode.TryGetValue(key, out var row) ? row.Code : string.Empty;
            _text!.Value = string.Join(" ", code.Select(static c => c == 'z' ? "C'" : char.ToUpperInvariant(c).ToString()));
            // Applies the lock at once, so the notes of a locked tune are not left enabled until
            // the next late update.
            LateUpdate();
        }

        protected override void LateUpdate()
        {
            if (_text != null)
            {
                // Checked every frame because the marker is switched from outside without notice
                // to this label. The pattern holds for a null marker as well as an inactive one;
                // only an active marker hides the notes.
                _text.Enabled = marker is not { ActiveSelf: true };
            }
        }
    }
}
