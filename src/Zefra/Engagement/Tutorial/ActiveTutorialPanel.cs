using System.Collections;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Missions;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Net;
using Zefra.Framework.Resources;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.World.Cameras;
using Zefra.World.Collection.Window;
using Zefra.World.Events;
using TRIGGER = Zefra.Engagement.Tutorial.ActTutoMgr.eTRIGGER;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// The overlay of the step tutorial: the current step's message and the pointing hand over the
/// control it asks for, or over the note or bubble in the land it asks to tap. It tests the step
/// whenever the game reports an event or asks for a re-test, and moves the queue on when the step is done.
/// </summary>
public sealed class ActiveTutorialPanel : Behaviour
{
    /// <summary>The panel's object under the UI controller.</summary>
    public const string ObjectName = "ActiveTutorialPanel";

    /// <summary>The pooled template a pointer is cloned from when the panel has none.</summary>
    public const string FingerTemplate = "finger";

    /// <summary>The tune the note steps ask for.</summary>
    public const int TutorialTune = 8005;

    /// <summary>The first step (tap the land): its hand taps in the middle of the screen.</summary>
    public const int TapAnywhereStep = 100001;

    public const string MenuButton = "Left/Buttons/IconButton_Menu";
    public const string MissionButton = "Left/Buttons/Mission";
    public const string SeedButton = "RightFolder/Seed";
    public const string CollectionButton = "RightFolder/IconButton_Collection";
    public const string CollectionWindow = "Right/Panel_Collection";
    public const string NoteKeys = "Bottom/Panel_Notes/";

    private const float TuneLeadSeconds = 4f;
    private const float MessageMargin = 12f;
    private const float NoteShowSeconds = 0.48f;
    private const float NoteGapSeconds = 0.3f;

    public bool just_update;
    public RectTransform? text_base;
    public Text? main_text;
    public Framework.Tables.Tutorial? tutorial;
    public SceneObject? cover;
    public Button? skip;
    public Tracer? finger;
    public string format = string.Empty;
    public int lang = -1;
    public float endtime = -1;
    public Transform? follow;
    public Routine? music_cor;
    public EventImageController? music_event;
    public int update_check;

    private RectTransform? _rect;

    /// <summary>The message format in the current language, read again after a change of language.</summary>
    public string MSG_FORM
    {
        get
        {
            if (tutorial == null)
            {
                return string.Empty;
            }

            var language = LanguageSetting.GetLang();
            if (language != lang)
            {
                lang = language;
                format = EditText.Text(tutorial.progress_value_str);
            }

            return format;
        }
    }

    private static UIControlManager? UI => UIControlManager.Instance;

    private static Transform? Hud => UI?.HIDE_ROOT;

    private static float Now => (float)Time.TimeSinceStart;

    /// <summary>Shows the panel for <paramref name="row"/>, or hides it (and gives the display's buttons back) for null.</summary>
    public void SetTutorial(Framework.Tables.Tutorial? row)
    {
        tutorial = row;
        SceneObject.SetActive(row != null);
        Bind();
        if (UI is { } ui)
        {
            var on = row != null;
            ui.SetTutorialSkip(on);
            ui.ShowCameraBtn(!on);
            ui.ShowFollowBtn(!on);
            ui.ShowOptionBtn(!on);
            ui.ShowMusicBtn(!on);
            ui.ShowWeatherBtn(!on);
            ui.ShowMissionBtn(row == null || (TRIGGER)row.progress_trigger is TRIGGER.MISSION_OPEN or TRIGGER.MISSION_CLOSE);
        }

        if (row == null)
        {
            DetachFinger();
            return;
        }

        lang = -1;
        _ = MSG_FORM;
        cover?.SetActive(false);
        UpdateProgress(true, 0, 0);

        // A step that stands is the one the next start resumes at.
        if (tutorial == row)
        {
            SaveData.saveTutorialData(string.Empty);
        }
    }

    /// <summary>
    /// Tests the current step against a reported trigger (0: a plain re-test). Returns the next step's
    /// number when the step completed (-1 when that is 0), otherwise -1.
    /// </summary>
    public int UpdateProgress(bool init, int tri, int value)
    {
        if (tutorial == null)
        {
            return -1;
        }

        var step = ActTutoMgr.GET.TUTORIAL;
        var trigger = (TRIGGER)(step?.progress_trigger ?? 0);
        if (init)
        {
            endtime = -1;
        }

        if (tri != 0 && tri != (int)trigger)
        {
            return -1;
        }

        var aim = new Aim();
        var done = step != null && Test(step, trigger, init, tri, value, ref aim);
        if (done && step!.next_num != -1)
        {
            return Complete(step);
        }

        if (!aim.Keep)
        {
            AttachFinger(aim.Target, !aim.Attached, aim.Attached, aim.Wait, aim.Touch);
        }

        UpdateProgressText(init, (int)trigger);
        return -1;
    }

    /// <summary>After a change of language: the message again in the new language, the step tested as a re-test.</summary>
    public void RefreshMsg()
    {
        if (tutorial == null)
        {
            return;
        }

        // A re-test, not a report: a language change must not count as the player's tap on a note or a key.
        UpdateProgress(false, 0, 0);
        var trigger = (TRIGGER)tutorial.progress_trigger;
        if (trigger is not (TRIGGER.ZEFRA_LEVEL or TRIGGER.HEART_TOTAL or TRIGGER.QUEST_LEVELUP) && main_text != null && tutorial != null)
        {
            main_text.Value = MSG_FORM;
        }
    }

    /// <summary>Ends the tutorial at once from any step.</summary>
    public void SkipTutorial()
    {
        ActTutoMgr.GET.LoadTutorial(-1);
        var game = GameScene.Instance;
        if (game is { IsFirstDay: true })
        {
            OnlineLogger.EventLog("Tutorial_Skip");
        }

        SetTutorial(null);
        game?.InitCheckTime(0);
        game?.GameSave(true, false);
    }

    /// <summary>Points the hand at <paramref name="target"/> (none: hidden, unless it follows an icon of the land).</summary>
    public void AttachFinger(Transform? target, bool move, bool attachChild, bool wait, bool touch)
    {
        if (finger == null || finger.IsDestroyed)
        {
            if (target == null)
            {
                return;
            }

            finger = ResourceManager.Instance?.ClonePrefab(FingerTemplate)?.GetComponent<Tracer>();
            if (finger == null)
            {
                return;
            }

            finger.Transform.SetParent(Transform, false);
        }

        if (target == null && Live(follow))
        {
            return;
        }

        finger.SceneObject.SetActive(target != null);
        finger.SetData(target ?? Transform, Transform, move, attachChild, wait, touch);
    }

    /// <summary>Puts the hand back on the panel, hidden.</summary>
    public void DetachFinger()
    {
        if (finger == null || finger.IsDestroyed)
        {
            return;
        }

        if (finger.Transform.Parent != Transform)
        {
            finger.Transform.SetParent(Transform, false);
        }

        finger.SceneObject.SetActive(false);
    }

    /// <summary>Writes the message: the counted triggers with their numbers, the others once when the step starts.</summary>
    public void UpdateProgressText(bool init, int trigger)
    {
        var form = MSG_FORM;
        if (form.Length == 0)
        {
            if (main_text != null)
            {
                main_text.Value = string.Empty;
            }

            text_base?.SceneObject.SetActive(false);
            return;
        }

        text_base?.SceneObject.SetActive(true);
        if (main_text == null || tutorial == null)
        {
            return;
        }

        var shown = tutorial.progress_visible > 0 ? tutorial.progress_visible : tutorial.progress_value;
        switch ((TRIGGER)trigger)
        {
            case TRIGGER.ZEFRA_LEVEL:
                main_text.Value = EditText.Format(form, shown, GameScene.Instance?.ZEFRA_LV ?? 1);
                break;
            case TRIGGER.HEART_TOTAL:
            case TRIGGER.QUEST_LEVELUP:
                main_text.Value = EditText.Format(form, CalcSystem.SAVE_HEART_STR, shown);
                break;
            default:
                if (init)
                {
                    main_text.Value = form;
                }

                break;
        }
    }

    /// <summary>Makes sure a note icon with <paramref name="id"/>'s tune shows in the land, then follows it or teaches its tune.</summary>
    public IEnumerator ShowEventMusic(int id)
    {
        yield return null;
        var icon = GameScene.GetFirstEvent(true, false);
        if (icon == null || !icon.SceneObject.ActiveInHierarchy)
        {
            icon = GameScene.Instance?.SetEventMusic(true, id);
        }

        if (icon == null)
        {
            yield break;
        }

        icon.MUSIC_CODE_ID = id;
        if (icon == music_event)
        {
            yield break;
        }

        music_event = icon;
        switch ((TRIGGER)(tutorial?.progress_trigger ?? 0))
        {
            case TRIGGER.MUSIC:
                follow = icon.Transform;
                break;
            case TRIGGER.MUSIC_PLAY:
                follow = null;
                StopMusic();
                music_cor = StartRoutine(ShowMusicPlay(icon.MUSIC_CODE_ID));
                break;
        }
    }

    /// <summary>Makes sure a speech bubble shows, saying text <paramref name="id"/> when tapped; with <paramref name="following"/> the hand follows it.</summary>
    public IEnumerator ShowEventDialog(int id, bool following)
    {
        yield return null;
        var bubble = GameScene.GetFirstEvent(false, true);
        if (bubble == null || !bubble.SceneObject.ActiveInHierarchy)
        {
            // On an animal when one walks the land, else on anything that can carry a bubble, so the
            // step never waits for an animal the player has not got yet.
            bubble = GameScene.Instance?.SetEventDialog(true, true) ?? GameScene.Instance?.SetEventDialog(true, false);
        }

        if (bubble == null)
        {
            yield break;
        }

        bubble.indirect_dilog = id;
        if (following)
        {
            follow = bubble.Transform;
        }
    }

    /// <summary>Teaches the tune of music-code row <paramref name="index"/>: the hand presses its keys one by one, again every cycle.</summary>
    public IEnumerator ShowMusicPlay(int index)
    {
        if (index <= 0 || !Table.MusicCode.TryGetValue(index, out var row) || row.Code.Length == 0)
        {
            yield break;
        }

        var letters = row.Code.ToUpperInvariant();
        yield return Wait.Seconds(TuneLeadSeconds);
        while (true)
        {
            while (UI is { } ui && (ui.IS_MENU || ui.IS_COLLECTION))
            {
                DetachFinger();
                yield return Wait.Seconds(TuneLeadSeconds);
            }

            foreach (var letter in letters)
            {
                AttachFinger(Hud?.Find(NoteKeys + "Note_" + letter), false, false, false, false);
                yield return Wait.Seconds(NoteShowSeconds);
                DetachFinger();
                yield return Wait.Seconds(NoteGapSeconds);
            }

            yield return Wait.Seconds(TuneLeadSeconds);
        }
    }

    protected override void OnEnable() => Bind();

    protected override void Update()
    {
        if (tutorial == null)
        {
            return;
        }

        if (just_update)
        {
            just_update = false;
            UpdateProgress(false, 0, 0);
        }

        FollowIcon();
        PlaceMessage();
        var second = (int)Now;
        if (second == update_check || tutorial == null)
        {
            return;
        }

        update_check = second;
        if ((TRIGGER)tutorial.progress_trigger is TRIGGER.MUSIC or TRIGGER.MUSIC_PLAY)
        {
            StartRoutine(ShowEventMusic(TutorialTune));
        }
        else if (endtime != -1)
        {
            UpdateProgress(false, 0, 0);
        }
    }

    private static bool Live(Transform? t) => t != null && !t.SceneObject.IsDestroyed && t.SceneObject.ActiveInHierarchy;

    private static bool Interactable(Transform? t) => t != null && (t.SceneObject.GetComponent<Button>()?.Interactable ?? true);

    private static Transform? MenuChild(string path) => UI?.MENU?.Find(path);

    private static Transform? Row(int key) => UI?.GetPanelByIndex<PanelCommon>(key)?.Transform;

    private static void CloseMenuAndCollection()
    {
        UI?.ShowMenu(false, false, MenuIndex.Zefra);
        UI?.ShowCollection(false, CollectionIndex.Land, 0);
    }

    // The hand moves over the icon it follows, every frame.
    private void FollowIcon()
    {
        if (!Live(follow) || finger == null || finger.IsDestroyed || _rect == null)
        {
            return;
        }

        if (!finger.SceneObject.ActiveSelf)
        {
            finger.SceneObject.SetActive(true);
        }

        if (CameraManager.instance?.GetMainCamera() is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(follow!.Position);
        if (screen.Z > 0 && _rect.ScreenPointToLocal(new System.Numerics.Vector2(screen.X, screen.Y), out var local) && finger.RC is { } hand)
        {
            hand.AnchoredPosition = local + ((_rect.Pivot - new System.Numerics.Vector2(0.5f, 0.5f)) * _rect.Size);
        }
    }

    // The message keeps beside the open menu, so it never covers the tabs and rows a step points at.
    private void PlaceMessage()
    {
        if (text_base == null || _rect == null)
        {
            return;
        }

        var half = _rect.Size.X / 2;
        var from = -half + MessageMargin;
        if (UI is { IS_MENU: true, MENU: { } menu } && menu.SceneObject.GetComponent<RectTransform>() is { } menuRect
            && _rect.ScreenPointToLocal(new System.Numerics.Vector2(menuRect.GetScreenRect().XMax, 0), out var edge))
        {
            from = Math.Max(from, edge.X + (_rect.Pivot.X * _rect.Size.X) - half + MessageMargin);
        }

        var width = Math.Min(ActiveTutorialTemplates.BoxWidth, half - MessageMargin - from);
        var centre = from <= -half + MessageMargin ? 0 : from + (width / 2);
        text_base.SizeDelta = new System.Numerics.Vector2(width, text_base.SizeDelta.Y);

        // The open collection spans the screen under the balances: the message goes over them instead of
        // over the window's tabs and gauge.
        var top = UI is { IS_COLLECTION: true } ? -4 : -ActiveTutorialTemplates.BoxTop;
        text_base.AnchoredPosition = new System.Numerics.Vector2(centre, top);
    }

    private int Complete(Framework.Tables.Tutorial step)
    {
        music_event = null;
        follow = null;
        StopMusic();
        DetachFinger();
        var manager = ActTutoMgr.GET;
        manager.CompleteTutorial(tutorial, true);
        SaveData.saveTutorialData(string.Empty);
        if (GameScene.Instance is { IsFirstDay: true })
        {
            OnlineLogger.EventTutorial(manager.TUTORIAL_ID);
            if (manager.TUTORIAL_ID == -1)
            {
                OnlineLogger.EventTutorialComplete();
            }
        }

        var next = step.next_num;
        SetTutorial(Table.Tutorial.TryGetValue(next, out var row) ? row : null);
        return next == 0 ? -1 : next;
    }

    private void StopMusic()
    {
        if (music_cor != null)
        {
            StopRoutine(music_cor);
            music_cor = null;
        }
    }

    // The step's row of the trigger table: whether it is done now, else where the hand goes.
    private bool Test(Framework.Tables.Tutorial step, TRIGGER trigger, bool init, int tri, int value, ref Aim aim)
    {
        var game = GameScene.Instance;
        var reported = tri != 0;
        var target = step.progress_value;
        switch (trigger)
        {
            case TRIGGER.ZEFRA_LEVEL:
                if ((game?.ZEFRA_LV ?? 0) >= target)
                {
                    return true;
                }

                aim = LevelAim(MenuIndex.Zefra, 100);
                return false;
            case TRIGGER.ZEFRA_RESET:
                return (game?.ACH_RESET ?? 0) >= target;
            case TRIGGER.HEART_TOTAL:
                if (target <= CalcSystem.SAVE_HEART)
                {
                    return true;
                }

                if (step.Num == TapAnywhereStep)
                {
                    aim = Aim.OnPanel(Transform, touch: true);
                }

                return false;
            case TRIGGER.QUEST_LEVELUP:
                if ((game?.GetLevel(target) ?? 0) >= step.progress_sub_value)
                {
                    return true;
                }

                aim = LevelAim(MenuIndex.Quest, target);
                return false;
            case TRIGGER.QUEST_REWARD:
                if (reported && value == target)
                {
                    return true;
                }

                aim = QuestRewardAim(target);
                return false;
            case TRIGGER.MUSIC:
                if (reported)
                {
                    return true;
                }

                return AimAtIcon(init, ref aim);
            case TRIGGER.MUSIC_PLAY:
                if (reported)
                {
                    return true;
                }

                if (init)
                {
                    CloseMenuAndCollection();
                    StartRoutine(ShowEventMusic(TutorialTune));
                }

                // The note-play routine moves the hand from key to key.
                aim.Keep = !init;
                return false;
            case TRIGGER.TIME:
                if (init)
                {
                    endtime = Now + target;
                    if (step.focus_obj.Length > 5)
                    {
                        aim = Aim.Slide(UI?.Transform.Find(step.focus_obj), false);
                    }

                    return false;
                }

                return endtime != -1 && endtime <= Now;
            case TRIGGER.SEED_USING:
                if (reported)
                {
                    return true;
                }

                if (init && CalcSystem.SAVE_SEED < 1)
                {
                    CalcSystem.SAVE_SEED = 1;
                }

                aim = !init && UI is { IS_COLLECTION: true }
                    ? Aim.Slide(Hud?.Find(CollectionWindow + "/Panel_Info/Close_btn"), true)
                    : Aim.Slide(Hud?.Find(SeedButton), false);
                return false;
            case TRIGGER.DIALOG_OPEN:
                if (init || !Live(follow))
                {
                    StartRoutine(ShowEventDialog(target, false));
                    aim = Aim.OnPanel(Transform, touch: false);
                }
                else
                {
                    aim.Keep = true;
                }

                return init || reported;
            case TRIGGER.DIALOG_TOUCH:
                if (reported)
                {
                    return true;
                }

                if (init)
                {
                    CloseMenuAndCollection();
                }

                if (init || !Live(follow))
                {
                    StartRoutine(ShowEventDialog(target, true));
                    aim = Aim.OnPanel(Transform, touch: false);
                }
                else
                {
                    aim.Keep = true;
                }

                return false;
            case TRIGGER.COLLECTION_BUY:
            case TRIGGER.COLLECTION_EQUIP:
                return CollectionStep(trigger == TRIGGER.COLLECTION_BUY, target, reported && value == target, ref aim);
            case TRIGGER.KEYBOARD_PLAY:
                if (reported && (target == 0 || value == target))
                {
                    return true;
                }

                if (init)
                {
                    CloseMenuAndCollection();
                }

                aim = Aim.Slide(Hud?.Find(NoteKeys + GameScene.GetNoteName(target)), false);
                return false;
            case TRIGGER.MISSION_OPEN:
                if (reported || UI?.GetPopup<Popup_Mission>(Popup_Mission.TemplateName, true) is { SceneObject.ActiveInHierarchy: true })
                {
                    return true;
                }

                aim = Aim.Slide(Hud?.Find(MissionButton), true);
                return false;
            case TRIGGER.MISSION_CLOSE:
                return init
                    ? UI?.GetPopup<Popup_Mission>(Popup_Mission.TemplateName, true) is not { SceneObject.ActiveInHierarchy: true }
                    : reported && value == target;
            default:
                return false;
        }
    }

    // A note step: the hand waits on the panel until the icon shows, then follows it.
    private bool AimAtIcon(bool init, ref Aim aim)
    {
        if (init)
        {
            CloseMenuAndCollection();
        }

        if (init || !Live(follow))
        {
            StartRoutine(ShowEventMusic(TutorialTune));
            aim = Aim.OnPanel(Transform, touch: false);
        }
        else
        {
            aim.Keep = true;
        }

        return false;
    }

    // The way to a level-up row: the menu button, the tab, the row's button, or the multiplier back to 1.
    private static Aim LevelAim(MenuIndex tab, int key)
    {
        var ui = UI;
        if (ui is not { IS_MENU: true })
        {
            return Aim.Slide(Hud?.Find(MenuButton), false);
        }

        if (PanelMenu.CUR_TAB != tab)
        {
            return Aim.Slide(MenuChild("Panel_Buttons/Button" + (int)tab), true);
        }

        if ((GameScene.Instance?.Scope ?? 1) == 1)
        {
            var button = Row(key)?.Find(PanelController.ButtonChild);
            return Aim.Slide(Interactable(button) ? button : null, true);
        }

        return Aim.Slide(MenuChild("Panel_SubInfo/Unit_btn"), true);
    }

    private static Aim QuestRewardAim(int quest)
    {
        var ui = UI;
        if (ui is not { IS_MENU: true })
        {
            return Aim.Slide(Hud?.Find(MenuButton), false);
        }

        if (PanelMenu.CUR_TAB != MenuIndex.Quest)
        {
            return Aim.Slide(MenuChild("Panel_Buttons/Button" + (int)MenuIndex.Quest), true);
        }

        // The running period ends now, so the quest pays on the next frame.
        var now = CWebManager.Instance.CLIENT_T;
        if (GameScene.Instance?.GetQuestData(quest - (int)DataStart.Quest) is { } data && data.EndTime > now)
        {
            data.EndTime = now;
        }

        var row = Row(quest);
        return Aim.Slide(row?.Find("ButtonIcon") ?? row?.Find("RewardBtn"), true);
    }

    // Buying or placing an animal: the collection button, the animal's tab, its cell, then the pane's button.
    private bool CollectionStep(bool buy, int animalId, bool reportedForIt, ref Aim aim)
    {
        var game = GameScene.Instance;
        if (reportedForIt || !Table.Animal.TryGetValue(animalId, out var animal))
        {
            return true;
        }

        if (game != null && (buy ? game.IsHaveCollection(animal) : game.IsSelectCollection(animal)))
        {
            return true;
        }

        var ui = UI;
        var menu = ui?.GetCollectionMenu();
        if (ui == null || !ui.IS_COLLECTION || menu == null)
        {
            aim = Aim.Slide(Hud?.Find(CollectionButton), false);
            return false;
        }

        var window = Hud?.Find(CollectionWindow);
        var tab = buy ? menu.Tab : ui.COLLECTION_INDEX;
        var wanted = animal.TypeID != 0 ? CollectionIndex.Air : CollectionIndex.Land;
        if (tab != wanted)
        {
            aim = Aim.Slide(window?.Find(animal.TypeID != 0 ? "Panel_Buttons/Button2" : "Panel_Buttons/Button1"), true);
            return false;
        }

        var detail = menu.detail;
        if (detail == null || !Live(detail.Transform) || detail.ANIMAL_ID != animalId)
        {
            aim = Aim.Slide(Cell(window, animalId), true);
            return false;
        }

        var purchase = buy && Live(detail.BUY_WINDOW?.Transform) ? detail.BUY_WINDOW!.Transform.Find("Info/Button") : null;
        aim = Aim.Pinned(purchase ?? detail.Transform.Find(buy ? "Info/Btn_Buy" : "Info/Btn_On"));
        return false;
    }

    private static Transform? Cell(Transform? window, int animalId)
    {
        if (window?.Find("Panel_List/Scroll/Content") is not { } content)
        {
            return null;
        }

        for (var i = 0; i < content.ChildCount; i++)
        {
            var cell = content.GetChild(i);
            if (cell.SceneObject.GetComponent<CollectionSlot>()?.GetAnimal()?.Num == animalId)
            {
                return cell;
            }
        }

        return null;
    }

    // Finds the parts the panel has not bound yet; the skip button ends the tutorial.
    private void Bind()
    {
        _rect ??= GetComponent<RectTransform>();
        if (text_base == null && Transform.Find("main_text_cover") is { } box)
        {
            text_base = box.SceneObject.GetComponent<RectTransform>();
            main_text = box.Find("main_text")?.SceneObject.GetComponent<Text>();
        }

        cover ??= Transform.Find("cover")?.SceneObject;
        finger ??= Transform.Find("finger")?.SceneObject.GetComponent<Tracer>();
        if (skip == null && Transform.Find("Exit")?.SceneObject.GetComponent<Button>() is { } exit)
        {
            skip = exit;
            skip.OnClick.AddListener(SkipTutorial);
        }
    }

    /// <summary>Where a test puts the hand: a target and its placement, or no change at all.</summary>
    private struct Aim
    {
        public Transform? Target;
        public bool Attached;
        public bool Wait;
        public bool Touch;
        public bool Keep;

        public static Aim Slide(Transform? target, bool wait) => new() { Target = target, Wait = wait };

        public static Aim Pinned(Transform? target) => new() { Target = target, Attached = true, Wait = true };

        public static Aim OnPanel(Transform panel, bool touch) => new() { Target = panel, Attached = true, Touch = touch };
    }
}
