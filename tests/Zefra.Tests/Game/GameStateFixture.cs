using Zefra.Engine.Runtime;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.RemoteConfig;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Game;

/// <summary>
/// The hub fixture with remote settings of the test's own (written to the override file and activated
/// as play start does) and the rows the value tests use; the state counts as loaded.
/// </summary>
public class GameStateFixture : HubFixture
{
    private readonly TempFolder _config = new();
    private DateTime _configNow = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public GameStateFixture()
    {
        SettingsHooks.RemoteConfig = new FileRemoteConfig(_config.File(FileRemoteConfig.FileName), () => _configNow);
        Game.isLoading = true;
    }

    public FakeClock Clock => Host.FakeClock!;

    public GameScene State => Game;

    public CalcSystem Calc => Ledger;

    /// <summary>Makes these remote values active (JSON object text).</summary>
    public void Remote(string json)
    {
        File.WriteAllText(_config.File(FileRemoteConfig.FileName), json);
        _configNow += TimeSpan.FromMinutes(2);
        Public_Argument.GET.FetchAsync().GetAwaiter().GetResult();
        Public_Argument.GET.ActivateFetched();
    }

    /// <summary>The Zefra row: 10 hearts a tap plus 1 a level, 300 hearts compounded by 4 % a level; the seed row: 50 plus 3, 300 by 6 %.</summary>
    public static void ValueRows()
    {
        Table.Zefra_Tab[100] = new Zefra_Tab { Num = 100, TapPerH = 10, HeartIncrease = 1, CostH = 300, CostIncrease = 4 };
        Table.Zefra_Tab[101] = new Zefra_Tab { Num = 101, SecPerH = 50, HeartIncrease = 3, CostH = 300, CostIncrease = 6 };
    }

    public static Zefra_Up Step(int num, int level, int type, int increase, string group) =>
        new() { Num = num, ZefraLv = level, Type = type, Increase = increase, GroupName = group };

    public override void Dispose()
    {
        base.Dispose();
        _config.Dispose();
    }
}
