using System.Numerics;
using Zefra.Engagement.Missions;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.World.Collection;

namespace Zefra.Game;

/// <summary>
/// The game-state hub: the one node under the root that holds every live game value that is not a
/// balance (those are the ledger's) and the live saved records, and carries out the game's side of the
/// staged start-up. Its operations are split by concern over the GameScene.*.cs files; every part of
/// the game reaches the state through <see cref="Instance"/>.
/// </summary>
public partial class GameScene : Updater
{
    public const string EVENT_TAG = "Event";

    /// <summary>Seconds before the interface hides itself.</summary>
    public const int HIDE_SEC = 30;

    /// <summary>Minutes of idleness before the screen saver.</summary>
    public const int SAVER_T = 15;

    private static GameScene? s_instance;

    /// <summary>Set by the boot scene when it wakes: it has already asked for the network time.</summary>
    public static bool boot_on;

    /// <summary>Set once the player confirmed quitting; saves and pause handling stop then.</summary>
    public static bool isQuit;

    public List<int>? listEventDialog;

    /// <summary>Object-group names revealed at the start of play.</summary>
    public readonly List<string> listGroup = [];

    /// <summary>Owned lands, key = value = the land's number.</summary>
    public readonly Dictionary<int, int> has_land = [];

    private int _select_land;

    /// <summary>The level-step rows of the current land, keys from 1000.</summary>
    public Dictionary<int, Zefra_Up>? current_up;

    private MissionCommon? _mission;

    public int _connectD = -1;
    public int _loginD = -1;
    public DateTime _install_date = DateTime.MinValue;
    public int _ret_days = -1;

    // Whether the play-day count was read from the save rather than begun this run.
    private bool _ret_stored;
    public int _inst_days = -1;

    /// <summary>The install-day level thresholds reported to analytics.</summary>
    public readonly int[] level_logs = MakeLevelLogs();

    public int level_log_idx = -1;

    public CollectionDatas collection_Data = new();
    public Commerce.Analytics.SectionData section_Data = new();
    public LvSaveData m_LvSave = new();

    /// <summary>A counter nothing reads.</summary>
    public int GroupNum;

    /// <summary>Levels bought per press: 1, 10 or 100.</summary>
    public int Scope = 1;

    public string? SoundNote;
    public float nextSaveT;
    // The land's events: at most one note and two bubbles at once, a check every 20 s and 15 s.
    public int musicMax = 1;
    public int dialogMax = 2;
    public int musicLoopSec = 20;
    public int dialogLoopSec = 15;
    public int musicHoldSec = 30;
    public int dialogHoldSec = 20;
    public int musicChance = 35;
    public int dialogChance = 45;
    public int dialogEventChance = 30;
    public int remain_hide = HIDE_SEC;
    public bool g_isGrow;

    /// <summary>True until the first StartGame phase since launch has finished.</summary>
    public bool startLoad = true;

    /// <summary>True once the save has been loaded; everything per frame waits for it.</summary>
    public bool isLoading;

    /// <summary>Strength of a pending level-up message, shown and cleared when play is entered.</summary>
    public int g_isZefraLevup;

    public int g_ElapsedTime;
    public bool quest_loaded;
    public BigInteger[] quest_tick_heart = [];
    public BigInteger[] quest_sec_heart = [];
    public float[] quest_per_sec = [];
    public readonly List<Action> list_LoadedAction = [];
    public readonly Dictionary<Commerce.Ads.ADManager.eAD_TYPE, Action?> mapADActions = [];
    public AdTimeDate2 m_AdTimeDate2 = new();
    public DateTime _heart_boost = DateTime.MinValue;
    // No cool-down until the first reset; every end is set on the network-corrected clock.
    public DateTimeEX _reset_end_date = new();
    /// <summary>The running gem-advert timer routine; the two after it are kept but nothing uses them.</summary>
    public Routine? gemAdRoutine;
    public Routine? spareRoutine1;
    public Routine? spareRoutine2;
    public MissionManager missionMgr = new();
    public ResetData m_resetData = new();
    public QuestSaveDataEx[] m_QuestSave = NewQuestSaves(10);
    public ArtifactData m_ArtifactData = new();
    public AchievementData m_Achievement = new();
    public OptionDataEX2 m_Option = new();
    public BigInteger g_TotalBonus;
    public BigInteger g_AmountAdHeart;
    public BigInteger g_TotalHeartPerSec;
    public bool pkgBooster;
    public bool isBuyHeartPkg;

    /// <summary>The day-or-night switch last applied (also its saved value).</summary>
    public string day_saved = "DayOn";

    /// <summary>The weather switch last applied (also its saved value).</summary>
    public string weather_saved = "SunnyDayOn";

    public bool _piece_pkg;
    public bool _gem_pkg;
    public bool _isBuyAdsOff;

    /// <summary>The rating prompt is due when play is next entered.</summary>
    public bool isReviewOn;

    public float g_InterstitialADTimer;
    public bool g_InterstitialAD;
    public int save_flag;
    public int save_cnt;

    /// <summary>Engine time of the last accepted touch-down.</summary>
    public float touch;

    public bool _auto_touch;
    public float auto_touch_t;
    public DateTime _auto_touch_timmer = DateTime.MinValue;
    public DateTime _ads_skip7 = DateTime.MinValue;
    public bool _ads_skip;
    public BigInteger seed_cost;
    public BigInteger zefra_cost;

    /// <summary>The summed levels of the owned artifacts.</summary>
    public int ACH_ARTIFACT_TOTAL;

    public int research;
    public int researtDate;
    public readonly Dictionary<int, int> rewarded_notice = [];
    public int getbounusAch;
    public Medi? cur_medi;
    public int saver_remain = SAVER_T;
    public bool pop_able = true;
    public readonly Queue<string> rewarded_items = new();
    public Routine? rewarded_co;

    /// <summary>The camera that draws effects over the world, looked up on first use.</summary>
    public Engine.Rendering.Camera? effect_cam;

    public UpdateInfo? update_info;
    public int resetAch;
    public float min_check;
    public float play_time_check;
    public float sec_check;
    public Transform? obj_treasure;
    public float treasure_time;

    /// <summary>The last quest-level achievement unlocked since the game started.</summary>
    public int questAch;

    static GameScene() => StaticReset.Register(() =>
    {
        s_instance = null;
        boot_on = false;
        isQuit = false;
        LoadExchange = null;
    });

    /// <summary>The hub, from the moment it wakes.</summary>
    public static GameScene? Instance => s_instance;

    /// <summary>True once the saved state has finished loading into the hub; a full save is refused before.</summary>
    public static bool IsStateLoaded => s_instance is { isLoading: true };

    /// <summary>The mission shown in the guide bar; a change refreshes the bar.</summary>
    public MissionCommon? MISSION
    {
        get => _mission;
        set
        {
            _mission = value;
            UI.UIControlManager.Instance?.UpdateMissionGuide();
        }
    }

    /// <summary>The guide bar shows the mission manager's current guide mission.</summary>
    public void UpdateGuideMission() => MISSION = missionMgr.GetCurrentGuide();

    /// <summary>True when loading found no save: the game starts as a new player.</summary>
    public bool IsFirst { get; set; }

    /// <summary>
    /// The boot latch. It lives on the root (<see cref="LoadingLatch"/>), which clears it when Title or
    /// Intro begins; this is the game's way in, so there is one latch whoever reads or sets it.
    /// </summary>
    public static LOADING_STATE LOADING_FLAG
    {
        get => SuperManager.Instance?.LoadingLatch.LOADING_FLAG ?? LOADING_STATE.INIT;
        set
        {
            if (SuperManager.Instance is { } root)
            {
                root.LoadingLatch.LOADING_FLAG = value;
            }
        }
    }

    public override void CustomAwake()
    {
        s_instance = this;
        base.CustomAwake();
        if (SuperManager.Instance is { } root)
        {
            root.LoadingLatch.IsSaveLoaded = () => isLoading;
        }

        World.Sound.SoundManager.GameState = this;
    }

    protected override void OnEnable() => Scenes.SceneLoaded += OnLevelFinishedLoading;

    protected override void OnDisable() => Scenes.SceneLoaded -= OnLevelFinishedLoading;

    public override void CustomDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }

        base.CustomDestroy();
    }

    private static int[] MakeLevelLogs()
    {
        var logs = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 14, 16, 20 };
        for (var level = 25; level <= 1000; level += 25)
        {
            logs.Add(level);
        }

        return [.. logs];
    }

    private static QuestSaveDataEx[] NewQuestSaves(int count)
    {
        var saves = new QuestSaveDataEx[count];
        for (var i = 0; i < count; i++)
        {
            saves[i] = new QuestSaveDataEx();
        }

        return saves;
    }

    /// <summary>The pending visual change of a level-up: groups to reveal, a land change, its strength and the group the camera follows.</summary>
    public sealed class UpdateInfo
    {
        private string _change = "";

        public List<string> groups = [];
        public int effect;
        public string follow = "";

        /// <summary>The land-change scene suffix; a new value drops the groups and the follow target.</summary>
        public string CHANGE
        {
            get => _change;
            set
            {
                if (value != _change)
                {
                    _change = value ?? "";
                    groups.Clear();
                    follow = "";
                }
            }
        }
    }
}
