using System.Collections;
using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Input;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Progression.Menu;
using Zefra.Progression.Skills;
using Zefra.UI.Badges;
using Zefra.UI.Hud;
using Zefra.World.Sound;

namespace Zefra.UI;

// The heads-up display: the static layer on and off, its idle fade, its buttons and their badges,
// the balances and the seed gauge, and the skill panel.
public partial class UIControlManager
{
    /// <summary>Seconds the heads-up display takes to fade in, and to fade out.</summary>
    public const float FadeInSeconds = 0.5f;

    public const float FadeOutSeconds = 1f;

    /// <summary>Fly-camera mode wanted.</summary>
    public static bool bFly;

    private Routine? hide_cor;
    private bool hide;
    private bool update_new;
    private bool _collection_new;
    private bool cash_new;
    private Transform? popup_root;
    private Transform? static_root;
    private Transform? hide_root;
    private CanvasGroup? hide_group;
    private Transform? money_root;
    private Transform? _panel_skill;
    private SceneObject? menu_new;
    private SceneObject? coll_new;
    private Text? main_money;
    private Text? main_gem;
    private Text? main_piece;
    private Text? main_seed;
    private Button? main_seed_btn;
    private SceneObject? main_seed_diable;
    private Image? main_seed_gauge;
    private Button? main_coll_btn;
    private Button? main_cash_bnt;
    private Text? mission_guide_txt;
    private Image? mission_guide_bar;
    private float _idle;

    /// <summary>The group whose alpha fades the heads-up display.</summary>
    public CanvasGroup? HIDE_GROUP => hide_group is { IsDestroyed: false } ? hide_group : hide_group = HIDE_ROOT?.GetComponent<CanvasGroup>();

    /// <summary>The balance strip.</summary>
    public Transform? MONEY_ROOT => Child(ref money_root, "StaticPanel/Panel_Money");

    /// <summary>The four skill buttons' panel, switched on.</summary>
    public Transform? PANEL_SKILL
    {
        get
        {
            if (!SceneObject.IsAlive(_panel_skill))
            {
                _panel_skill = HIDE_ROOT?.Find("Panel_Skill");
            }

            _panel_skill?.SceneObject.SetActive(true);
            return _panel_skill;
        }
    }

    /// <summary>True while the heads-up display is faded out or fading out.</summary>
    public bool IsHIDE => hide;

    public bool IS_MENU => PANEL_MENU is { IS_ACTIVE: true };

    /// <summary>The menu button's badge; setting it lets the menu redraw its tab badges.</summary>
    public bool UPDATE_NEW
    {
        get => update_new;
        set
        {
            update_new = value;
            if (!SceneObject.IsAlive(menu_new))
            {
                menu_new = Util.Find_N_ChildGameObj(HIDE_ROOT, "Left/Buttons/IconButton_Menu/New");
            }

            Util.SetActive(menu_new, value);
            PANEL_MENU?.UpdateTabNew();
        }
    }

    /// <summary>The collection button's badge.</summary>
    public bool COLLECTION_NEW
    {
        get => _collection_new;
        set
        {
            _collection_new = value;
            if (!SceneObject.IsAlive(coll_new))
            {
                coll_new = Util.Find_N_ChildGameObj(HIDE_ROOT, "RightFolder/IconButton_Collection/New");
            }

            Util.SetActive(coll_new, value);
            GetCollectionMenu()?.UpdateTabNew();
        }
    }

    /// <summary>The cash-shop button's badge.</summary>
    public bool CASH_NEW
    {
        get => cash_new;
        set
        {
            cash_new = value;
            ShowCashShopBtn(!ActTutoMgr.TUTORIAL_ON);
            GetPopup<Commerce.Shop.Popup_CashShop>(Commerce.Shop.Popup_CashShop.TemplateName, true)?.UpdateNewPoint();
        }
    }

    /// <summary>Closes the upgrade menu on its first tab.</summary>
    public void CloseMenu() => ShowMenu(false, false, MenuIndex.Zefra);

    /// <summary>Hides every window and the static layer, and holds popups.</summary>
    public void OffUI()
    {
        if (Transform.Find("PopupPanel") != null)
        {
            Windows.WindowPanel.CloseAll(false);
        }

        OffStaticUI();
        HOLD_POPUP = Windows.HOLD_TYPE.Stack;
    }

    /// <summary>Shows the static layer with the heads-up display fading in, and releases held popups.</summary>
    public void OnUI()
    {
        OnStaticUI();
        HOLD_POPUP = Windows.HOLD_TYPE.Pop;
    }

    public bool IsOnUI() => STATIC_ROOT is { } root && root.SceneObject.ActiveSelf;

    public void OnStaticUI()
    {
        STATIC_ROOT?.SceneObject.SetActive(true);
        ShowHideUIs();
        UpdateUpdateNew();
    }

    public void OffStaticUI() => STATIC_ROOT?.SceneObject.SetActive(false);

    public void ShowPopupRoot(bool show) => Transform.Find("PopupPanel")?.SceneObject.SetActive(show);

    /// <summary>True while the window layer is off (the world ignores touches then).</summary>
    public bool IsFadeEffect() => Transform.Find("PopupPanel") is { } layer && !layer.SceneObject.ActiveSelf;

    /// <summary>Fades the heads-up display in; its idle watch starts over, or it would hide again at once.</summary>
    public void ShowHideUIs()
    {
        _idle = 0;
        StartHide(true, FadeInSeconds);
    }

    /// <summary>Closes the menu and the collection and fades the heads-up display out.</summary>
    public void HideHideUIs()
    {
        StopHide();
        CloseMenu();
        CloseCollection();
        StartHide(false, FadeOutSeconds);
    }

    /// <summary>Slides the right-hand column on or off screen.</summary>
    public void ShowRightFolder(bool show)
    {
        if (Util.Find_N_Get<RectTransform>(HIDE_ROOT, "RightFolder") is { } folder)
        {
            folder.AnchoredPosition = new Vector2(show ? 0 : 1000, folder.AnchoredPosition.Y);
        }
    }

    public void ShowLoginBtn(bool newPoint, bool btn_active)
    {
        var button = Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Login", btn_active && !ActTutoMgr.TUTORIAL_ON);
        Util.Find_N_Active(button, "New", newPoint);
    }

    public void ShowEventBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Event", show);

    /// <summary>The game-services button, its tick on while the player is signed in.</summary>
    public const string SignInButton = "Right/Buttons/IconButton_Ach";

    /// <summary>
    /// The game-services button shows whether the player is signed in, and leads to the achievements
    /// once signed in. The preference "SignIn" is 1 while it offers a sign-in (no automatic one at the
    /// next start), else 0.
    /// </summary>
    public void ShowGoogleLogin(bool show)
    {
        var signed = GameServiceManager.Instance?.IsSigned() == true;
        var button = Util.Find_N_Active(HIDE_ROOT, SignInButton, show);
        if (button != null)
        {
            Util.Find_N_Active(button, "Signed", signed);
            Preferences.SetInt("SignIn", show && !signed ? 1 : 0);
        }
    }

    public void ShowMediBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Medi", show);

    public void ShowCloudSaveBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Save", show);

    public void ShowCameraBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Left/Buttons/IconButton_Pic", show);

    public void ShowFollowBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Left/Buttons/IconButton_View", show);

    public void ShowOptionBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Opt", show);

    public void ShowMusicBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Music", show);

    public void ShowWeatherBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Weather", show);

    public void ShowWeatherPoint(bool show) => Util.Find_N_Active(HIDE_ROOT, "Right/Buttons/IconButton_Weather/New", show);

    public void ShowMissionBtn(bool show) => Util.Find_N_Active(HIDE_ROOT, "Left/Buttons/Mission", show);

    /// <summary>The camera, fly-view, settings, jukebox, weather and mission buttons, which a running step tutorial keeps back.</summary>
    public void ShowPlayButtons(bool show)
    {
        ShowCameraBtn(show);
        ShowFollowBtn(show);
        ShowOptionBtn(show);
        ShowMusicBtn(show);
        ShowWeatherBtn(show);
        ShowMissionBtn(show);
    }

    public void UpdateMissionBtnNew(bool visible) => Util.Find_N_Active(HIDE_ROOT, "Left/Buttons/Mission/New", visible);

    /// <summary>The notice row whose presence switches the meditation button on.</summary>
    public const int MeditationNotice = 500014;

    /// <summary>The cash-shop, sign-in, event (only with an event), cloud-save and meditation buttons, which need the network: shown or hidden.</summary>
    public void ShowOnlineButtons(bool show, bool hasEvent)
    {
        ShowCashShopBtn(show);
        ShowGoogleLogin(show);
        ShowEventBtn(show && hasEvent);
        ShowCloudSaveBtn(show);
        ShowMediBtn(show && Table.Notice.ContainsKey(MeditationNotice));
    }

    public void ShowCashShopBtn(bool visible)
    {
        main_cash_bnt ??= Util.Find_N_Get<Button>(HIDE_ROOT, "RightFolder/IconButton_Cash");
        if (SceneObject.IsAlive(main_cash_bnt))
        {
            main_cash_bnt!.SceneObject.SetActive(visible);
            Util.Find_N_Active(main_cash_bnt.Transform, "New", cash_new);
        }
    }

    public void SetCollectionBtn(bool active)
    {
        main_coll_btn ??= Util.Find_N_Get<Button>(HIDE_ROOT, "RightFolder/IconButton_Collection");
        if (SceneObject.IsAlive(main_coll_btn))
        {
            main_coll_btn!.SceneObject.SetActive(active);
            if (active)
            {
                UpdateCollectionNew();
            }
        }
    }

    public void SetCollectionBtnNew(bool active) => Util.Find_N_Active(HIDE_ROOT, "RightFolder/IconButton_Collection/New", active);

    /// <summary>The menu badge is on while any tab 1..6 has a new mark.</summary>
    public void UpdateUpdateNew() => UPDATE_NEW = AnyPoint(UpdatePointType.Menu, 1, 6);

    /// <summary>The collection badge is on while either animal kind has a new mark.</summary>
    public void UpdateCollectionNew() => COLLECTION_NEW = AnyPoint(UpdatePointType.Collection, 0, 1);

    /// <summary>The cash-shop badge is on while any shop tab 1..5 has a new mark.</summary>
    public void UpdateCashNew() => CASH_NEW = AnyPoint(UpdatePointType.Cash, 1, 5);

    /// <summary>Writes the heart balance; the menu rows re-check what they can buy.</summary>
    public void UpdateMainMoney()
    {
        main_money ??= Util.Find_N_Get<Text>(MONEY_ROOT, "Text_Money");
        // The balance changes at every tap: its digits go straight into the text, making no string.
        Span<char> balance = stackalloc char[Public_Argument.BigIntTextLimit];
        Util.SetCharacters(main_money, balance[..Public_Argument.WriteBigIntStr(Heart.saveHeart, false, balance)]);
        if (IS_MENU)
        {
            // With the quest automation's heart button, which the rows do not hold.
            CheckBtnInteractable();
            PANEL_MENU?.CheckBtnInteractableHeart();
        }
    }

    /// <summary>Writes the gem balance, and the menu's.</summary>
    public void UpdateGem()
    {
        main_gem ??= Util.Find_N_Get<Text>(MONEY_ROOT, "Text_Gem");
        Util.SetText(main_gem, Public_Argument.GetBigIntStr(Heart.saveGems, false));
        PANEL_MENU?.UpdateGem();
        UpdateCollectionMoneys();
    }

    /// <summary>Writes the piece balance, and the menu's.</summary>
    public void UpdatePiece()
    {
        main_piece ??= Util.Find_N_Get<Text>(MONEY_ROOT, "Text_Piece");
        Util.SetText(main_piece, Public_Argument.GetBigIntStr(Heart.savePiece, false));
        PANEL_MENU?.UpdatePiece();
        UpdateCollectionMoneys();
    }

    /// <summary>Writes the seed count against its cap, then the gauge.</summary>
    public void UpdateSeed(float rate)
    {
        FindSeed();
        Util.SetText(main_seed, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", CalcSystem.SAVE_SEED, Public_Argument.GET.SEED_MAX));
        SetSeedGauge(rate);
    }

    /// <summary>
    /// The gauge fills while the next seed grows; the overlay shows while it grows or no seed is held,
    /// and the button plants only when the gauge is empty and a seed is held.
    /// </summary>
    public void SetSeedGauge(float value)
    {
        FindSeed();
        var held = CalcSystem.SAVE_SEED > 0;
        Util.SetActive(main_seed_diable, value > 0 || !held);
        SetSeedBtn(value <= 0 && held);
        if (main_seed_gauge != null)
        {
            main_seed_gauge.FillAmount = Math.Clamp(value, 0, 1);
        }
    }

    public void SetSeedBtn(bool active)
    {
        FindSeed();
        if (main_seed_btn != null)
        {
            main_seed_btn.Interactable = active;
        }
    }

    public void ShowSkillButton() => MoveSkillPanel(0);

    public void HideSkillButton() => MoveSkillPanel(-5000);

    public void ShowSkillChild(string child, bool show) => Util.Find_N_Active(HIDE_ROOT, "Panel_Skill/" + child, show);

    public SceneObject? GetSkillChild(string child) => Util.Find_N_ChildGameObj(HIDE_ROOT, "Panel_Skill/" + child);

    public void LoadSkillRemainTime() => SkillButtonManager.LoadSkillRemainTime();

    private void MoveSkillPanel(float x)
    {
        if (PANEL_SKILL?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    private void FindSeed()
    {
        if (main_seed_btn != null && !main_seed_btn.IsDestroyed)
        {
            return;
        }

        var seed = HIDE_ROOT?.Find("RightFolder/Seed");
        main_seed_btn = Util.Find_N_Get<Button>(seed, "gage_bg/Button");
        main_seed_gauge = Util.Find_N_Get<Image>(seed, "gage");
        main_seed_diable = Util.Find_N_ChildGameObj(seed, "btn_disable");
        main_seed = Util.Find_N_Get<Text>(seed, "Text");
    }

    private static bool AnyPoint(UpdatePointType type, int from, int to)
    {
        for (var index = from; index <= to; index++)
        {
            if (UpdatePoint.IsPoint(type, index))
            {
                return true;
            }
        }

        return false;
    }

    private void InstallSignIn()
    {
        if (Util.Find_N_Get<Button>(HIDE_ROOT, SignInButton) is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundManager.PlayTouchSound();
            if (GameServiceManager.Instance is not { } services)
            {
                return;
            }

            if (services.IsSigned())
            {
                ShowAchievementList(services);
                return;
            }

            services.SignIn(success =>
            {
                if (success)
                {
                    Preferences.SetInt("SignIn", 0);
                }

                // The answer may come from the platform's side: the button changes on the game's frame.
                if (GameScene.Instance is { } game)
                {
                    game.list_LoadedAction.Add(() => ShowGoogleLogin(true));
                }
                else
                {
                    ShowGoogleLogin(true);
                }
            });
        });
    }

    /// <summary>The platform's list of the player's achievements: the player, how many are unlocked, and their names.</summary>
    private void ShowAchievementList(GameServiceManager services)
    {
        var unlocked = services.UnlockedAchievements();
        var names = new System.Text.StringBuilder();
        names.Append(System.Globalization.CultureInfo.InvariantCulture, $"{unlocked.Count}/{Table.Achieve.Count}");
        // One flowing paragraph: fifty names a line each would run out of the window.
        for (var i = 0; i < unlocked.Count; i++)
        {
            names.Append(i == 0 ? "\n" : " · ").Append(Framework.Texts.EditText.Text(unlocked[i]));
        }

        var title = services.PlayerName;
        var message = names.ToString();
        ShowPopupNotice<Windows.Notice_Popup>(w => (w as Windows.Notice_Popup)?.SetNoticeOnBtnNoIcon(title, message, null), true, false);
    }

    private void StopHide()
    {
        hide_cor?.Stop();
        hide_cor = null;
    }

    private void StartHide(bool show, float seconds)
    {
        StopHide();
        hide_cor = StartRoutine(DoHide(show, seconds));
    }

    /// <summary>
    /// Fades the heads-up display from its present alpha to shown or hidden: by elapsed time over the
    /// duration, so a fade in starts where the display stands and a reversal never jumps.
    /// </summary>
    private IEnumerator DoHide(bool show, float time)
    {
        var target = show ? 1f : 0f;
        hide = !show;
        var group = HIDE_GROUP;
        if (group == null || group.Alpha == target)
        {
            hide_cor = null;
            yield break;
        }

        if (show)
        {
            group.BlocksRaycasts = true;
        }

        var from = group.Alpha;
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            group.Alpha = from + ((target - from) * Math.Min(1, elapsed / time));
        }

        group.Alpha = target;
        group.BlocksRaycasts = show;
        hide_cor = null;
    }

    /// <summary>
    /// Fades the display out after <see cref="GameScene.HIDE_SEC"/> idle seconds and back in at the
    /// next key or click; the game state's own idle tick takes this over by switching
    /// <see cref="OwnIdleWatch"/> off.
    /// </summary>
    private void WatchIdle(float delta)
    {
        if (!OwnIdleWatch)
        {
            return;
        }

        if (Input.AnyKeyDown || Input.GetMouseButtonDown(0))
        {
            _idle = 0;
            if (hide)
            {
                ShowHideUIs();
            }

            return;
        }

        _idle += delta;
        if (!hide && _idle >= GameScene.HIDE_SEC && !Windows.WindowPanel.IsAnyWindow() && IsOnUI())
        {
            HideHideUIs();
        }
    }

    /// <summary>Whether the controller watches idleness itself.</summary>
    public static bool OwnIdleWatch { get; set; } = true;
}
