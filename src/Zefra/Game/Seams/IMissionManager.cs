using System.Numerics;
using Zefra.Framework.Events;

namespace Zefra.Game.Seams;

/// <summary>The mission sets; Count stands for all of them.</summary>
public enum MISSION_TYPE
{
    Guide = 0,
    Daily = 1,
    Event = 2,
    Count = 3,
}

/// <summary>One mission as the guide bar shows it.</summary>
public interface IMissionCommon
{
    int GetStringID();

    int GetPurposeValue();

    int GetProgress(bool absolute);

    bool IsComplate();

    bool IsRewarded();

    MISSION_TYPE GetMissionType();
}

/// <summary>What the game state asks of the mission manager: first-run missions, its listener on the event bus, its badge and counts.</summary>
public interface IMissionManager
{
    void BuildTemplate();

    void SetFirstData();

    /// <summary>The manager's listener on the game-event bus.</summary>
    void TypeEvent(Logger.EVENT_TYPE type, int value, BigInteger? value2);

    /// <summary>Whether a mission of that set (Count: any) waits to be claimed.</summary>
    bool IsNewPoint(MISSION_TYPE missionType);

    /// <summary>Completed missions of that set.</summary>
    int GetCompleteCount(MISSION_TYPE missionType);
}

/// <summary>The mission manager until missions exist: no missions, nothing to claim.</summary>
public sealed class NullMissionManager : IMissionManager
{
    public void BuildTemplate()
    {
    }

    public void SetFirstData()
    {
    }

    public void TypeEvent(Logger.EVENT_TYPE type, int value, BigInteger? value2)
    {
    }

    public bool IsNewPoint(MISSION_TYPE missionType) => false;

    public int GetCompleteCount(MISSION_TYPE missionType) => 0;
}
