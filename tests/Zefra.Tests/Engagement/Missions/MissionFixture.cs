using Zefra.Engagement.Missions;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Game;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Engagement.Missions;

/// <summary>
/// The game state with the mission rows a test inserts, the root past its templates and the network
/// clock set (so a seasonal event can be read), the mission manager listening to the bus and every
/// bus event recorded.
/// </summary>
public class MissionFixture : HubFixture
{
    public MissionFixture()
    {
        new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>().RecurEvent(eEVENT_TYPE.PlayingGame, 0);
        NetSettings.Current = NetSettings.Current with { TimeSources = [] };
        CWebManager.Instance.TimeServer();
        CWebManager.Instance.CLIENT_T = new DateTime(2026, 3, 14, 9, 0, 0);
        Public_Argument.GET.EVENT_TYPE = Public_Argument.eEVENT.None;
        Game.InstallDays = 0;
        Logger.type_events += (type, value, _) => Raised.Add((type, value));
    }

    public List<(Logger.EVENT_TYPE Type, int Value)> Raised { get; } = [];

    public MissionManager Missions => Game.missionMgr;

    /// <summary>Sets the sets up as a new player's first start does and puts the manager on the bus.</summary>
    public void NewPlayer()
    {
        Game.NewUserSet();
        Logger.type_events -= Missions.TypeEvent;
        Logger.type_events += Missions.TypeEvent;
    }

    public static void Daily(int num, int group, int goal, Logger.EVENT_TYPE kind, int level = 0, int gems = 10) =>
        Table.Insert(Table.Daily_Mission, new Daily_Mission { Num = num, StrID = 70000, GroupID = group, Level = level, open_value = goal, RewardType = 2, RewardGem = gems, TypeID = (int)kind, Service = 1 });

    public static void Guide(int num, int group, int sort, int goal, Logger.EVENT_TYPE kind, int gems = 10) =>
        Table.Insert(Table.Guide_Mission, new Guide_Mission { Num = num, StrID = 72000, GroupID = group, SortOrder = sort, open_value = goal, RewardType = 2, RewardGem = gems, TypeID = (int)kind, Service = 1 });

    public static void Event(int num, int group, int goal, Logger.EVENT_TYPE kind, Public_Argument.eEVENT season, int gems = 10) =>
        Table.Insert(Table.Event_Mission, new Event_Mission { Num = num, StrID = 74000, GroupID = group, open_value = goal, RewardType = 2, RewardGem = gems, TypeID = (int)kind, EventType = (int)season, Service = 1 });

    public MissionCommon Current(MISSION_TYPE type, int group) =>
        Missions.GetMissionContainer(type)!.groups.Single(g => g.groupID == group).GetMission()!;

    public static void Log(Logger.EVENT_TYPE type, params int[] values)
    {
        foreach (var value in values)
        {
            Logger.Log(type, value);
        }
    }
}
