using Zefra.Commerce.Analytics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Platform.Analytics;
using Zefra.Platform.GameServices;
using Zefra.Platform.Storage;
using Zefra.Tests.Platform;
using Zefra.UI.Badges;
using Zefra.World.Lands;

namespace Zefra.Tests.Game;

/// <summary>
/// The game state and the ledger on their own, without the start-up: a fresh process state, a fake
/// clock, the table rows a test inserts, the save store and the game services on a temporary folder,
/// and recorders for the analytics events and the badges set.
/// </summary>
public class HubFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public HubFixture(bool withGameServices = true)
    {
        StaticReset.ResetAll();
        Host = new HeadlessHost(clock: new FakeClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc)));
        OnlineLogger.Service = Analytics;
        SaveSerializers.RegisterAll();
        SaveStore.Open(Path.Combine(_folder.Path, "saves"));
        if (withGameServices)
        {
            var services = new SceneObject(nameof(GameServiceManager)).AddComponent<GameServiceManager>();
            services.Services = new LocalGameServices(() => Path.Combine(_folder.Path, LocalGameServices.FileName));
            Services = services;
        }

        Ledger = new SceneObject(nameof(CalcSystem)).AddComponent<CalcSystem>();
        Game = new SceneObject(nameof(GameScene)).AddComponent<GameScene>();
    }

    public HeadlessHost Host { get; }

    public CalcSystem Ledger { get; }

    public GameScene Game { get; }

    public GameServiceManager? Services { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The tags the current save file holds, in the order they were first written.</summary>
    public static IReadOnlyList<string> SavedTags => SaveTags.Store.TagNames(SaveTags.SAVE_NAME);

    /// <summary>The menu badges set ready, by tab and key.</summary>
    public static List<(int Tab, int Key)> Badges
    {
        get
        {
            var ready = new List<(int Tab, int Key)>();
            if (UpdatePoint.GetData(UpdatePointType.Menu, false) is { } menu)
            {
                foreach (var (tab, keys) in menu.data)
                {
                    foreach (var (key, state) in keys)
                    {
                        if (state == eUpdateState.eReady)
                        {
                            ready.Add((tab, key));
                        }
                    }
                }
            }

            ready.Sort();
            return ready;
        }
    }

    /// <summary>A loaded land's root with its empty "Trees" holder of the object groups.</summary>
    public static SceneObject LandTrees()
    {
        var land = new SceneObject("Land");
        var trees = new SceneObject("Trees", land.Transform);
        land.AddComponent<LandRoot>();
        return trees;
    }

    public static void AddAchieve(int num, int value) => Table.Insert(Table.Achieve, new Achieve { Num = num, Value = value });

    public static void AddArtifact(int num, int unlockType) => Table.Insert(Table.Artifact, new Artifact { Num = num, UnlockType = unlockType });

    public static void AddBonus(int num, int totalLevel, string bonus) =>
        Table.Insert(Table.Artifact_Bonus, new Artifact_Bonus { Num = num, ArtifactTotalLv = totalLevel, ArtifactBonus = bonus });

    public static void AddLand(int num, string prefix, int upTable) => Table.Insert(Table.Land, new Land { Num = num, PreFix = prefix, UpTable = upTable });

    public virtual void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
