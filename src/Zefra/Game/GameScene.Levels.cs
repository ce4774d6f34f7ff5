using Zefra.Commerce.Analytics;
using Zefra.Framework.Events;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Seams;

namespace Zefra.Game;

/// <summary>The levels as the rest of the game reads them by item id, and the land scene a Zefra level stands on.</summary>
public partial class GameScene
{
    /// <summary>
    /// The Zefra level (at least 1). A change walks the step rows (groups grow in, the land moves on),
    /// recomputes the tap and seed values, raises ZEFRA_LEVEL and lets the notes and the rating
    /// prompt react to the new level.
    /// </summary>
    public int ZEFRA_LV
    {
        get => m_LvSave.ZefraLv;
        set
        {
            var before = ZEFRA_LVaddRESET;
            m_LvSave.ZefraLv = value <= 0 ? 1 : value;
            CheckZefraLv(false);
            OnlineLogger.level = m_LvSave.ZefraLv;
            Logger.Log(Logger.EVENT_TYPE.ZEFRA_LEVEL, m_LvSave.ZefraLv);
            DayZeroCheckLevel(m_LvSave.ZefraLv);
            if (m_LvSave.ZefraLv >= Public_Argument.GET.GOOD_LEVEL && SuperManager.Instance?.PLAYING == true)
            {
                OfferRating();
            }

            UI.UIControlManager.Instance?.SetOpenedNote(before);
        }
    }

    /// <summary>The Zefra level plus the levels of every world reset made.</summary>
    public int ZEFRA_LVaddRESET => (int)Math.Clamp(m_LvSave.ZefraLv + ((long)m_Achievement.ResetCount * Public_Argument.GET.ZEFRA_RESET_LV), int.MinValue, int.MaxValue);

    /// <summary>The level of an item: 100 Zefra, 101 seed, 102..109 skills and options, 200..209 quests, 300..303 explorations.</summary>
    public int GetLevel(int num)
    {
        var lv = m_LvSave;
        return num switch
        {
            100 => lv.ZefraLv,
            101 => lv.SeedLv,
            102 => lv.CloudLv,
            103 => lv.WaterholeLv,
            104 => lv.RainLv,
            105 => lv.WindLv,
            106 => lv.GoddessLv,
            107 => lv.SpringLv,
            108 => lv.FlowerLv,
            109 => lv.MirageLv,
            200 => lv.Quest1Lv,
            201 => lv.Quest2Lv,
            202 => lv.Quest3Lv,
            203 => lv.Quest4Lv,
            204 => lv.Quest5Lv,
            205 => lv.Quest6Lv,
            206 => lv.Quest7Lv,
            207 => lv.Quest8Lv,
            208 => lv.Quest9Lv,
            209 => lv.Quest10Lv,
            300 => lv.Explore1Lv,
            301 => lv.Explore2Lv,
            302 => lv.Explore3Lv,
            303 => lv.Explore4Lv,
            _ => 0,
        };
    }

    /// <summary>Whether quest 200..209 runs by itself.</summary>
    public bool GetAuto(int num)
    {
        var lv = m_LvSave;
        return num switch
        {
            200 => lv.Quest1Auto,
            201 => lv.Quest2Auto,
            202 => lv.Quest3Auto,
            203 => lv.Quest4Auto,
            204 => lv.Quest5Auto,
            205 => lv.Quest6Auto,
            206 => lv.Quest7Auto,
            207 => lv.Quest8Auto,
            208 => lv.Quest9Auto,
            209 => lv.Quest10Auto,
            _ => false,
        };
    }

    /// <summary>
    /// The scene suffix of the land at <paramref name="level"/>: "01", then the suffix of each land-change
    /// step of the current land that the level has reached.
    /// </summary>
    public string GetZefraLandLevel(int level)
    {
        var suffix = "01";
        var steps = current_up ?? Table.Zefra_Up;
        for (var key = 1000; key - 1000 < steps.Count; key++)
        {
            if (!steps.TryGetValue(key, out var row))
            {
                continue;
            }

            if (level < row.ZefraLv)
            {
                break;
            }

            if (IsZefraUpChangLand(row))
            {
                suffix = row.GroupName;
            }
        }

        return suffix;
    }

    /// <summary>How many quests have been bought.</summary>
    public int CountBoughtQuests()
    {
        var count = 0;
        for (var id = 200; id <= 209; id++)
        {
            if (GetLevel(id) > 0)
            {
                count++;
            }
        }

        return count;
    }
}
