/*
 * Creates the game screen's object tree in code and then attaches the click actions. Build
 * registers the pictures first, because the helpers load sprites by name, and then adds the layers
 * one after another, handing each HUD group to its own Build method. Those methods work out
 * positions from the shared sizes and gaps and leave object creation to small helpers such as
 * RoundButton, Pill, Picture, Label and Place. Wire needs the finished tree, since it finds the
 * buttons by path. No references to the built objects are kept, so the object names are the
 * contract between the builders, Wire and LookedUpPaths.
 */
using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using Zefra.UI.Widgets;

namespace Zefra.UI.Hud;

/// <summary>
/// Builds the controller's screen layers for a landscape window: the static layer with the balance
/// strip across the top and the heads-up display ("HideUIs": the menu column on the left, the two
/// columns of service buttons at the top right, the shop, collection and seed buttons at the bottom
/// right, the skill row at the bottom left and the note bar in the middle of the bottom edge), the
/// window layer with its dim cover, the centre message, the info bubble, the tutorial layers, the
/// screen saver, the purchase cover and the pool's "Buffer". Every child sits at a fixed place from its
/// corner, so a wider or narrower window moves the groups apart without stretching any of them.
/// </summary>
public static class HudScreen
{
    /// <summary>Side of a round service button, and of the menu button.</summary>
    public const float ButtonSize = 64;

    /// <summary>
    /// Also sets the width of the left column, which is 88 plus a margin of 16 on both sides, 120
    /// in all.
    /// </summary>
    public const float MenuButtonSize = 88;

    /// <summary>The animator state a round button plays when pressed.</summary>
    public const string ClickState = "Click";

    /// <summary>Distance of every group from the window's edges.</summary>
    public const float Margin = 16;

    /// <summary>Height of the balance strip, whose bottom the side columns start below.</summary>
    public const float TopBarHeight = 56;

    /// <summary>Width of the hearts' pill, the first of the balance strip (the gain labels rise into it).</summary>
    public const float HeartPillWidth = 290;

    /// <summary>Every child path under the controller that its code looks up.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "PopupPanel", "PopupPanel/" + UIControlManager.CoverName, "StaticPanel", "StaticPanel/HideUIs", "StaticPanel/Panel_Money",
        "StaticPanel/Panel_Money/Text_Money", "StaticPanel/Panel_Money/Text_Gem", "StaticPanel/Panel_Money/Text_Piece",
        "Buffer", "Title", "Title/Intro", "Title/Image", "ScreenSaver", "Panel_Tutorial", "Panel_Tutorial/Popup_Tutorial",
        "ActiveTutorialPanel", "CenterMessage", "CenterMessage/Text", "InfoMessage", "InfoMessage/Bubble", "InfoMessage/Bubble/Text",
        "Panel_PurchaseCover",
        Hud + "Left/Panel_Menu", Hud + "Right/Panel_Collection", Hud + "Left/Buttons/IconButton_Menu", Hud + "Left/Buttons/IconButton_Menu/New",
        Hud + "Left/Buttons/IconButton_Pic", Hud + "Left/Buttons/IconButton_View", Hud + "Left/Buttons/IconButton_View/Image",
        Hud + "Left/Buttons/Mission", Hud + "Left/Buttons/Mission/New",
        Hud + UIControlManager.AutoTapButton, Hud + UIControlManager.AutoTapButton + "/Text",
        Hud + "Right/Buttons/IconButton_Login", Hud + "Right/Buttons/IconButton_Login/New", Hud + "Right/Buttons/IconButton_Event",
        Hud + "Right/Buttons/IconButton_Ach", Hud + "Right/Buttons/IconButton_Ach/Signed", Hud + "Right/Buttons/IconButton_Medi", Hud + "Right/Buttons/IconButton_Save",
        Hud + "Right/Buttons/IconButton_Opt", Hud + "Right/Buttons/IconButton_Music", Hud + "Right/Buttons/IconButton_Weather",
        Hud + "Right/Buttons/IconButton_Weather/New", Hud + "RightFolder", Hud + "RightFolder/IconButton_Cash", Hud + "RightFolder/IconButton_Cash/New",
        Hud + "RightFolder/IconButton_Collection", Hud + "RightFolder/IconButton_Collection/New", Hud + "RightFolder/Seed",
        Hud + "RightFolder/Seed/gage_bg/Button", Hud + "RightFolder/Seed/gage", Hud + "RightFolder/Seed/btn_disable", Hud + "RightFolder/Seed/Text",
        Hud + "RightFolder/MissionGuide", Hud + "RightFolder/MissionGuide/text", Hud + "RightFolder/MissionGuide/bar",
        Hud + "RightFolder/MissionGuide/guidefox", Hud + "RightFolder/MissionGuide/guidefox/New", Hud + "RightFolder/Panel_Explore_Slider",
        Hud + "RightFolder/Panel_Explore_Slider/TimeInfo", Hud + "RightFolder/Panel_Explore_Slider/Goal_End",
        Hud + "RightFolder/Panel_Explore_Slider/Goal_Start", Hud + "RightFolder/Panel_Explore_Slider/Slider",
        Hud + "RightFolder/Panel_Explore_Slider/Image", Hud + "RightFolder/Panel_Explore_Slider/Image/Button",
        Hud + "RightFolder/SkipTutorial", Hud + "RightFolder/SkipTutorial/text", Hud + "Panel_Skill", Hud + "Panel_Skill/Skill1",
        Hud + "Panel_Skill/Skill2", Hud + "Panel_Skill/Skill3", Hud + "Panel_Skill/Skill4", Hud + "Bottom/Panel_Notes",
    ];

    /// <summary>
    /// Prefix for LookedUpPaths; the trailing slash is needed because names are appended directly.
    /// Wire spells the same path out on its own, without the slash, so renaming either object means
    /// changing both places.
    /// </summary>
    private const string Hud = "StaticPanel/HideUIs/";

    /// <summary>
    /// Space between neighbours, and between the balance strip and what hangs below it: the side
    /// groups start Margin + TopBarHeight + Gap = 16 + 56 + 12 = 84 under the window's top.
    /// </summary>
    private const float Gap = 12;

    /// <summary>
    /// Half the skip button's width of 180. As that button is placed by its centre, its left edge
    /// falls exactly on the middle of the screen and it reaches from 0 to 180 right of it.
    /// </summary>
    private const float SkipOffset = 90;

    /// <summary>
    /// Text colour that Label gives by default; the info bubble replaces it because its background
    /// is nearly white.
    /// </summary>
    private static readonly Color Ink = Color.White;
    /// <summary>
    /// Translucent dark blue that Pill gives by default, so white text stays readable over the
    /// scene; the two message boxes set their own colour afterwards.
    /// </summary>
    private static readonly Color PillColor = new(0.12f, 0.16f, 0.28f, 0.62f);

    // The colours of the buttons' discs, by group: menu and play modes, services, shop and collection.
    private static readonly Color MenuColor = Color.FromBytes(244, 128, 92);
    private static readonly Color ModeColor = Color.FromBytes(96, 170, 226);
    private static readonly Color ServiceColor = Color.FromBytes(118, 132, 204);
    private static readonly Color ShopColor = Color.FromBytes(236, 96, 136);
    private static readonly Color CollectionColor = Color.FromBytes(56, 164, 150);

    /// <summary>Adds the layers under the controller's rectangle <paramref name="screen"/>.</summary>
    public static void Build(RectTransform screen)
    {
        // Both registrations come before any layer is built, because Picture and the layers below
        // load their sprites by the registered names.
        UISprites.Register();
        HudIcons.Register();

        var staticLayer = Stretched("StaticPanel", screen);
        staticLayer.AddComponent<StaticPanel>();
        var hud = Stretched("HideUIs", staticLayer);
        hud.AddComponent<CanvasGroup>();
        BuildLeft(hud);
        BuildRightFolder(hud);
        // Built after the right folder: it adds the collection window, which has to slide over the
        // buttons of both right-hand groups.
        BuildRight(hud);
        BuildSkills(hud);
        BuildBottom(hud);
        // The balance strip hangs under the static layer, beside "HideUIs" and not inside it, so
        // hiding the HUD object does not take the balances with it.
        BuildMoney(staticLayer);

        var popups = Stretched("PopupPanel", screen);
        // The dim cover takes its name from the controller's constant, which LookedUpPaths uses
        // too. It starts inactive, so the screen is not darkened until someone switches it on.
        var cover = Stretched(UIControlManager.CoverName, popups).AddComponent<Image>();
        cover.Sprite = Assets.Load<Sprite>(UISprites.White);
        cover.Color = new Color(0, 0, 0, 0.55f);
        cover.SceneObject.SetActive(false);

        BuildCenterMessage(screen);
        BuildInfoMessage(screen);
        var tutorial = Stretched("Panel_Tutorial", screen);
        Stretched("Popup_Tutorial", tutorial);
        // The guide's templates go inside the tutorial layer, while the active tutorial's panel on
        // the next line becomes a layer of its own directly under the screen.
        Engagement.Tutorial.GuideTemplates.Build(tutorial);
        Engagement.Tutorial.ActiveTutorialTemplates.BuildPanel(screen);
        var saver = Stretched("ScreenSaver", screen).AddComponent<Image>();
        saver.Sprite = Assets.Load<Sprite>(UISprites.White);
        saver.Color = Color.Black;
        // The button turns the whole black picture into one click area, to which Wire attaches the
        // closing action. With no transition the picture does not change its look under the
        // pointer.
        saver.AddComponent<Button>().Transition = Transition.None;
        var purchase = Stretched("Panel_PurchaseCover", screen).AddComponent<Image>();
        purchase.Sprite = Assets.Load<Sprite>(UISprites.White);
        purchase.Color = new Color(0, 0, 0, 0.3f);
        purchase.SceneObject.SetActive(false);
        Stretched("Buffer", screen);
    }

    /// <summary>The click actions of the buttons that open what other parts of the game build.</summary>
    public static void Wire(UIControlManager ui)
    {
        // Build must have run on this controller's rectangle before. The lookups here suppress
        // null warnings without checking, so a missing or renamed object ends in a null reference
        // exception during wiring and not in a dead button. Listeners are added without removing
        // earlier ones, so wire a built screen once.
        var hud = ui.Transform.Find("StaticPanel/HideUIs")!;
        (string Path, Action Click)[] clicks =
        [
            ("Left/Buttons/IconButton_Menu", () => UIControlManager.Instance?.ShowHideMenu()),
            ("Left/Buttons/IconButton_Pic", ui.CameraMode),
            ("Left/Buttons/IconButton_View", ui.FixCamara),
            ("Left/Buttons/Mission", () => UIControlManager.Instance?.ShowHideMission()),
            ("Right/Buttons/IconButton_Login", () => Game.GameScene.Instance?.DailyLoginPopup()),
            ("Right/Buttons/IconButton_Event", () => UIControlManager.Instance?.PopupEvent()),
            ("Right/Buttons/IconButton_Medi", () => UIControlManager.Instance?.ShowMediPopup()),
            ("Right/Buttons/IconButton_Save", () => Game.GameScene.Instance?.SaveCloud(3)),
            ("Right/Buttons/IconButton_Opt", ui.PopupOption),
            ("Right/Buttons/IconButton_Music", () => Game.GameScene.Instance?.PlayNextBGMusic()),
            ("Right/Buttons/IconButton_Weather", ui.ShowWeather),
            ("RightFolder/IconButton_Cash", () => UIControlManager.Instance?.OpenCash()),
            ("RightFolder/IconButton_Collection", () => UIControlManager.Instance?.OpenCollection()),
            ("RightFolder/Seed/gage_bg/Button", () => Game.Economy.CalcSystem.Instance?.ClickSeedbtn()),
            ("RightFolder/MissionGuide", () => UIControlManager.Instance?.ShowMissionOnGuide()),
            ("RightFolder/SkipTutorial", () => UIControlManager.Instance?.SkipTutorial()),
        ];
        // The table holds two kinds of action. The lambdas read Instance at the moment of the
        // click and do nothing when it is null; the method groups, such as ui.PopupOption, stay
        // bound to the controller passed in.
        foreach (var (path, click) in clicks)
        {
            // Paths are relative to "HideUIs", and the Button must sit on the object the path
            // names, not on a parent or child.
            var button = hud.Find(path)!.SceneObject.GetComponent<Button>()!;
            // The sound is registered ahead of the action. Buttons made by RoundButton already
            // carry the listener for their press animation at this point.
            button.OnClick.AddListener(ui.TouchMenuSound);
            button.OnClick.AddListener(click);
        }

        // A note key plays its note, with its own sound instead of the menu's.
        for (var i = 1; i <= Game.GameScene.NoteLetters.Length; i++)
        {
            // Copied into a local so that each key's lambda keeps its own letter. A lambda that
            // used i itself would share one variable among all keys and, after the loop, index one
            // past the last letter.
            var letter = Game.GameScene.NoteLetters[i - 1].ToString();
            // Keys are found by the same 1-based GetNoteName that BuildBottom names them with.
            // BuildBottom makes as many keys as s_noteColors has entries, 8, so NoteLetters must
            // not be longer than that. The keys start inactive, so the lookup relies on Find
            // returning inactive children.
            hud.Find("Bottom/Panel_Notes/" + Game.GameScene.GetNoteName(i))!.SceneObject.GetComponent<Button>()!
                .OnClick.AddListener(() => Game.GameScene.Instance?.PlayNote(letter));
        }

        // The screen saver ends at the first click anywhere on it.
        ui.Transform.Find("ScreenSaver")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => ui.ShowScreenSaver(false));
    }

    /// <summary>
    /// Stacks the left column's buttons from the top down, then adds the slide-in menu to the same
    /// column.
    /// </summary>
    private static void BuildLeft(RectTransform hud)
    {
        var left = Column("Left", hud, new Vector2(0, 0), new Vector2(0, 1), MenuButtonSize + (2 * Margin));
        // Starts 84 below the window's top, clear of the balance strip. The height of 460 has room
        // for the five buttons, which end at 392, and for the countdown beneath the last one,
        // which ends at 432.
        var buttons = Placed("Buttons", left, new Vector2(0.5f, 1), new Vector2(0, -(Margin + TopBarHeight + Gap)), new Vector2(MenuButtonSize, 460), new Vector2(0.5f, 1));
        // Top edge of the next button, measured from the holder's top. Each step subtracts the
        // height of the button just placed plus a gap: 0 for the menu, then -100, -176, -252 and
        // -328. A new button therefore needs its own step after it.
        var y = 0f;
        RoundButton(buttons, "IconButton_Menu", HudIcons.Menu, MenuColor, new Vector2(0, y), MenuButtonSize, badge: true);
        y -= MenuButtonSize + Gap;
        RoundButton(buttons, "IconButton_Pic", HudIcons.Camera, ModeColor, new Vector2(0, y), ButtonSize);
        y -= ButtonSize + Gap;
        var view = RoundButton(buttons, "IconButton_View", HudIcons.View, ModeColor, new Vector2(0, y), ButtonSize);
        // This button's glyph is looked up as "IconButton_View/Image", whereas RoundButton names
        // every glyph "Icon". After the renaming a search for "Icon" under this button finds
        // nothing.
        view.Transform.Find("Icon")!.SceneObject.Name = "Image";
        y -= ButtonSize + Gap;
        RoundButton(buttons, "Mission", HudIcons.Mission, ModeColor, new Vector2(0, y), ButtonSize, badge: true);
        y -= ButtonSize + Gap;

        // The timed auto-tap's countdown: shown, with the time left under the disc, while it runs.
        var autoTap = RoundButton(buttons, "Auto_Tap", RewardIcons.AutoTap, ModeColor, new Vector2(0, y), ButtonSize);
        // Hangs a gap below the disc and is wider than it, 100 against 64, so the time has room
        // beside the neighbouring empty space.
        var timeBack = Pill("Time", autoTap, new Vector2(0.5f, 0), new Vector2(0, -Gap), new Vector2(ButtonSize + 36, 28), new Vector2(0.5f, 1));
        // Pill makes its background a raycast target; here it is mere decoration below the disc
        // and should not catch clicks.
        timeBack.GetComponent<Image>()!.RaycastTarget = false;
        // Child of the button and not of the pill, because LookedUpPaths expects "Text" directly
        // under the auto-tap button. It is therefore placed separately, 2 units lower than the
        // pill and 4 units less high, which centres it there.
        var time = Label(autoTap, "Text", "", 18, TextAnchor.MiddleCenter, bold: true);
        FitLine(time, 10, 18);
        Place(time.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, -Gap - 2), new Vector2(ButtonSize + 28, 24), new Vector2(0.5f, 1));
        // Switched off as a whole, so disc, pill and time appear together when the button is
        // activated.
        autoTap.SceneObject.SetActive(false);

        // The slide-in menu hangs here; its own part fills it.
        Progression.Menu.Builders.MenuScreen.Build(left);
    }

    /// <summary>
    /// Lays out the service buttons in two columns and then adds what depends on them: the event
    /// button's dressing, the collection window and the signed-in tick.
    /// </summary>
    private static void BuildRight(RectTransform hud)
    {
        // Two buttons, the gap and both margins: 128 + 12 + 32 = 172. BuildRightFolder repeats
        // this sum for stripX, so the two must change together.
        var right = Column("Right", hud, new Vector2(1, 0), new Vector2(1, 1), (2 * ButtonSize) + Gap + (2 * Margin));
        // Four rows of two, 140 wide and 292 high. A ninth service would open a fifth row below
        // this box.
        var size = new Vector2((2 * ButtonSize) + Gap, (4 * ButtonSize) + (3 * Gap));
        var buttons = Placed("Buttons", right, new Vector2(0.5f, 1), new Vector2(0, -(Margin + TopBarHeight + Gap)), size, new Vector2(0.5f, 1));
        (string Name, string Icon, bool Badge)[] services =
        [
            ("IconButton_Login", HudIcons.Login, true), ("IconButton_Event", HudIcons.Event, false),
            ("IconButton_Ach", HudIcons.Trophy, false), ("IconButton_Medi", HudIcons.Medi, false),
            ("IconButton_Save", HudIcons.Save, false), ("IconButton_Opt", HudIcons.Option, false),
            ("IconButton_Music", HudIcons.Music, false), ("IconButton_Weather", HudIcons.Weather, true),
        ];
        // The order in the array is the order on screen, filled row by row; inserting an entry
        // shifts all that follow.
        for (var i = 0; i < services.Length; i++)
        {
            // Column 0 or 1 becomes -0.5 or 0.5 of the 76-unit pitch, so the centres lie at -38
            // and 38 and the pair is centred in the holder.
            var x = ((i % 2) - 0.5f) * (ButtonSize + Gap);
            // Integer division gives the row. For i = 5 the row is 2 and the column 1, which puts
            // the button at (38, -152).
            var y = -(i / 2) * (ButtonSize + Gap);
            RoundButton(buttons, services[i].Name, services[i].Icon, ServiceColor, new Vector2(x, y), ButtonSize, services[i].Badge);
        }

        // Needs the event button from the loop above. A missing icon is passed on as null instead
        // of failing here.
        Engagement.Seasonal.SeasonalDressing.DressEventButton(buttons.Transform.Find("IconButton_Event/Icon")?.SceneObject);

        // The collection slides in from this edge, over the buttons of both right-hand groups.
        World.Collection.Window.CollectionTemplates.AddTo(right);

        // The game-services button's tick, on while the player is signed in.
        var signed = Picture(buttons.Transform.Find("IconButton_Ach")!.GetComponent<RectTransform>()!, "Signed", UISprites.Check, Color.FromBytes(120, 220, 110));
        // Pivot and anchor are both the button's bottom right corner, so the offset lets the tick
        // stick out 6 units to the right and below.
        Place(signed.GetComponent<RectTransform>()!, new Vector2(1, 0), new Vector2(6, -6), new Vector2(28, 28), new Vector2(1, 0));
        signed.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the groups that share one sliding folder: seed gauge, collection and shop at the
    /// bottom right, mission guide and exploration strip at the top right, and the tutorial's skip
    /// button near the top middle.
    /// </summary>
    private static void BuildRightFolder(RectTransform hud)
    {
        // As wide as the screen, so its children keep to the screen's corners; it slides off to the right.
        var folder = Stretched("RightFolder", hud);

        // Bottom right, from the corner up: the seed gauge, the collection, the cash shop.
        const float seedSize = 104;
        // The extra 26 units lift the gauge to make room for its count. The text box reaches 31
        // below the gauge, whose bottom is at 42, and so ends 11 above the window's edge.
        var seed = Placed("Seed", folder, new Vector2(1, 0), new Vector2(-Margin, Margin + 26), new Vector2(seedSize, seedSize), new Vector2(1, 0));
        var back = Stretched("gage_bg", seed).AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        back.Color = Color.FromBytes(250, 238, 210);
        // Nested inside the background because the seed's click path is "Seed/gage_bg/Button".
        var plant = Stretched("Button", back.GetComponent<RectTransform>()!);
        // On a stretched rectangle the offsets are insets from the parent's edges: positive at the
        // lower left, negative at the upper right. Here 20 on each side leaves a 64-unit plant
        // inside the 104-unit disc.
        plant.OffsetMin = new Vector2(20, 20);
        plant.OffsetMax = new Vector2(-20, -20);
        var plantImage = plant.AddComponent<Image>();
        plantImage.Sprite = Assets.Load<Sprite>(CurrencyIcons.Seed);
        plant.AddComponent<Button>();
        var gauge = Stretched("gage", seed).AddComponent<Image>();
        gauge.Sprite = Assets.Load<Sprite>(UISprites.Ring);
        gauge.Color = Color.FromBytes(120, 200, 96);
        // A ring that is uncovered around the circle as FillAmount grows from 0, the empty gauge,
        // towards 1.
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillAmount = 0;
        // The ring is laid over the plant, so it must let clicks through to the button below it.
        gauge.RaycastTarget = false;
        var disable = Stretched("btn_disable", seed).AddComponent<Image>();
        disable.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        disable.Color = new Color(0.15f, 0.15f, 0.2f, 0.45f);
        var count = Label(seed, "Text", "0/0", 24, TextAnchor.MiddleCenter);
        // No pivot is given, so Place centres the box on the point 16 below the gauge's bottom
        // edge.
        Place(count.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(seedSize + 20, 30));

        // Left of the seed gauge the collection, and above the collection the cash shop, so the right
        // edge above the gauge stays free for the service buttons even in a wide, low window.
        var x = -(Margin + seedSize + Gap);
        // Centres the 64-unit button on the 104-unit gauge: 42 + 20 = 62 from the bottom. The shop
        // button then goes one pitch of 76 higher, at 138.
        var y = Margin + 26 + ((seedSize - ButtonSize) / 2);
        // Anchor and pivot are passed because RoundButton otherwise measures from the parent's top
        // middle, and this parent is as wide as the screen.
        RoundButton(folder, "IconButton_Collection", HudIcons.Collection, CollectionColor, new Vector2(x, y), ButtonSize, badge: true, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));
        y += ButtonSize + Gap;
        RoundButton(folder, "IconButton_Cash", HudIcons.Cash, ShopColor, new Vector2(x, y), ButtonSize, badge: true, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));

        // Top right, left of the service buttons: the mission guide and below it the exploration strip.
        const float stripWidth = 250;
        // Equals the width of the right column, 172, so the strips end exactly where the service
        // buttons' column begins.
        var stripX = -((2 * ButtonSize) + Gap + (2 * Margin));
        var top = -(Margin + TopBarHeight + Gap);
        var guide = Pill("MissionGuide", folder, new Vector2(1, 1), new Vector2(stripX, top), new Vector2(stripWidth, 64), new Vector2(1, 1));
        guide.AddComponent<Button>();
        var fox = Picture(guide, "guidefox", HudIcons.Mission, Color.FromBytes(255, 214, 120));
        Place(fox.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        // The mark belongs to the fox picture, not to the pill, to match the path "guidefox/New".
        Badge(fox.GetComponent<RectTransform>()!);
        var text = Label(guide, "text", "", 20, TextAnchor.MiddleLeft);
        FitLine(text, 12, 20);
        // Starts at 62, which is the picture's 10 + 44 plus 8 of space, and leaves 12 free at the
        // right end of the pill.
        Place(text.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(62, -4), new Vector2(stripWidth - 74, 34), new Vector2(0, 1));
        Bar(guide, "bar", new Vector2(62, 10), stripWidth - 76);

        // The exploration strip: time left on top, the bar with its go button, the goal's two ends below.
        var explore = Pill("Panel_Explore_Slider", folder, new Vector2(1, 1), new Vector2(stripX, top - 64 - Gap), new Vector2(stripWidth, 84), new Vector2(1, 1));
        var time = Label(explore, "TimeInfo", "", 18, TextAnchor.MiddleCenter);
        FitLine(time, 10, 18);
        Place(time.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(12, -4), new Vector2(stripWidth - 70, 24), new Vector2(0, 1));
        // Runs from 12 to 192 of the 250 units and so stops 10 short of the go button, which
        // covers 202 to 242.
        Bar(explore, "Slider", new Vector2(12, 32), stripWidth - 70);
        var goalStart = Label(explore, "Goal_Start", "", 16, TextAnchor.MiddleLeft);
        FitLine(goalStart, 10, 16);
        Place(goalStart.GetComponent<RectTransform>()!, new Vector2(0, 0), new Vector2(12, 6), new Vector2(88, 22), new Vector2(0, 0));
        var goalEnd = Label(explore, "Goal_End", "", 16, TextAnchor.MiddleRight);
        FitLine(goalEnd, 10, 16);
        // Placed by its right edge at 192, in line with the bar's end. It covers 104 to 192 and
        // the start label 12 to 100, so the two cannot overlap; longer texts shrink instead.
        Place(goalEnd.GetComponent<RectTransform>()!, new Vector2(0, 0), new Vector2(stripWidth - 58, 6), new Vector2(88, 22), new Vector2(1, 0));
        var go = Picture(explore, "Image", UISprites.ArrowRight, Color.White);
        Place(go.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(40, 40), new Vector2(1, 0.5f));
        // The arrow made by Picture takes no raycasts. A fully transparent image stretched over it
        // provides the click area, at the path "Image/Button" that LookedUpPaths lists.
        Stretched("Button", go.GetComponent<RectTransform>()!).AddComponent<Image>().Color = Color.Clear;
        go.Transform.Find("Button")!.SceneObject.AddComponent<Button>();

        // Under the balance strip, a little right of the middle: the tutorial's skip button, clear of
        // the open menu's close button.
        var skip = Pill("SkipTutorial", folder, new Vector2(0.5f, 1), new Vector2(SkipOffset, -(Margin + TopBarHeight + Gap)), new Vector2(180, 52), new Vector2(0.5f, 1));
        skip.AddComponent<Button>();
        var skipText = Label(skip, "text", "", 22, TextAnchor.MiddleCenter);
        FitLine(skipText, 12, 22);
        skipText.GetComponent<RectTransform>()!.Stretch();
        skipText.GetComponent<RectTransform>()!.OffsetMin = new Vector2(10, 4);
        skipText.GetComponent<RectTransform>()!.OffsetMax = new Vector2(-10, -4);
    }

    /// <summary>
    /// Lays four discs in a row from the left. The number 4 appears in the panel's width, in the
    /// colours and in the loop, and LookedUpPaths names the four discs, so a fifth skill touches
    /// all of these.
    /// </summary>
    private static void BuildSkills(RectTransform hud)
    {
        const float size = 72;

        // Showing the skills puts the panel's x at 0 (and hiding it far off to the left), so the
        // left margin lies inside the panel, before the first disc.
        var panel = Placed("Panel_Skill", hud, new Vector2(0, 0), new Vector2(0, Margin), new Vector2(Margin + (4 * size) + (3 * Gap), size), new Vector2(0, 0));
        Color[] colors = [Color.FromBytes(150, 200, 240), Color.FromBytes(110, 190, 220), Color.FromBytes(120, 150, 230), Color.FromBytes(170, 210, 150)];
        for (var i = 0; i < 4; i++)
        {
            // Names count from 1, "Skill1" to "Skill4", while the colours count from 0.
            var skill = Picture(panel, "Skill" + (i + 1), UISprites.Circle, colors[i]);
            // Left edges at 16, 100, 184 and 268; the last disc ends at 340, which is the panel's
            // full width.
            Place(skill.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(Margin + (i * (size + Gap)), 0), new Vector2(size, size), new Vector2(0, 0.5f));
            skill.AddComponent<Button>();
        }
    }

    /// <summary>Side of a note key of the note bar.</summary>
    public const float NoteKeySize = 42;

    /// <summary>
    /// Narrower than Gap to keep the bar compact; one key and its gap take 48 units.
    /// </summary>
    private const float NoteKeyGap = 6;

    /// <summary>
    /// One colour per key, from low to high. The length of this array decides how many keys
    /// BuildBottom makes.
    /// </summary>
    private static readonly Color[] s_noteColors =
    [
        Color.FromBytes(244, 118, 118), Color.FromBytes(246, 160, 92), Color.FromBytes(240, 200, 80), Color.FromBytes(132, 198, 104),
        Color.FromBytes(90, 190, 190), Color.FromBytes(96, 150, 230), Color.FromBytes(156, 120, 220), Color.FromBytes(226, 112, 182),
    ];

    // The note bar: the eight keys c d e f g a b and the high c, shown as the Zefra level opens them.
    private static void BuildBottom(RectTransform hud)
    {
        var count = s_noteColors.Length;
        // One gap fewer than keys: 8 * 42 + 7 * 6 = 378. The bar is centred on this full width, so
        // the keys keep their places while some are still hidden.
        var width = (count * NoteKeySize) + ((count - 1) * NoteKeyGap);
        var bottom = Placed("Bottom", hud, new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(width, NoteKeySize), new Vector2(0.5f, 0));
        var notes = Stretched("Panel_Notes", bottom);
        for (var i = 0; i < count; i++)
        {
            // GetNoteName counts from 1, hence i + 1; Wire finds the key by the same name.
            var key = Picture(notes, Game.GameScene.GetNoteName(i + 1), UISprites.Circle, s_noteColors[i]);
            // Picture switches raycasts off, and without them the key's button would get no
            // clicks.
            key.RaycastTarget = true;
            Place(key.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(i * (NoteKeySize + NoteKeyGap), 0), new Vector2(NoteKeySize, NoteKeySize), new Vector2(0, 0.5f));
            key.AddComponent<Button>();
            // The last key is the high C and is marked with an apostrophe to tell it from the
            // first; the others show their letter in upper case.
            var label = Label(key.GetComponent<RectTransform>()!, "Icon", i == count - 1 ? "C'" : Game.GameScene.NoteLetters[i].ToString().ToUpperInvariant(), 22, TextAnchor.MiddleCenter, bold: true);
            label.GetComponent<RectTransform>()!.Stretch();
            // Each key is hidden on its own, so they can be opened one at a time.
            key.SceneObject.SetActive(false);
        }
    }

    private static void BuildMoney(RectTransform staticLayer)
    {
        (string Text, string Icon, float Width)[] pills =
        [
            ("Text_Money", CurrencyIcons.Heart, HeartPillWidth), ("Text_Gem", CurrencyIcons.Gem, 170), ("Text_Piece", CurrencyIcons.Piece, 170),
        ];
        // The strip's width is summed before anything is created, because the strip is centred by
        // it: 290 + 170 + 170 plus two gaps of 12 gives 654.
        var total = 0f;
        foreach (var pill in pills)
        {
            total += pill.Width;
        }

        total += Gap * (pills.Length - 1);
        var money = Placed("Panel_Money", staticLayer, new Vector2(0.5f, 1), new Vector2(0, -Margin), new Vector2(total, TopBarHeight), new Vector2(0.5f, 1));
        var x = 0f;
        foreach (var (textName, icon, width) in pills)
        {
            // Drops the five characters of "Text_", so "Text_Money" gets a pill called "Money". A
            // new entry's name must start with a prefix of that length.
            var holder = Pill(textName[5..], money, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, TopBarHeight), new Vector2(0, 0.5f));
            var image = Picture(holder, "Icon", icon, Color.White);
            Place(image.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
            // The texts are looked up at "Panel_Money/Text_…": each hangs straight under the strip, over its pill.
            var text = Label(money, textName, "0", 30, TextAnchor.MiddleRight, bold: true);
            // Large balances shrink down to size 16 instead of running over the icon at their
            // left.
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 16;
            text.ResizeTextMaxSize = 30;
            // Both boxes are measured from the strip's left edge. The text begins 56 into its
            // pill, 4 past the icon's end, and stops 16 before the pill's right end.
            Place(text.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(x + 56, 0), new Vector2(width - 72, TopBarHeight - 8), new Vector2(0, 0.5f));
            // Moves to the next pill's left edge: 0, then 302, then 484.
            x += width + Gap;
        }
    }

    private static void BuildCenterMessage(RectTransform screen)
    {
        var message = Pill("CenterMessage", screen, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(640, 96), new Vector2(0.5f, 0.5f));
        // Less transparent than the usual pill, so that the message stands out from the scene.
        message.GetComponent<Image>()!.Color = new Color(0.1f, 0.12f, 0.22f, 0.82f);
        var text = Label(message, "Text", "", 28, TextAnchor.MiddleCenter);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 14;
        text.ResizeTextMaxSize = 28;
        var rect = text.GetComponent<RectTransform>()!;
        rect.Stretch();
        rect.OffsetMin = new Vector2(24, 10);
        rect.OffsetMax = new Vector2(-24, -10);
        message.SceneObject.SetActive(false);
    }

    private static void BuildInfoMessage(RectTransform screen)
    {
        // A full-screen holder without a picture. The holder is what gets switched off below, and
        // the bubble inside it stays active itself.
        var holder = Stretched("InfoMessage", screen);
        var bubble = Pill("Bubble", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60), new Vector2(0.5f, 0.5f));
        bubble.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.94f);
        // Undoes the raycast setting made by Pill, so the bubble does not take clicks meant for
        // what lies under it.
        bubble.GetComponent<Image>()!.RaycastTarget = false;
        var text = Label(bubble, "Text", "", 24, TextAnchor.MiddleCenter);
        // Label's white would be unreadable on this nearly white bubble.
        text.Color = Color.FromBytes(60, 64, 90);
        Place(text.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 30));
        bubble.AddComponent<InfoBubble>();
        holder.SceneObject.SetActive(false);
    }

    /// <summary>A round button: a coloured disc, its white glyph "Icon" and, when asked, an inactive badge "New".</summary>
    private static RectTransform RoundButton(RectTransform parent, string name, string glyph, Color color, Vector2 position, float size,
        bool badge = false, Vector2? anchor = null, Vector2? pivot = null)
    {
        var disc = Picture(parent, name, UISprites.Circle, color);
        // The disc is the click area; its glyph and badge come from Picture with raycasts off and
        // so do not block it.
        disc.RaycastTarget = true;
        var rect = disc.GetComponent<RectTransform>()!;
        // By default the button is measured from the parent's top middle by its own top middle, so
        // position.Y is the disc's top edge. This is what the running y in BuildLeft counts on.
        Place(rect, anchor ?? new Vector2(0.5f, 1), position, new Vector2(size, size), pivot ?? new Vector2(0.5f, 1));
        var button = disc.AddComponent<Button>();
        var animator = disc.AddComponent<Animator>();
        // Keeps the press animation independent of the game's time scale.
        animator.UnscaledTime = true;
        // The disc shrinks to 88 percent within 0.06 seconds and is back at 0.2. First and last
        // key are both full size, so a finished press leaves the button as it was.
        animator.AddState(ClickState).Track("", TrackProperty.Scale)
            .Key(0, Vector3.One).Key(0.06f, new Vector3(0.88f, 0.88f, 1), KeyEase.EaseOut).Key(0.2f, Vector3.One, KeyEase.EaseInOut);
        // The lambda holds this button's own animator, so the press effect works without Wire.
        button.OnClick.AddListener(() => animator.Play(ClickState));
        var icon = Picture(rect, "Icon", glyph, Color.White);
        icon.GetComponent<RectTransform>()!.Stretch();
        // An inset of 14 percent per side leaves the glyph 72 percent of the disc, about 46 units
        // on a 64-unit button, whatever the size passed in.
        icon.GetComponent<RectTransform>()!.OffsetMin = new Vector2(size * 0.14f, size * 0.14f);
        icon.GetComponent<RectTransform>()!.OffsetMax = new Vector2(-size * 0.14f, -size * 0.14f);
        if (badge)
        {
            Badge(rect);
        }

        return rect;
    }

    /// <summary>
    /// Adds the hidden "New" mark at the parent's top right corner, sticking out by 4 units. The
    /// name is part of the looked-up paths, and other code switches the mark on.
    /// </summary>
    private static void Badge(RectTransform parent)
    {
        var badge = Picture(parent, "New", UISprites.Badge, Color.White);
        Place(badge.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(4, 4), new Vector2(26, 26), new Vector2(1, 1));
        badge.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes two pictures on the same spot, measured from the parent's bottom left corner. The fill
    /// carries the plain name, because that is the one looked up; the groove behind it gets the
    /// suffix "_back".
    /// </summary>
    private static void Bar(RectTransform parent, string name, Vector2 position, float width)
    {
        var back = Picture(parent, name + "_back", UISprites.BarBack, Color.White);
        Place(back.GetComponent<RectTransform>()!, new Vector2(0, 0), position, new Vector2(width, 14), new Vector2(0, 0));
        var fill = Picture(parent, name, UISprites.BarFill, Color.FromBytes(255, 200, 90));
        Place(fill.GetComponent<RectTransform>()!, new Vector2(0, 0), position, new Vector2(width, 14), new Vector2(0, 0));
        // Set after Picture, which may have chosen the sliced type; FillAmount needs the filled
        // one. The bar starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
    }

    /// <summary>
    /// A panel that catches the pointer, so it can carry a button or shield what is below it.
    /// Callers that use it as plain decoration switch RaycastTarget off again.
    /// </summary>
    private static RectTransform Pill(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var image = Picture(parent, name, UISprites.Panel, PillColor);
        image.RaycastTarget = true;
        Place(image.GetComponent<RectTransform>()!, anchor, position, size, pivot);
        return image.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The base of nearly all pictures here. Raycasts are off by default so that decoration never
    /// blocks a button; callers that need clicks turn them on.
    /// </summary>
    private static Image Picture(RectTransform parent, string name, string sprite, Color color)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        // Sliced sprites keep their corners undistorted at any size. The pattern also fails on a
        // null sprite, which leaves the image type alone.
        if (image.Sprite is { IsSliced: true })
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>
    /// Sets the look but not the place: each caller has to place or stretch the rectangle itself.
    /// Raycasts are off so that a text over a button does not swallow its clicks.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, int size, TextAnchor alignment, bool bold = false)
    {
        var text = RectTransform.Create(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that shrinks to stay on its box, between the two sizes.</summary>
    private static void FitLine(Text text, int min, int max)
    {
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = min;
        text.ResizeTextMaxSize = max;
    }

    private static RectTransform Column(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, float width)
    {
        var column = RectTransform.Create(name, parent);
        column.AnchorMin = anchorMin;
        column.AnchorMax = anchorMax;
        // The pivot follows the anchored side, 0 on the left and 1 on the right, so the column's
        // outer edge lies on the window's edge and it grows inwards.
        column.Pivot = new Vector2(anchorMin.X, 0.5f);
        // The anchors span the parent's height, so a height delta of 0 means full height. The
        // width is absolute as long as both anchors share the same X.
        column.SizeDelta = new Vector2(width, 0);
        column.AnchoredPosition = Vector2.Zero;
        return column;
    }

    private static RectTransform Placed(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, anchor, position, size, pivot);
        return rect;
    }

    /// <summary>
    /// A rectangle that fills its parent and follows its size. It has no picture of its own;
    /// callers add one where they need it.
    /// </summary>
    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Both anchors on one point make SizeDelta the real size and keep the rectangle from
        // stretching with its parent. The position then runs from that point to the rectangle's
        // pivot.
        rect.AnchorMin = rect.AnchorMax = anchor;
        // Without a pivot the rectangle is placed by its centre, not by the anchor's corner.
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
