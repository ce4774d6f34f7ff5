namespace Zefra.Engagement.Missions;

/// <summary>The mission sets; Count stands for none, or for all three where an operation takes a set.</summary>
public enum MISSION_TYPE
{
    Guide = 0,
    Daily = 1,
    Event = 2,
    Count = 3,
}
