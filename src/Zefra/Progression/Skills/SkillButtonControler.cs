using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.World.Sound;

namespace Zefra.Progression.Skills;

/// <summary>
/// One skill button of the heads-up display (cloud, waterhole, rain or wind): pressed when ready, it
/// runs for the item's run time and then cools down; its run end, cool-down end and the cloud's
/// pay-out stamp are dates on the network clock kept in the save, so a skill goes on across a restart.
/// </summary>
public class SkillButtonControler : Behaviour
{
    public enum eBtnStatus
    {
        eNone = 0,
        eNormal = 1,
        eUsing = 2,
        eCooltime = 3,
    }

    /// <summary>The child shown for a while when the button is first revealed.</summary>
    public const string AppearChild = "SkillAppear";

    public int g_Index;
    public Button? g_Skillbtn;
    public Image? g_Img;
    public Text? g_Text;
    public SceneObject? g_Disable;

    private eBtnStatus _status = eBtnStatus.eNone;

    /// <summary>The cloud's pay-out stamp: owed taps are paid up to here.</summary>
    public DateTime pre_time = DateTime.MinValue;

    /// <summary>The end of the cool-down.</summary>
    public DateTime skill_end = DateTime.MinValue;

    /// <summary>The end of the run.</summary>
    public DateTime using_end = DateTime.MinValue;

    /// <summary>Cloud taps still owed in the current run.</summary>
    public int total_value;

    public int pre_remain_time = -1;

    /// <summary>Seconds per cloud tap; 0 until computed.</summary>
    public double tick_value;

    public bool g_isLoaded;

    private string _tag_cool = string.Empty;
    private string _tag_use = string.Empty;
    private string _tag_update = string.Empty;

    public eBtnStatus STATUS
    {
        get => _status;
        set
        {
            if (value == _status)
            {
                return;
            }

            _status = value;
            switch (value)
            {
                case eBtnStatus.eNone:
                    SetEffect(false);
                    return;
                case eBtnStatus.eNormal:
                    pre_remain_time = -1;
                    tick_value = 0;
                    FillGauge(0);
                    SetEffect(false);
                    SetActiveBtn(true, true);
                    break;
                case eBtnStatus.eUsing:
                    pre_remain_time = -1;
                    FillGauge(1);
                    SetEffect(true);
                    SetActiveBtn(false, true);
                    break;
                case eBtnStatus.eCooltime:
                    FillGauge(0);
                    SetPreTime(DateTime.MinValue);
                    SetEffect(false);
                    SetActiveBtn(false, true);
                    break;
            }

            // The tap and seed multipliers on the menu's strip may have changed.
            UIControlManager.Instance?.UpdatePanelSubInfo();
        }
    }

    public int LEVEL => GameScene.Instance?.GetLevel(g_Index) ?? 0;

    /// <summary>The skill's strength at its level: taps a second, taps paid, or a percent.</summary>
    public int VALUE
    {
        get
        {
            var level = LEVEL;
            if (g_Index < 0 || level < 0 || !Table.Zefra_Tab.TryGetValue(g_Index, out var row))
            {
                return 0;
            }

            return (int)Math.Clamp(row.InitValue + ((long)row.HeartIncrease * (level - 1)), int.MinValue, int.MaxValue);
        }
    }

    public int RUNTIME => Table.Zefra_Tab.TryGetValue(g_Index, out var row) ? row.RunTime : 0;

    public int COOLTIME => Table.Zefra_Tab.TryGetValue(g_Index, out var row) ? row.CoolTime : 0;

    public int ZEFRA_TAB => g_Index;

    public bool IS_ON => Now < using_end;

    public float SKILL_REMAIN_S
    {
        get => (float)(using_end - Now).TotalSeconds;
        set => using_end = value == 0 ? Now : Now.AddSeconds(value);
    }

    public float SKILL_COOL_REMAIN_S
    {
        get => (float)(skill_end - Now).TotalSeconds;
        set => skill_end = value == 0 ? Now : Now.AddSeconds(value);
    }

    public string TAG_COOL => _tag_cool.Length > 0 ? _tag_cool : _tag_cool = SkillName + "Time3";

    public string TAG_USE => _tag_use.Length > 0 ? _tag_use : _tag_use = SkillName + "use3";

    public string TAG_UPDATE => _tag_update.Length > 0 ? _tag_update : _tag_update = SkillName + "update3";

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    private string SkillName => g_Index switch
    {
        102 => "Cloud",
        103 => "Waterhole",
        104 => "Rain",
        _ => "Wind",
    };

    protected override void Start()
    {
        g_Text?.SceneObject.SetActive(false);
        LoadRemainTime();
    }

    public void StartCloudSkill()
    {
        Logger.Log(Logger.EVENT_TYPE.CLOUD_USE, 0);
        UseSkill();
        total_value = (int)Math.Clamp((long)VALUE * RUNTIME, 0, int.MaxValue);
    }

    public void StartWaterholeSkill()
    {
        Logger.Log(Logger.EVENT_TYPE.WATERHOLE_USE, 0);
        SkillButtonManager.Instance?.ShowBigHeart();
        CalcSystem.Instance?.CheckCalcType(4, CalcSystem.TAP_HEART * VALUE, false);
        UseSkill();
    }

    public void StartRainSkill()
    {
        Logger.Log(Logger.EVENT_TYPE.RAIN_USE, 0);
        UseSkill();
    }

    public void StartWindSkill()
    {
        Logger.Log(Logger.EVENT_TYPE.WIND_USE, 0);
        UseSkill();
    }

    /// <summary>The press of a ready button: the skill of this button starts.</summary>
    public void OnPress()
    {
        if (!IsSkillActive())
        {
            return;
        }

        switch (g_Index)
        {
            case 102: StartCloudSkill(); break;
            case 103: StartWaterholeSkill(); break;
            case 104: StartRainSkill(); break;
            case 105: StartWindSkill(); break;
        }
    }

    public void UseSkill()
    {
        SoundManager.PlayEffect("use_skill");
        SetCoolTime();
        STATUS = eBtnStatus.eUsing;
    }

    public void SetCoolTime()
    {
        SetPreTime(Now);
        SKILL_REMAIN_S = RUNTIME;
        SKILL_COOL_REMAIN_S = SKILL_REMAIN_S + COOLTIME;
        SaveProtectedTime();
        SaveUpdateTime();
    }

    /// <summary>Puts the button back into the state its saved dates give, bounding what a moved clock could stretch.</summary>
    public void LoadRemainTime()
    {
        g_isLoaded = true;
        var now = Now;
        if (Read(TAG_COOL, out var cool))
        {
            var left = (cool - now).TotalSeconds;
            skill_end = left > COOLTIME ? now.AddSeconds(COOLTIME) : left < 0 ? now : cool;
        }
        else
        {
            skill_end = now;
        }

        if (Read(TAG_USE, out var use))
        {
            var left = (use - now).TotalSeconds;
            using_end = left > 1.2 * RUNTIME ? now : left > RUNTIME ? now.AddSeconds(RUNTIME) : use;
        }
        else
        {
            using_end = now;
        }

        pre_time = Read(TAG_UPDATE, out var stamp) ? stamp : now;
        total_value = 0;
        if (g_Index == 102 && pre_time < using_end && pre_time >= using_end.AddSeconds(-RUNTIME))
        {
            // The taps between the last pay-out and the end of the run are owed; never more than one run's worth.
            total_value = (int)Math.Clamp((using_end - pre_time).TotalSeconds * VALUE, 0, (double)VALUE * RUNTIME);
        }

        g_isLoaded = false;
    }

    public void StopSkill()
    {
        var now = Now;
        skill_end = now;
        using_end = now;
        SetPreTime(now);
        SaveProtectedTime();
        SaveUpdateTime();
        STATUS = eBtnStatus.eNormal;
    }

    public void SaveProtectedTime()
    {
        Keep(TAG_COOL, skill_end);
        Keep(TAG_USE, using_end);
        SaveData.Save(skill_end, TAG_COOL);
        SaveData.Save(using_end, TAG_USE);
    }

    public void SaveUpdateTime()
    {
        Keep(TAG_UPDATE, pre_time);
        SaveData.Save(pre_time, TAG_UPDATE);
    }

    public void SaveAllTime()
    {
        SaveProtectedTime();
        SaveUpdateTime();
    }

    public bool IsSkillActive() => g_Skillbtn != null && g_Skillbtn.Interactable;

    public void SetEffect(bool on)
    {
        var root = SuperManager.Instance;
        var calc = CalcSystem.Instance;
        switch (g_Index)
        {
            case 105:
                if (calc != null)
                {
                    calc.isUsingWind = on;
                    calc.WindValue = on ? VALUE : 0;
                }

                root?.SetBuffDandelion(on);
                break;
            case 104:
                if (calc != null)
                {
                    calc.isUsingRain = on;
                    calc.RainValue = on ? VALUE : 0;
                }

                root?.SetCherry(on);
                break;
            case 102:
                if (on)
                {
                    root?.CloudBuffOn();
                }
                else
                {
                    root?.CloudBuffOff();
                }

                break;
        }
    }

    public void FillGauge(float value)
    {
        if (g_Img != null)
        {
            g_Img.FillAmount = value;
        }
    }

    public void SetActiveBtn(bool act, bool disable)
    {
        if (g_Text != null)
        {
            g_Text.SceneObject.SetActive(!act);
        }

        if (g_Skillbtn != null)
        {
            g_Skillbtn.Interactable = act;
        }

        g_Disable?.SetActive(disable && !act);
    }

    public void ShowEffect()
    {
        Transform.Find(AppearChild)?.SceneObject.SetActive(true);
        CancelInvoke(nameof(HideEffect));
        Invoke(nameof(HideEffect), 3f);
    }

    public void HideEffect() => Transform.Find(AppearChild)?.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (g_isLoaded)
        {
            return;
        }

        var now = Now;
        if (now < using_end)
        {
            STATUS = eBtnStatus.eUsing;
            var remain = using_end - now;
            if (g_Index == 102 && total_value >= 1)
            {
                PayCloud(now);
            }

            var run = RUNTIME;
            FillGauge(run == 0 ? 0 : (float)(remain.TotalSeconds / run));
            ShowCountdown(remain);
            GameScene.Instance?.InitHideSec();
        }
        else if (now < skill_end)
        {
            if (total_value > 0)
            {
                // The run is over: whatever it still owed is paid at once.
                CalcSystem.Instance?.CheckCalcType(1, total_value * CalcSystem.TAP_HEART, true);
                total_value = 0;
            }

            SetPreTime(now);
            STATUS = eBtnStatus.eCooltime;
            ShowCountdown(skill_end - now);
        }
        else if (_status != eBtnStatus.eNormal)
        {
            // Ready again, or ready from the start: the first frame decides.
            STATUS = eBtnStatus.eNormal;
        }
        else if (!IsSkillActive())
        {
            SetActiveBtn(true, true);
        }
    }

    private void PayCloud(DateTime now)
    {
        var value = VALUE;
        if (value <= 0)
        {
            return;
        }

        if (tick_value == 0)
        {
            tick_value = 1.0 / value;
        }

        var elapsed = (now - pre_time).TotalSeconds;
        if (elapsed < tick_value)
        {
            return;
        }

        var n = (int)Math.Min(total_value, Math.Floor(elapsed / tick_value));
        SetPreTime(pre_time.AddSeconds(n * tick_value));
        total_value -= n;
        var tap = CalcSystem.TAP_HEART;
        CalcSystem.Instance?.CheckCalcType(1, tap * n, true);
        CalcSystem.ShowGain(tap);
    }

    private void ShowCountdown(TimeSpan left)
    {
        var seconds = (int)left.TotalSeconds;
        if (seconds == pre_remain_time)
        {
            return;
        }

        pre_remain_time = seconds;
        if (g_Text != null)
        {
            g_Text.Value = Util.GetTimeString(left, "mmss");
        }
    }

    // The stamp moves on every pay-out; the save store's copy follows so that the essential and
    // pause saves write where the cloud has paid up to.
    private void SetPreTime(DateTime time)
    {
        pre_time = time;
        Keep(TAG_UPDATE, time);
    }

    // What the save loader read from the current save file, kept up to date by every save of these times since.
    private static bool Read(string tag, out DateTime time)
    {
        time = default;
        return GameScene.Instance?.held.SkillTimes.TryGetValue(tag, out time) == true;
    }

    private static void Keep(string tag, DateTime time)
    {
        if (GameScene.Instance?.held.SkillTimes is { } held)
        {
            held[tag] = time;
        }
    }
}
