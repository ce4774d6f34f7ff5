using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Resources;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Skills;
using Zefra.UI.Badges;
using Zefra.UI.Hud;
using Zefra.UI.Title;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Sound;

namespace Zefra.UI;

/// <summary>
/// The one UI controller: a node under the root on the screen canvas, surviving the land loads with
/// the root. It owns the screen roots ("PopupPanel", "StaticPanel" with "HideUIs", "Buffer", "Title")
/// and the camera that draws effects over the world ("Effect_Camera"), shows the title or the opening
/// during start-up, and is the one place through which the game shows
/// balances, badges, buttons, messages and windows: the heads-up display (UIControlManager.Hud.cs),
/// windows and the popup queue (.Windows.cs), messages and price icons (.Messages.cs).
/// </summary>
public partial class UIControlManager : Updater
{
    /// <summary>How long the title shows before the land may load.</summary>
    public const float TitleSeconds = 4f;

    /// <summary>The object that carries the object pool; it survives every scene load.</summary>
    public const string NoRemoveManager = "NoRemoveManager";

    /// <summary>The canvas size the screens are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private static UIControlManager? instance;

    /// <summary>Runs once at the first playing frame.</summary>
    public Action? first_Update;

    /// <summary>The whole second of game time at which the per-second work last ran.</summary>
    public int pre_time;

    private RectTransform? _rc;

    static UIControlManager() => StaticReset.Register(() =>
    {
        instance = null;
        bFly = false;
        OwnIdleWatch = true;
    });

    /// <summary>The controller, from the moment it wakes.</summary>
    public static UIControlManager? Instance => instance;

    /// <summary>The controller's own rectangle, which spans the canvas.</summary>
    public RectTransform? RC => _rc ??= GetComponent<RectTransform>();

    /// <summary>The window layer, switched on: every window is a direct child.</summary>
    public Transform? POPUP_ROOT
    {
        get
        {
            var root = Child(ref popup_root, "PopupPanel");
            root?.SceneObject.SetActive(true);
            return root;
        }
    }

    /// <summary>The static layer, which holds the heads-up display.</summary>
    public Transform? STATIC_ROOT => Child(ref static_root, "StaticPanel");

    /// <summary>The heads-up display, which fades out when the player is idle.</summary>
    public Transform? HIDE_ROOT => Child(ref hide_root, "StaticPanel/HideUIs");

    /// <summary>Builds the controller's screen under the root, its layers and the title, and returns it.</summary>
    public static UIControlManager Build(SuperManager root)
    {
        var screen = new SceneObject(nameof(UIControlManager), root.Transform);
        screen.Layer = Layers.NameToLayer("UI");
        var rect = screen.AddComponent<RectTransform>();
        var scaler = screen.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        screen.AddComponent<Canvas>();

        HudScreen.Build(rect);
        TitleScreen.Build(rect);
        CameraRig.BuildEffectCamera(screen.Transform);
        var ui = screen.AddComponent<UIControlManager>();
        HudScreen.Wire(ui);
        return ui;
    }

    public override void CustomAwake()
    {
        base.CustomAwake();
        InstallSignIn();
        InstallExploreHooks();
        if (HIDE_ROOT?.Find("Panel_Skill") is { } skills)
        {
            Zefra.Progression.Skills.SkillButtonManager.Attach(skills);
        }
        UpdatePoint.SetUpdater(UpdatePointType.Menu, UpdateUpdateNew);
        UpdatePoint.SetUpdater(UpdatePointType.Collection, UpdateCollectionNew);
        UpdatePoint.SetUpdater(UpdatePointType.Cash, UpdateCashNew);
        instance = this;
        Screen.Resized += OnScreenResized;
        ListenToLedger();
        SetData();
        OffUI();
        SetActive("ScreenSaver", false);
    }

    /// <summary>Binds the widgets and puts the screen in its start-up state: the title on, showing the opening on a first run.</summary>
    public void SetData()
    {
        CloseCenterMessage();
        CloseInfoMessage();
        ClosePurchaseCover();
        EnsureResourceManager();
        WindowPanel.close_all_action = () => SwtichCover(false);

        main_cash_bnt = Util.Find_N_Get<Button>(HIDE_ROOT, "RightFolder/IconButton_Cash");
        main_coll_btn = Util.Find_N_Get<Button>(HIDE_ROOT, "RightFolder/IconButton_Collection");
        Util.Find_N_Active(HIDE_ROOT, "RightFolder/MissionGuide", true);
        mission_guide_txt = Util.Find_N_Get<Text>(HIDE_ROOT, "RightFolder/MissionGuide/text");
        mission_guide_bar = Util.Find_N_Get<Image>(HIDE_ROOT, "RightFolder/MissionGuide/bar");
        Util.Find_N_Active(HIDE_ROOT, "RightFolder/Panel_Explore_Slider", false);
        for (var i = 1; i <= 4; i++)
        {
            ShowSkillChild("Skill" + i, false);
        }

        SetActive("Panel_Tutorial", false);
        SetActive("Panel_Tutorial/Popup_Tutorial", false);
        Util.Find_N_Active(HIDE_ROOT, "RightFolder/SkipTutorial", false);
        SetActive("ActiveTutorialPanel", false);

        var intro = DataManager.IsIntroView();
        SetActive("Title", true);
        SetActive("Title/Intro", intro);
        SetActive("Title/Image", !intro);
        if (POPUP_ROOT is { } popups)
        {
            for (var i = 0; i < popups.ChildCount; i++)
            {
                popups.GetChild(i).SceneObject.SetActive(false);
            }
        }

        first_Update = () =>
        {
            if (GameScene.Instance is { } state && state.HEART_BOOST_END > CWebManager.Instance.CLIENT_T)
            {
                SetEventFlight(true, 0);
            }
        };
    }

    public override void CustomTitle(float delta)
    {
        base.CustomTitle(delta);
        SetActive("Title", true);
        SetActive("Title/Intro", false);
        SetActive("Title/Image", true);
        Invoke(nameof(SetTitleEnd), TitleSeconds);
    }

    public override void CustomIntro(float delta)
    {
        base.CustomIntro(delta);
        SetActive("Title", true);
        SetActive("Title/Intro", true);
        SetActive("Title/Image", false);
        DataManager.CompleteIntorView();
        var intro = Transform.Find("Title/Intro")?.SceneObject.GetComponent<Intro>();
        if (intro == null)
        {
            SetTitleEnd();
            return;
        }

        intro.doneAction = SetTitleEnd;
        intro.StartIntro();
    }

    /// <summary>The title or the opening has ended: the latch may now let the land load.</summary>
    public void SetTitleEnd() => GameScene.LOADING_FLAG = LOADING_STATE.INTRO_END;

    public override void CustomInit(float delta)
    {
        if (ResourceManager.Instance is { } pool)
        {
            pool.ui_parent = Transform.Find("Buffer");
        }

        base.CustomInit(delta);
        Initialization();
        GameScene.SetTextEX();
        SoundManager.Instance?.StartBGMList(0);
        ShowLoginBtn(false, false);
        ShowEventBtn(false);
        ShowGoogleLogin(false);
        ShowMediBtn(false);
        ShowCloudSaveBtn(false);
        ShowCashShopBtn(false);
        ShowCameraBtn(false);
        ShowFollowBtn(false);
        ShowOptionBtn(false);
        ShowMusicBtn(false);
        ShowWeatherBtn(false);
        ShowWeatherPoint(false);
        ShowMissionBtn(false);
    }

    /// <summary>The start of a run's interface: the chosen tune, the music and effect options, the balances and fresh exploration and quest records.</summary>
    public void Initialization()
    {
        var game = GameScene.Instance;
        if (game != null)
        {
            game.BG_MUSIC = SaveTags.TryRead<int>(SavedTag.BgNum, out var tune) ? tune : 0;
            if (!game.IsBgOn)
            {
                SoundManager.Instance?.PlayBgPause();
            }

            if (!game.IsEffectOn && SoundManager.Instance is { } sound)
            {
                sound.m_EffectVolume = 0;
            }
        }

        CalcSystem.ShowMoney();
        CalcSystem.ShowGem();
        CalcSystem.ShowPiece();
        CalcSystem.ShowSeed();
        if (CalcSystem.Instance is { } calc)
        {
            calc.m_ExploreSave = Fresh<ExploreData>(Table.Explore.Count, calc.m_ExploreSave.Length);
        }

        if (game != null)
        {
            game.m_QuestSave = Fresh<QuestSaveDataEx>(Table.Quest_Tab.Count, game.m_QuestSave.Length);
        }
    }

    // One new record per table row; without rows (a damaged table) as many as there were, so code
    // that counts on the slots still finds them.
    private static T[] Fresh<T>(int rows, int before)
        where T : new()
    {
        var count = rows > 0 ? rows : before;
        var records = new T[count];
        for (var i = 0; i < count; i++)
        {
            records[i] = new T();
        }

        return records;
    }

    public override void CustomStartGame(float delta)
    {
        base.CustomStartGame(delta);
        CloseTitle();
    }

    public override void CustomReset(float delta)
    {
        ResetData();
        SkillButtonManager.StopAllSkill();
        base.CustomReset(delta);
    }

    /// <summary>After a world reset: the quest automation buyable again, no current exploration, menus closed, skills and strips off, every badge cleared, every window gone.</summary>
    public void ResetData()
    {
        PANEL_MENU?.ResetData();
        Zefra.Progression.Explore.ExpProgress.Clear(false);
        CloseMenu();
        for (var i = 1; i <= 4; i++)
        {
            ShowSkillChild("Skill" + i, false);
        }

        Util.Find_N_Active(HIDE_ROOT, "RightFolder/Panel_Explore_Slider", false);
        UpdatePoint.Reset();
        RemoveAllPopup();
        SetEventFlight(false, 0);
        SetEventFlight(false, 1);
    }

    public override void CustomUpdate(float delta)
    {
        base.CustomUpdate(delta);
        if (GameScene.Instance is { isLoading: true } && SuperManager.Instance is { PLAYING: true })
        {
            if (first_Update is { } first)
            {
                first_Update = null;
                first();
            }

            var second = (int)Time.TimeSinceStart;
            if (second != pre_time)
            {
                pre_time = second;
                PerSecond();
            }

            WatchIdle(delta);
        }

        KeepCoverOwned();
        CheckBackKey();
        ReleaseQueue();
    }

    private static void PerSecond()
    {
        var refresh = Instance?.ExploreSecond() ?? false;
        if (GameScene.Instance is { } game && game.HEART_BOOST_END != DateTime.MinValue)
        {
            if (game.HEART_BOOST_END <= CWebManager.Instance.CLIENT_T)
            {
                game.HEART_BOOST_REMAIN_SEC = 0;
                Instance?.SetEventFlight(false, 0);
            }
            else
            {
                refresh = true;
            }
        }

        if (refresh)
        {
            Instance?.PANEL_MENU?.OnUpdate();
        }
    }

    public void CloseTitle() => SetActive("Title", false);

    /// <summary>Plays the menu touch sound.</summary>
    public void TouchMenuSound() => SoundManager.PlayBtnSound();

    /// <summary>Switches the whole screen's drawing and pointer handling on or off.</summary>
    public void SetCanvaseOnOff(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = on;
        }
    }

    public override void CustomDestroy()
    {
        Screen.Resized -= OnScreenResized;
        StopListeningToLedger();
        if (instance == this)
        {
            instance = null;
        }

        base.CustomDestroy();
    }

    // One pool for the whole game: the main scene may already carry it; otherwise it gets an object of
    // its own that survives every scene load.
    private static void EnsureResourceManager()
    {
        if (ResourceManager.Instance != null)
        {
            return;
        }

        var holder = SceneObject.Find(NoRemoveManager);
        if (holder == null)
        {
            holder = new SceneObject(NoRemoveManager);
            SceneObject.KeepAcrossScenes(holder);
        }

        if (holder.GetComponent<ResourceManager>() == null)
        {
            holder.AddComponent<ResourceManager>();
        }
    }

    private Transform? Child(ref Transform? cache, string path)
    {
        if (!SceneObject.IsAlive(cache))
        {
            cache = Transform.Find(path);
        }

        return cache;
    }

    private void SetActive(string path, bool on) => Transform.Find(path)?.SceneObject.SetActive(on);
}
