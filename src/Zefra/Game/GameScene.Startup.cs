using System.Collections;
using System.Numerics;
using Zefra.Commerce;
using Zefra.Commerce.Ads;
using Zefra.Commerce.Analytics;
using Zefra.Engagement.Missions;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game.Economy;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Explore;
using Zefra.Progression.Menu;
using Zefra.Progression.Skills;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Lands;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The game's side of the staged start-up: the option migration and the remote fetch at Start, the
/// save load at LoadData, the land load at LoadLand, the set-up of the world once the latch is
/// complete, and the first checks at PlayingGame.
/// </summary>
public partial class GameScene
{
    /// <summary>The land scene loaded when no land has named one yet.</summary>
    public const string DefaultLand = "Land_01";

    /// <summary>The orbit value the camera rig is set up with.</summary>
    public const int CameraSetupValue = 35;

    /// <summary>Centre message of a Zefra level-up, formatted with its strength.</summary>
    public const int LevelUpMessageText = 100067;

    private const float PlayFadeInSeconds = 2f;

    // The remote values are read from a local file on the desktop; the start of play waits at most this
    // long for that read rather than starting on the defaults by a race.
    private static readonly TimeSpan RemoteFetchWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The game-server save exchange that runs between LoadData and the loading step; it is given the
    /// loading step and must call it once, also when the exchange failed. None: the loading step runs at once.
    /// </summary>
    internal static Action<Action>? LoadExchange;

    private Task<bool>? _remoteFetch;

    public override void CustomStart(float delta)
    {
        if (!boot_on)
        {
            // The main scene started without the boot scene, which would have asked already.
            CWebManager.Instance.TimeServer();
        }

        _remoteFetch = Public_Argument.GET.FetchAsync();
        quest_tick_heart = new BigInteger[10];
        quest_sec_heart = new BigInteger[10];
        quest_per_sec = new float[10];
        base.CustomStart(delta);
    }

    /// <summary>Takes the options from the newest of the three stored forms; older forms leave the switches they lack at their defaults.</summary>
    public void MigrateOptions()
    {
        if (SaveTags.TryRead<OptionDataEX2>(SavedTag.OpEx2, out var current))
        {
            m_Option = current;
            SaveTags.DeleteTag("OptionTap");
            SaveTags.DeleteTag("playType");
        }
        else if (SaveTags.TryRead<OptionDataEX>("OptionDataEx", out var older))
        {
            m_Option.IsBgOn = older.IsBgOn;
            m_Option.IsEffectOn = older.IsEffectOn;
            m_Option.IsShadowOn = older.IsShadowOn;
            if (SaveTags.TryRead<bool>("OptionTap", out var tap))
            {
                m_Option.IsTap = tap;
            }

            if (SaveTags.TryRead<int>("playType", out var playType))
            {
                m_Option.PlayType = playType;
            }
        }
        else if (SaveTags.TryRead<OptionData>("OptionData", out var oldest))
        {
            m_Option.IsBgOn = oldest.IsBgOn;
            m_Option.IsEffectOn = oldest.IsEffectOn;
            m_Option.IsShadowOn = oldest.IsShadowOn;
        }
    }

    public override void CustomLoadTemplate(float delta)
    {
        base.CustomLoadTemplate(delta);
        Commerce.Shop.PurchaseDataList.Clear();
    }

    public override void CustomInit(float delta)
    {
        isLoading = false;
        base.CustomInit(delta);
    }

    public override void CustomLoadData(float delta)
    {
        _loginD = -1;
        UIControlManager.SetPopupHold(HOLD_TYPE.Stack);
        base.CustomLoadData(delta);
        SendLoadData();
    }


    /// <summary>The loading step: ends the LoadData phase and starts the land load when the title has ended.</summary>
    public void CheckNLoad()
    {
        // The slot is chosen and checked first; the options, quest records and reset counters are
        // read from it after that.
        StartGame();
        LoadQuests();
        if (SaveTags.TryRead<ResetData>(SavedTag.ResetData, out var reset))
        {
            m_resetData = reset;
        }

        TextEX.DoArleadys();
        ConvertSaveData();
        isLoading = true;
        SuperManager.Instance?.LoadingLatch.OnSaveLoaded();
    }

    private void LoadQuests()
    {
        if (SaveTags.TryRead<List<QuestSaveDataEx>>("QuestSaveDataEX", out var quests))
        {
            // A save from a build with fewer quests holds a shorter list: the quests it lacks keep
            // their new-game records instead of shrinking the table's set.
            var now = CWebManager.Instance.CLIENT_T;
            var clockBack = SaveData.IsClockBehind;
            for (var i = 0; i < quests.Count && i < m_QuestSave.Length; i++)
            {
                if (quests[i] is not { } quest)
                {
                    continue;
                }

                // On a clock since set back, a running period ending further ahead than its own length
                // would stand still for the whole gap.
                if (clockBack && quest.EndTime != DateTime.MinValue && quest.Tick > 0 && (quest.EndTime - now).TotalSeconds > quest.Tick + 1)
                {
                    quest.EndTime = now.AddSeconds(quest.Tick);
                }

                m_QuestSave[i] = quest;
            }

            return;
        }

        if (SaveTags.TryRead<List<QuestSaveData>>("QuestSaveData", out var old))
        {
            var now = CWebManager.Instance.CLIENT_T;
            for (var i = 0; i < old.Count && i < m_QuestSave.Length; i++)
            {
                m_QuestSave[i].SetData(now.AddSeconds(old[i].Timer), old[i].InComplete, old[i].Tick);
            }
        }
    }

    /// <summary>Loads the save and makes the first refresh of values and balances.</summary>
    public void StartGame()
    {
        if (UIControlManager.Instance is { } ui)
        {
            ui.SceneObject.SetActive(true);
        }

        GameLoad();
        CalcTotalHeartEffect();
        UpdateAchieveArtifactCnt();
        if (LoadData.NONE_COL && !IsFirst)
        {
            RewardCollectionToOldUser();
        }

        CalcSystem.ShowMoney();
        CalcSystem.ShowSeed();
        CalcSystem.ShowGem();
        CalcSystem.ShowPiece();
        SkillButtonManager.LoadSkillRemainTime();
    }

    /// <summary>Loads the save and names the land scene from the current land and Zefra level; always false.</summary>
    public bool GameLoad()
    {
        if (_select_land == 0)
        {
            SELECT_LAND = FirstLand;
        }

        IsFirst = !GameDataManager.GET.LoadAll();
        PreSettingCollection();
        PreSettingSectionData();
        var selecter = SceneNameSelecter.GET;
        selecter.MakeSceneName(GetZefraLandLevel(ZEFRA_LV));
        return false;
    }

    /// <summary>Takes the explorations and the balances from their stored text forms.</summary>
    public void ConvertSaveData()
    {
        var ledger = CalcSystem.Instance;
        ledger?.EnsureExploreSlots();
        if (ledger != null && SaveTags.TryRead<List<ExploreDataEx>>(SavedTag.ExploreData3, out var explores))
        {
            var now = CWebManager.Instance.CLIENT_T;
            for (var i = 0; i < explores.Count && i < ledger.m_ExploreSave.Length; i++)
            {
                var slot = ledger.m_ExploreSave[i];
                slot.Goal = Parse(explores[i].Goal, "ExploreData3");
                slot.PreValue = Parse(explores[i].PreValue, "ExploreData3");
                slot.Exvalue = Parse(explores[i].Exvalue, "ExploreData3");
                slot.CoolTime = explores[i].CoolTime;
                slot.ProgressTime = explores[i].ProgressTime;
                if (slot.ProgressTime > now || slot.IsRewardAble())
                {
                    ExpProgress.Set(i + 300);
                }
            }

            UIControlManager.ClearExploreCoolTime();
        }

        CalcSystem.Instance?.CheckExploreData();
        if (SaveTags.TryRead<HeartEx>(SavedTag.HeartData, out var heart))
        {
            CalcSystem.SAVE_GEM = Parse(heart.saveGems, "HeartData");
            CalcSystem.SAVE_HEART = Parse(heart.saveHeart, "HeartData");
            CalcSystem.SAVE_PIECE = Parse(heart.savePiece, "HeartData");
            Heart.TapHeart = Parse(heart.TapHeart, "HeartData");
            Heart.SeedValue = Parse(heart.SeedVelue, "HeartData");
            CalcSystem.SAVE_SEED = heart.saveSeedCnt;
        }
    }

    // A stored amount that is not decimal text reads as 0 with a diagnostic: a damaged value must not stop the load.
    private static BigInteger Parse(string? text, string tag)
    {
        if (BigInteger.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        ErrorLog.Report(nameof(GameScene), $"saved amount \"{text}\" in {tag} is not a number; read as 0");
        return BigInteger.Zero;
    }

    /// <summary>The collection's locked animals and its listener on the event bus, subscribed once.</summary>
    public void PreSettingCollection()
    {
        var locked = new List<Animal>();
        foreach (var row in Table.Animal.Values)
        {
            if (IsLockedCollection(row))
            {
                locked.Add(row);
            }
        }

        collection_Data.SetLockedAnimals(locked);
        Logger.type_events -= collection_Data.CheckUnlocked;
        Logger.type_events += collection_Data.CheckUnlocked;
    }

    /// <summary>The play statistics' listener on the event bus, subscribed once.</summary>
    public void PreSettingSectionData()
    {
        Logger.type_events -= section_Data.CheckSectionData;
        Logger.type_events += section_Data.CheckSectionData;
    }

    /// <summary>A new mission manager in place of the current one, which stops listening.</summary>
    public void ResetMissionManager()
    {
        Logger.type_events -= missionMgr.TypeEvent;
        missionMgr = new MissionManager();
        MISSION = null;
    }

    /// <summary>First-run missions.</summary>
    public void NewUserSet()
    {
        missionMgr.BuildTemplate();
        missionMgr.SetFirstData();
    }

    public override void CustomLoadLand(float delta)
    {
        base.CustomLoadLand(delta);
        LoadLand();
    }

    /// <summary>Loads the land scene named by the selecter in place of the current one; an unknown name falls back to the first land.</summary>
    public void LoadLand()
    {
        var name = SceneNameSelecter.GET.NAME;
        if (!Scenes.Exists(name))
        {
            ErrorLog.Report(nameof(GameScene), $"the land scene \"{name}\" does not exist; loading {DefaultLand} instead");
            SceneNameSelecter.GET.NAME = DefaultLand;
            name = DefaultLand;
        }

        Scenes.LoadAsync(name);
    }

    /// <summary>A land scene arrived: its animals are placed and the latch gets LAND_LOADED, which starts play once the title has ended too.</summary>
    public void OnLevelFinishedLoading(string scene, bool additive)
    {
        if (scene == SceneRegistry.Canvas || scene == SceneRegistry.Boot)
        {
            return;
        }

        LoadCollectinoAnimals();
        UIControlManager.Instance?.UpdateCollectionNew();
        LOADING_FLAG = LOADING_STATE.LAND_LOADED;
        if (!m_Option.IsShadowOn)
        {
            SuperManager.Instance?.LightSetting(0);
        }
    }

    public override void CustomStartGame(float delta)
    {
        if (IsFirst && startLoad)
        {
            NewUserSet();
        }
        else
        {
            LoadData.LoadMissionData();
        }

        UI.UIControlManager.SetAutoTouchTime(false, "");
        SuperManager.Instance?.LightSetting(m_Option.IsShadowOn ? 2 : 0);
        AudioOptionPlayer.SOUND = m_Option.IsEffectOn;
        SuperManager.Instance?.SetCloud(SkillButtonManager.IsSkillOn(0));
        base.CustomStartGame(delta);

        FindTreasureBox();
        SetGemAdTime();
        UIControlManager.Instance?.CheckArtifactAchievement();
        UpdateHeartValues();
        UpateArtifactNew();
        UpdateQuestNew();
        UpdateExploreNew(false);
        UpdateZefraNew(false);
        UIControlManager.Instance?.CheckExploreSlider(true);
        SetCameraSetup();

        RevealGroups();
        LoadWeather();
        LoadDay();
        RegisterTouch();
        if (!startLoad)
        {
            GameDataManager.GET.SaveAll();
        }

        UpdateGuideMission();
        Logger.type_events -= missionMgr.TypeEvent;
        Logger.type_events += missionMgr.TypeEvent;
        UIControlManager.Instance?.UpdateMissionBtnNew(missionMgr.IsNewPoint(MISSION_TYPE.Count));

        if (startLoad)
        {
            CheckResetReward(true);
            PlayJukeBox(-1);
            if (IsFirst)
            {
                OnlineLogger.EventLevelUp(1);
            }
        }

        startLoad = false;
        ActivateRemoteSettings();

        // The canvases stay off while the land fades in, so the first sight of the world is the world.
        UIControlManager.Instance?.SetCanvaseOnOff(false);

        // A zero-length fade finishes at once, which would broadcast PlayingGame from inside the
        // StartGame broadcast: the nodes after this one would see play before its start. Wait a frame.
        StartRoutine(FadeIntoPlay());
    }

    // Fetched values become active when play starts, together with the minimum-version gate.
    private void ActivateRemoteSettings()
    {
        if (_remoteFetch is { } fetch)
        {
            _remoteFetch = null;
            try
            {
                if (!fetch.Wait(RemoteFetchWait))
                {
                    ErrorLog.Report(nameof(GameScene), "the remote settings were not read in time; play starts on the values active so far");
                }
            }
            catch (AggregateException ex)
            {
                ErrorLog.Report(nameof(GameScene), $"the remote settings could not be read ({ex.InnerException?.Message}); play starts on the values active so far");
            }
        }

        Public_Argument.GET.CheckNClose();
    }

    /// <summary>Shows the object groups the current land's steps have revealed up to the Zefra level; a group not in the land is skipped.</summary>
    public void RevealGroups()
    {
        listGroup.Clear();
        var steps = current_up;
        if (steps != null)
        {
            for (var key = 1000; key < 1000 + steps.Count; key++)
            {
                if (!steps.TryGetValue(key, out var row) || m_LvSave.ZefraLv < row.ZefraLv)
                {
                    continue;
                }

                if (IsZefraUpGroup(row))
                {
                    listGroup.Add(row.GroupName);
                }
                else if (IsZefraUpChangLand(row))
                {
                    listGroup.Clear();
                }
            }
        }

        if (LandTree() is not { } tree)
        {
            return;
        }

        foreach (var name in listGroup)
        {
            if (tree.Find(name) is not { } group)
            {
                continue;
            }

            group.SceneObject.SetActive(true);
            for (var i = 0; i < group.ChildCount; i++)
            {
                group.GetChild(i).SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>The loaded land's holder of the object groups: the land root's, else the "Trees" child of the root object named as the active scene.</summary>
    private static Transform? LandTree()
    {
        if (LandRoot.GET is { } land)
        {
            return land.TREE;
        }

        var scene = Scenes.ActiveSceneName;
        foreach (var obj in SceneObject.GetRootObjects())
        {
            if (obj.Name == scene)
            {
                return obj.Transform.Find("Trees");
            }
        }

        return null;
    }

    /// <summary>The camera rig is set up afresh with the orbit value.</summary>
    private static void SetCameraSetup()
    {
        if (CameraManager.instance is { IsDestroyed: false } cameras)
        {
            cameras.SetblSetup(CameraSetupValue);
        }
    }

    /// <summary>Applies the saved weather switch (sunny by default).</summary>
    public void LoadWeather()
    {
        weather_saved = SaveTags.TryRead<string>(SavedTag.Weather, out var weather) && !string.IsNullOrEmpty(weather) ? weather : "SunnyDayOn";
        SuperManager.Instance?.InvokeSwitch(weather_saved, 0);
    }

    /// <summary>Applies the saved day-or-night switch (day by default).</summary>
    public void LoadDay()
    {
        day_saved = SaveTags.TryRead<string>(SavedTag.Day, out var day) && !string.IsNullOrEmpty(day) ? day : "DayOn";
        SuperManager.Instance?.InvokeSwitch(day_saved, 0);
    }

    private IEnumerator FadeIntoPlay()
    {
        yield return null;
        var camera = CameraManager.instance;
        if (camera == null || camera.IsDestroyed)
        {
            UIControlManager.Instance?.SetCanvaseOnOff(true);
            PlayGame();
            yield break;
        }

        camera.FadeOut(CameraManager.FADE_TYPE.INGAME, 0, () =>
        {
            SetCameraSetup();
            camera.FadeIn(CameraManager.FADE_TYPE.INGAME, PlayFadeInSeconds, () => UIControlManager.Instance?.SetCanvaseOnOff(true));
            PlayGame();
        });
    }

    /// <summary>Asks the root to broadcast PlayingGame.</summary>
    public void PlayGame() => SuperManager.Instance?.CustomPlayingGame(0);

    public override void CustomPlayingGame(float delta)
    {
        Logger.Log(Logger.EVENT_TYPE.ZEFRA_LEVEL, ZEFRA_LV);
        Logger.Log(Logger.EVENT_TYPE.ZEFRA_TOTAL_LEVEL, ZEFRA_LVaddRESET);
        base.CustomPlayingGame(delta);
        CalcUIInfo();

        // A running step tutorial starts the land's events itself when it ends.
        if (!ActTutoMgr.TUTORIAL_ON)
        {
            StartEventMusicDialog();
        }
        GameServiceManager.Instance?.MakeScreenShot();
        LocalNotification.Processing();
    }

    /// <summary>The checks made on entering play, after photo mode and after an in-game fade-in.</summary>
    public void CalcUIInfo()
    {
        var ui = UIControlManager.Instance;
        ui?.OnUI();
        ui?.SetOpenedNote(0);
        if (isReviewOn)
        {
            OpenReview();
            isReviewOn = false;
        }

        if (g_isZefraLevup > 0 && ui != null)
        {
            UIControlManager.Instance?.ShowCenterMessage(EditText.Text(LevelUpMessageText, g_isZefraLevup));
            g_isZefraLevup = 0;
        }

        if (IsArtifactLocked(400) && Table.Artifact.TryGetValue(400, out var first) && m_LvSave.ZefraLv >= first.UnlockType)
        {
            ShowAndUnlockArtifact(400);
        }

        if (IsFirst && m_LvSave.ZefraLv == 1 && m_resetData.reset_count == 0)
        {
            ActTutoMgr.GET.TUTORIAL_ID = 0;
            OnlineLogger.EventTutorialBegin();
        }

        // Without a step tutorial nothing keeps these back; a running one shows them as its steps go.
        if (!ActTutoMgr.TUTORIAL_ON)
        {
            ui?.ShowPlayButtons(true);
        }

        ui?.SetActiveTutorial(ActTutoMgr.GET.TUTORIAL);
        CheckResetCount();
        CheckSkillOn(false);
        CalcSystem.Instance?.LoadData();
    }

    /// <summary>
    /// Hides the whole interface for a land change or a restore: fly mode ends, the menu closes at once,
    /// the skill buttons leave the screen and the static layer goes off with popups held, until
    /// <see cref="CalcUIInfo"/> shows it again.
    /// </summary>
    public void OffAllUI()
    {
        UIControlManager.bFly = false;
        if (CameraManager.instance is { CAM_MODE: CameraManager.CAMERA_MODE.FLY } rig)
        {
            rig.FlyOff();
        }

        if (UIControlManager.Instance is { } ui)
        {
            ui.ShowMenu(false, true, MenuIndex.Zefra);
            ui.HideSkillButton();
            ui.OffUI();
        }
    }

    /// <summary>After a cloud restore has replaced the save: the interface is cleared and loading runs again.</summary>
    public override void CustomCloudLoad(float delta)
    {
        base.CustomCloudLoad(delta);
        OffAllUI();
        UIControlManager.Instance?.DestroyPopup();
        min_check = 0;
        isLoading = false;
        _install_date = DateTime.MinValue;
        g_ElapsedTime = 0;
        UIControlManager.Instance?.SetEventFlight(false, 0);
        UIControlManager.Instance?.SetEventFlight(false, 1);
        UIControlManager.Instance?.ShowMenu(false, true, MenuIndex.Zefra);
        CalcSystem.Instance?.StopSeed();
        CalcSystem.Instance?.InitSeed();
        ResetMissionManager();
        SuperManager.Instance?.CustomInit(0);
        g_ElapsedTime = 0;
    }
}
