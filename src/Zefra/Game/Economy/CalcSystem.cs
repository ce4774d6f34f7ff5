using System.Globalization;
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game.Records;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Progression.Explore;
using Zefra.Progression.Menu;
using Zefra.UI;

namespace Zefra.Game.Economy;

/// <summary>
/// The currency ledger: the balances of <see cref="Heart"/> behind clamping setters, the lifetime heart
/// total with the user level, the seed run and the exploration records. Every heart gain passes
/// <see cref="CheckCalcType"/>; rewards arrive through <see cref="GameScene.AddMoney"/>.
/// </summary>
public partial class CalcSystem : Behaviour
{
    /// <summary>The user level given to a player whose save predates the lifetime total.</summary>
    public const int OLD_USER_LV = 10000;

    /// <summary>Seconds of engine time between two user-level checks.</summary>
    public const float UserLevelCheckSeconds = 10f;

    /// <summary>How many explorations the game has (ids 300 upward).</summary>
    public const int ExploreSlots = 4;

    private static CalcSystem? s_instance;

    /// <summary>Engine time before which the user level is not recomputed.</summary>
    public float next_check;

    public bool loaded;
    public DateTime seed_end = DateTime.MinValue;
    public DateTime seed_pre = DateTime.MinValue;
    public int seed_gain;
    public bool isUsingRain;
    public bool isUsingWind;
    public int RainValue;
    public int WindValue;

    /// <summary>One record per exploration, by id - 300.</summary>
    public ExploreData[] m_ExploreSave = NewExploreSaves(ExploreSlots);

    public LvSaveDataEX m_LvSaveEx = new();

    /// <summary>The last seed-use achievement unlocked since the game started.</summary>
    public int clickSeedAch;

    /// <summary>The last tap achievement unlocked since the game started.</summary>
    public int tapAchievement;

    static CalcSystem() => StaticReset.Register(static () =>
    {
        s_instance = null;
        s_heartText = null;
        BalanceChanged = null;
        HeartsGained = null;
        ExploreRoll = static () => Random.Shared.Next(100);
    });

    /// <summary>The ledger, from the moment it wakes.</summary>
    public static CalcSystem? Instance => s_instance;

    /// <summary>A balance was set (also when it reads the same): whoever shows it writes it again.</summary>
    public static event Action<LedgerBalance>? BalanceChanged;

    /// <summary>A gain to show as a floating "+n" label, with the amount the label shows.</summary>
    public static event Action<BigInteger>? HeartsGained;

    public static BigInteger SAVE_HEART
    {
        get => Heart.saveHeart;
        set
        {
            var old = Heart.saveHeart;
            Heart.saveHeart = value < 0 ? BigInteger.Zero : value;
            if (Heart.saveHeart != old)
            {
                SaveData.Earned();
            }

            ShowMoney();
        }
    }

    public static BigInteger SAVE_GEM
    {
        get => Heart.saveGems;
        set
        {
            var old = Heart.saveGems;
            Heart.saveGems = value < 0 ? BigInteger.Zero : value;
            ShowGem();
            if (Heart.saveGems != old)
            {
                SaveData.Earned();
                Preferences.SetString("GEM", Heart.saveGems.ToString(CultureInfo.InvariantCulture));
                GameScene.Instance?.GameSave(false, false);
            }

            OnlineLogger.Gem = OnlineLogger.ToInt32Saturated(Heart.saveGems);
        }
    }

    public static BigInteger SAVE_PIECE
    {
        get => Heart.savePiece;
        set
        {
            var old = Heart.savePiece;
            Heart.savePiece = value < 0 ? BigInteger.Zero : value;
            ShowPiece();
            if (Heart.savePiece != old)
            {
                SaveData.Earned();
                Preferences.SetString("PIECE", Heart.savePiece.ToString(CultureInfo.InvariantCulture));
                GameScene.Instance?.GameSave(false, false);
            }
        }
    }

    /// <summary>Seeds held, within 0 and "SEED_MAX"; a rise raises SEED_TOTAL with the drop count.</summary>
    public static int SAVE_SEED
    {
        get => Heart.saveSeedCnt;
        set
        {
            var old = Heart.saveSeedCnt;
            Heart.saveSeedCnt = Math.Clamp(value, 0, Math.Max(0, Public_Argument.GET.SEED_MAX));
            ShowSeed();
            if (Heart.saveSeedCnt != old)
            {
                SaveData.Earned();
            }

            if (Heart.saveSeedCnt > old)
            {
                Logger.Log(Logger.EVENT_TYPE.SEED_TOTAL, GameScene.Instance?.ACH_SEED_TOTAL ?? 0);
            }
        }
    }

    /// <summary>The heart balance in big-number text, long form.</summary>
    public static string SAVE_HEART_STR => s_heartText = Public_Argument.GetBigIntStr(Heart.saveHeart, false, s_heartText);

    // The balance text last made, given again while the balance reads the same (see GetBigIntStr).
    private static string? s_heartText;

    /// <summary>The hearts a tap pays: the tap value, raised by the rain skill's percent while it runs.</summary>
    public static BigInteger TAP_HEART => s_instance is { isUsingRain: true } ledger
        ? Heart.TapHeart + (Heart.TapHeart * ledger.RainValue / 100)
        : Heart.TapHeart;

    public BigInteger TOTAL_HEARTS => m_LvSaveEx.total_hearts;

    /// <summary>The user level; it only rises.</summary>
    public int USER_LV
    {
        get => m_LvSaveEx.user_level;
        set
        {
            if (value > m_LvSaveEx.user_level)
            {
                m_LvSaveEx.user_level = value;
                OnlineLogger.user_level = value;
            }
        }
    }

    /// <summary>Announces the heart balance to whoever shows it.</summary>
    public static void ShowMoney() => BalanceChanged?.Invoke(LedgerBalance.Heart);

    public static void ShowGem() => BalanceChanged?.Invoke(LedgerBalance.Gem);

    public static void ShowPiece() => BalanceChanged?.Invoke(LedgerBalance.Piece);

    public static void ShowSeed() => BalanceChanged?.Invoke(LedgerBalance.Seed);

    /// <summary>Announces a gain to show as a label of <paramref name="value"/> hearts, whatever was paid with it.</summary>
    public static void ShowGain(BigInteger value) => HeartsGained?.Invoke(value);

    protected override void Awake()
    {
        s_instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Adds <paramref name="value"/> hearts (a cost when negative); a gain also counts toward the lifetime total and the user level.</summary>
    public void AddHeart(BigInteger value)
    {
        SAVE_HEART = Heart.saveHeart + value;
        if (value <= 0)
        {
            return;
        }

        m_LvSaveEx.total_hearts += value;
        var now = (float)Time.TimeSinceStart;
        if (m_LvSaveEx.user_level > OLD_USER_LV - 1 || !(next_check < now))
        {
            return;
        }

        next_check = now + UserLevelCheckSeconds;
        var level = CalcUserLevel();
        if (level > m_LvSaveEx.user_level)
        {
            USER_LV = level;
            OnlineLogger.EventLevelUp(m_LvSaveEx.user_level);
            SaveData.SaveTag(SavedTag.TotalHearts);
        }
    }

    public static void AddGem(BigInteger gem)
    {
        if (!gem.IsZero)
        {
            SAVE_GEM = Heart.saveGems + gem;
        }
    }

    public static void AddPiece(BigInteger piece)
    {
        if (!piece.IsZero)
        {
            SAVE_PIECE = Heart.savePiece + piece;
        }
    }

    /// <summary>Pieces, gems and hearts; every other kind is ignored.</summary>
    public void AddMoney(PRICE_TYPE type, BigInteger value)
    {
        switch (type)
        {
            case PRICE_TYPE.ePIECE:
                SAVE_PIECE = Heart.savePiece + value;
                break;
            case PRICE_TYPE.eGEM:
                SAVE_GEM = Heart.saveGems + value;
                break;
            case PRICE_TYPE.eHEART:
                AddHeart(value);
                break;
        }
    }

    public static BigInteger GetMoney(PRICE_TYPE type) => type switch
    {
        PRICE_TYPE.ePIECE => Heart.savePiece,
        PRICE_TYPE.eGEM => Heart.saveGems,
        PRICE_TYPE.eHEART => Heart.saveHeart,
        _ => BigInteger.Zero,
    };

    /// <summary>One level per two further digits of the lifetime total: 0..9 hearts level 1, 10..999 level 2 …</summary>
    public int CalcUserLevel() => (m_LvSaveEx.total_hearts.ToString(CultureInfo.InvariantCulture).Length / 2) + 1;

    /// <summary>The lifetime total as loaded; the user level follows from it.</summary>
    public void LoadUserLv(BigInteger total)
    {
        m_LvSaveEx.total_hearts = total;
        USER_LV = CalcUserLevel();
    }

    /// <summary>A save without the lifetime total: the balance stands in for it and the player counts as an old one.</summary>
    public void CalcOldUserLv()
    {
        m_LvSaveEx.total_hearts = Heart.saveHeart;
        USER_LV = OLD_USER_LV;
    }

    /// <summary>
    /// The one road of every heart gain. <paramref name="type"/>: 0 exploration, note, dialog and
    /// treasure rewards; 1 taps; 2 quest pay-outs; 3 seed ticks; 4 the waterhole skill.
    /// <paramref name="bSkip"/> leaves out the floating label (automatic gains).
    /// </summary>
    public void CheckCalcType(int type, BigInteger value, bool bSkip)
    {
        // The gain is recorded whether or not the game services are there; only achievements need them.
        if (type == 1 && GameScene.Instance is { } game)
        {
            CountTap(game);
        }

        AddHeart(value);
        if (!bSkip)
        {
            ShowGain(value);
        }

        if (ExpProgress.ON && ExpProgress.INDEX_ZERO >= 0 && CountsTowardExplore(ExpProgress.OPTION, type))
        {
            var slot = ExpProgress.INDEX_ZERO;
            if (slot < m_ExploreSave.Length)
            {
                m_ExploreSave[slot].Exvalue += value;
                UIControlManager.Instance?.CheckExploreSlider(false);
            }
        }

        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    /// <summary>Whether a gain of <paramref name="type"/> counts toward an exploration with <paramref name="option"/>.</summary>
    public static bool CountsTowardExplore(int option, int type) => option switch
    {
        6 => type is 1 or 4,
        7 => type != 2,
        8 => true,
        9 => type == 2,
        _ => false,
    };

    /// <summary>Makes sure there is a record for every row of the exploration table.</summary>
    public void EnsureExploreSlots()
    {
        var count = Math.Max(ExploreSlots, Table.Explore.Count);
        if (m_ExploreSave.Length >= count)
        {
            return;
        }

        var grown = NewExploreSaves(count);
        Array.Copy(m_ExploreSave, grown, m_ExploreSave.Length);
        m_ExploreSave = grown;
    }

    private void CountTap(GameScene game)
    {
        game.ACH_TAP += 1;
        var taps = game.ACH_TAP;
        for (var key = 705; key <= 709; key++)
        {
            if (tapAchievement < key && Table.Achieve.TryGetValue(key, out var row) && taps >= row.Value && GameServiceManager.Instance is { } services)
            {
                services.UnlockAchievement(key);
                tapAchievement = key;
            }
        }

        if (game.IsArtifactLocked(401) && Table.Artifact.TryGetValue(401, out var artifact))
        {
            if (taps >= artifact.UnlockType)
            {
                UIControlManager.ShowArtifactNotice(401);
                game.SetArtifactLevel(401, 0, true);
            }
            else if ((int)PanelMenu.CUR_TAB == 4 && UIControlManager.Instance != null)
            {
                UIControlManager.Instance?.UnlockArtifact(401);
            }
        }

        if (taps % 3000 == 1)
        {
            SaveData.SaveTag(SavedTag.Achievement);
        }
    }

    private static ExploreData[] NewExploreSaves(int count)
    {
        var saves = new ExploreData[count];
        for (var i = 0; i < count; i++)
        {
            saves[i] = new ExploreData();
        }

        return saves;
    }
}
