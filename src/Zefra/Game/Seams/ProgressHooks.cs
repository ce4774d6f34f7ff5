using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Game.Economy;

namespace Zefra.Game.Seams;

/// <summary>
/// The progression, quest, seed, skill, advert, treasure, tutorial and mission operations the game
/// state calls at its start-up and unlock steps. Each does nothing (or answers "none") until the part
/// that owns it assigns its own.
/// </summary>
public static class ProgressHooks
{
    static ProgressHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Makes a new mission manager.</summary>
    public static Func<IMissionManager> NewMissionManager { get; set; } = null!;

    /// <summary>Makes the animal collection the game state owns.</summary>
    public static Func<ICollectionDatas> NewCollection { get; set; } = null!;

    /// <summary>The step tutorial starts at the given id.</summary>
    public static Action<int> StartTutorial { get; set; } = null!;

    /// <summary>Pays the offline earnings (true at the first start since launch).</summary>
    public static Action<bool> CheckResetReward { get; set; } = null!;

    /// <summary>Shows or hides the auto-tap countdown.</summary>
    public static Action<bool, string> SetAutoTouchTime { get; set; } = null!;

    /// <summary>The bought auto-tap end: a later end is kept.</summary>
    public static Action<DateTime> SetAutoTime { get; set; } = null!;

    public static Action FindTreasureBox { get; set; } = null!;
    public static Action SetGemAdTime { get; set; } = null!;

    /// <summary>Recomputes the tap, seed and quest heart values.</summary>
    public static Action UpdateHeartValues { get; set; } = null!;

    public static Action UpdateGuideMission { get; set; } = null!;

    /// <summary>Shows the skill buttons the Zefra level has reached.</summary>
    public static Action<bool> CheckSkillOn { get; set; } = null!;

    /// <summary>Whether skill 0..3 (cloud, waterhole, rain, wind) is running.</summary>
    public static Func<int, bool> IsSkillOn { get; set; } = null!;

    /// <summary>Reads the seed run from the save and starts the seed gauge.</summary>
    public static Action LoadSeed { get; set; } = null!;

    public static Action StopSeed { get; set; } = null!;
    public static Action InitSeed { get; set; } = null!;

    /// <summary>Checks the exploration records after loading.</summary>
    public static Action CheckExploreData { get; set; } = null!;

    /// <summary>The hearts an exploration of that id must gather.</summary>
    public static Func<int, BigInteger> GetExploreGoal { get; set; } = null!;

    /// <summary>The summed exploration level (with the unlock it drives).</summary>
    public static Func<int> CalcExploreTotalLevel { get; set; } = null!;

    /// <summary>The number of quests bought.</summary>
    public static Func<int> GetHasQuestCount { get; set; } = null!;

    /// <summary>The heart shop grants the item of that row.</summary>
    public static Action<int> BuyHeartItem { get; set; } = null!;

    /// <summary>Clears the purchase records kept for the shop (when the templates load).</summary>
    public static Action ClearPurchases { get; set; } = null!;

    /// <summary>Wipes the run's data for a world reset.</summary>
    public static Action ResetRunData { get; set; } = null!;

    private static void Reset()
    {
        NewMissionManager = static () => new NullMissionManager();
        NewCollection = static () => new NullCollectionDatas();
        StartTutorial = static _ => { };
        CheckResetReward = static _ => { };
        SetAutoTouchTime = static (_, _) => { };
        SetAutoTime = static end =>
        {
            if (GameScene.Instance is { } game)
            {
                game.AUTO_TIME = end;
            }
        };
        FindTreasureBox = static () => { };
        SetGemAdTime = static () => { };
        UpdateHeartValues = static () => GameScene.Instance?.UpdateHeartValues();
        UpdateGuideMission = static () => { };
        CheckSkillOn = static skill => GameScene.Instance?.CheckSkillOn(skill);
        IsSkillOn = static _ => false;
        LoadSeed = static () => CalcSystem.Instance?.LoadData();
        StopSeed = static () => CalcSystem.Instance?.StopSeed();
        InitSeed = static () => CalcSystem.Instance?.InitSeed();
        CheckExploreData = static () => { };
        GetExploreGoal = static _ => BigInteger.Zero;
        CalcExploreTotalLevel = static () => GameScene.Instance?.SumExploreLevels() ?? 0;
        GetHasQuestCount = static () => GameScene.Instance?.CountBoughtQuests() ?? 0;
        BuyHeartItem = static _ => { };
        ResetRunData = static () => { };
        ClearPurchases = static () => { };
    }
}
