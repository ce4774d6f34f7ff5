using System.Numerics;
using Zefra.Framework.Events;

namespace Zefra.Commerce.Analytics;

/// <summary>
/// How often the player does some things in this run of the game (taps, seed uses, note plays,
/// speech-bubble taps, skill uses, music changes, screenshots, fly mode, shop visits), each new count
/// reported to analytics under the event kind's name. Taps are reported per 200. Nothing is saved:
/// the counts start at 0 with every run and survive a reload's re-subscription.
/// </summary>
public class SectionData
{
    /// <summary>Taps per tap report.</summary>
    public const int DIVIDE = 200;

    // The reports are named after the event kinds; the names are made once, not at every report.
    private static readonly Dictionary<Logger.EVENT_TYPE, string> s_names =
        Enum.GetValues<Logger.EVENT_TYPE>().Distinct().ToDictionary(t => t, t => t.ToString());

    public int _touch;
    public int _calc_touch;
    public int _dialog_nor;
    public int _dialog_ad;
    public int _dialog_music;
    public int _entered_shop;
    public int _screen_shot;
    public int _screen_share;
    public int _fly_mode;
    public int _note_play;
    public int _bgm_change;
    public int _seed_play;
    public int _skill1_use;
    public int _skill2_use;
    public int _skill3_use;
    public int _skill4_use;

    /// <summary>The statistics' listener on the game-event bus; the event's values are not used.</summary>
    public void CheckSectionData(Logger.EVENT_TYPE type, int value, BigInteger? value2)
    {
        var count = type switch
        {
            Logger.EVENT_TYPE.TAP_COUNT => CountTap(),
            Logger.EVENT_TYPE.SEED_USING => ++_seed_play,
            Logger.EVENT_TYPE.PLAY_NOTE_COUNT => ++_note_play,
            Logger.EVENT_TYPE.TAP_DIALOG_COUNT => ++_dialog_nor,
            Logger.EVENT_TYPE.CLOUD_USE => ++_skill1_use,
            Logger.EVENT_TYPE.WATERHOLE_USE => ++_skill2_use,
            Logger.EVENT_TYPE.RAIN_USE => ++_skill3_use,
            Logger.EVENT_TYPE.WIND_USE => ++_skill4_use,
            Logger.EVENT_TYPE.BGM_CHANGE => ++_bgm_change,
            Logger.EVENT_TYPE.SCREEN_SHOT_MODE => ++_screen_shot,
            Logger.EVENT_TYPE.SCREEN_SHOT_SHARE => ++_screen_share,
            Logger.EVENT_TYPE.FLY_MODE => ++_fly_mode,
            Logger.EVENT_TYPE.ENTERED_SHOP_NEW => ++_entered_shop,
            Logger.EVENT_TYPE.TAP_DIALOG_AD => ++_dialog_ad,
            Logger.EVENT_TYPE.TAP_DIALOG_MUSIC => ++_dialog_music,
            _ => 0,
        };
        if (count > 0)
        {
            OnlineLogger.EventLog(NameOf(type), count);
        }
    }

    private static string NameOf(Logger.EVENT_TYPE type) => s_names.TryGetValue(type, out var name) ? name : type.ToString();

    /// <summary>The taps so far at every 200th tap, else 0 (no report).</summary>
    private int CountTap()
    {
        if (++_touch < DIVIDE)
        {
            return 0;
        }

        _touch -= DIVIDE;
        _calc_touch++;
        return _calc_touch * DIVIDE;
    }
}
