using System.Globalization;
using System.Numerics;
using Zefra.Framework.Net;

namespace Zefra.Game.Records;

/// <summary>
/// One exploration slot: the target hearts, the hearts gathered so far and at the last pay-out, the end
/// of the running run and the end of the cool-down after a pay-out.
/// </summary>
public class ExploreData
{
    public BigInteger Goal;
    public BigInteger Exvalue;
    public BigInteger PreValue;
    public DateTime ProgressTime = DateTime.MinValue;
    public DateTime CoolTime = DateTime.MinValue;

    /// <summary>Percent of the goal gathered, capped at 100 (which also caps the gathered hearts); 0 without a goal.</summary>
    public int GetExplorePer()
    {
        if (Goal.IsZero)
        {
            return 0;
        }

        if (Exvalue > Goal)
        {
            Exvalue = Goal;
            return 100;
        }

        var per = Exvalue * 100 / Goal;
        return per > int.MaxValue ? int.MaxValue : per < int.MinValue ? int.MinValue : (int)per;
    }

    public bool IsExploreComplete() => !Goal.IsZero && Exvalue >= Goal;

    /// <summary>A run has ended and its reward is due.</summary>
    public bool IsRewardAble() => ProgressTime != DateTime.MinValue && CWebManager.Instance.CLIENT_T >= ProgressTime;

    public void Reset()
    {
        Goal = BigInteger.Zero;
        Exvalue = BigInteger.Zero;
        PreValue = BigInteger.Zero;
        ProgressTime = DateTime.MinValue;
        CoolTime = DateTime.MinValue;
    }

    /// <summary>Marks the due reward paid: a complete run starts over, an incomplete one remembers what it had gathered.</summary>
    public void SetRewarded()
    {
        if (!IsRewardAble())
        {
            return;
        }

        if (IsExploreComplete())
        {
            Reset();
        }
        else
        {
            PreValue = Exvalue;
        }

        ProgressTime = DateTime.MinValue;
    }
}

/// <summary>An exploration slot as stored: its big amounts as decimal texts.</summary>
public class ExploreDataEx
{
    public string Goal = "0";
    public string Exvalue = "0";
    public string PreValue = "0";
    public DateTime ProgressTime = DateTime.MinValue;
    public DateTime CoolTime = DateTime.MinValue;

    /// <summary>Makes this record the stored form of <paramref name="data"/>; a text that reads the same is kept. Gives itself.</summary>
    public ExploreDataEx Fill(ExploreData data)
    {
        Goal = DecimalText.Of(data.Goal, Goal);
        Exvalue = DecimalText.Of(data.Exvalue, Exvalue);
        PreValue = DecimalText.Of(data.PreValue, PreValue);
        ProgressTime = data.ProgressTime;
        CoolTime = data.CoolTime;
        return this;
    }
}
