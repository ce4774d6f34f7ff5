using Zefra.Framework;
using Zefra.Framework.Net;
using Zefra.Game.Seams;

namespace Zefra.Game;

/// <summary>
/// What the tap and the heart values read of the timed boosts and the bought features: the heart
/// boost, the advert slots' effect time, and the auto-tap, bought for good or for a time.
/// </summary>
public partial class GameScene
{
    /// <summary>The advert slot of the double-tap boost.</summary>
    public const int AdsTapTap = 3;

    /// <summary>The end of the heart boost as stored; the minimum date when none.</summary>
    public DateTime HEART_BOOST_END
    {
        get => _heart_boost;
        set => _heart_boost = value;
    }

    /// <summary>True while the heart boost runs.</summary>
    public bool IS_HEART_BOOST => Now < _heart_boost;

    /// <summary>Whole seconds until the effect of advert slot <paramref name="index"/> ends (negative once passed); -1 for a slot never set or out of range.</summary>
    public int GetADsEffectSec(int index)
    {
        var effects = m_AdTimeDate2.effects;
        if (index < 0 || index > 5 || index >= effects.Count || effects[index] == DateTime.MinValue)
        {
            return -1;
        }

        return SecondsUntil(effects[index]);
    }

    /// <summary>Recomputes the tap, seed and quest heart values together.</summary>
    public void UpdateHeartValues()
    {
        RefreshTapHeart();
        RefreshSeed();
        TapHooks.RefreshQuestHeart();
    }

    /// <summary>True when the auto-tap has been bought for good.</summary>
    public bool AUTO_CASH_TOUCH => _auto_touch;

    /// <summary>Auto-tap, bought for good or running for a time.</summary>
    public bool AUTO_TOUCH => AUTO_CASH_TOUCH || AUTO_TIME_TOUCH;

    /// <summary>Stores the auto-tap bought for good; with <paramref name="save"/> its tag is written.</summary>
    public void SetAutoTouch(bool value, bool save)
    {
        if (_auto_touch == value)
        {
            return;
        }

        _auto_touch = value;
        if (save)
        {
            SaveHooks.SaveTag("Auto_touch");
        }
    }

    /// <summary>
    /// The end of the timed auto-tap. A new end is ignored while the auto-tap is owned for good or when
    /// it is earlier than the stored one; otherwise it is stored and saved and the countdown updated.
    /// </summary>
    public DateTime AUTO_TIME
    {
        get => _auto_touch_timmer;
        set
        {
            if (_auto_touch || _auto_touch_timmer > value)
            {
                return;
            }

            _auto_touch_timmer = value;
            SaveHooks.SaveTag("Auto_time");
            UpdateAutoTouchTime();
        }
    }

    /// <summary>
    /// True while the timed auto-tap runs. The first read after its end clears it, hides its button and
    /// queues the notice that it has ended for the next frame of play.
    /// </summary>
    public bool AUTO_TIME_TOUCH
    {
        get
        {
            if (_auto_touch_timmer == DateTime.MinValue || !CWebManager.IsClockLoaded)
            {
                return false;
            }

            if (_auto_touch_timmer > Now)
            {
                return true;
            }

            _auto_touch_timmer = DateTime.MinValue;
            list_LoadedAction.Add(TapHooks.AutoTapEnded);
            ProgressHooks.SetAutoTouchTime(false, string.Empty);
            return false;
        }
    }

    /// <summary>The countdown on the auto-tap button while the timed auto-tap runs; hidden otherwise.</summary>
    public void UpdateAutoTouchTime()
    {
        if (_auto_touch_timmer == DateTime.MinValue)
        {
            return;
        }

        if (_auto_touch || !AUTO_TIME_TOUCH)
        {
            ProgressHooks.SetAutoTouchTime(false, string.Empty);
            return;
        }

        ProgressHooks.SetAutoTouchTime(true, Util.GetTimeString(_auto_touch_timmer - Now, "hhmmss"));
    }

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    /// <summary>Whole seconds from now until <paramref name="end"/>, truncated toward zero and saturated to 32 bits.</summary>
    private static int SecondsUntil(DateTime end)
    {
        var seconds = (end - Now).TotalSeconds;
        return seconds >= int.MaxValue ? int.MaxValue : seconds <= int.MinValue ? int.MinValue : (int)seconds;
    }
}
