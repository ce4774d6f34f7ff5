namespace Zefra.Game.Records;

/// <summary>One quest's timer: the end of the running period, whether it runs, and its length in seconds.</summary>
public class QuestSaveDataEx
{
    /// <summary>End of the running period; the minimum date when none.</summary>
    public DateTime EndTime = DateTime.MinValue;

    /// <summary>True while a period runs or before the quest starts; false while a finished period waits to be collected.</summary>
    public bool InComplete = true;

    /// <summary>The period in seconds.</summary>
    public float Tick;

    public void SetData(DateTime end, bool comp, float tick)
    {
        EndTime = end;
        InComplete = comp;
        Tick = tick;
    }
}

/// <summary>The older quest timer, counted in seconds left; only read to carry an old save over.</summary>
public class QuestSaveData
{
    public float Timer;
    public bool InComplete;
    public float Tick;
}
