using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Game;
using Zefra.Game.Economy;

namespace Zefra.UI.Hud;

/// <summary>
/// What the heads-up display reads of the game state: the balances in big-number text, the seed count
/// and its cap from the ledger, and, until the seed run and the timed boosts provide them, the seed
/// gauge's fill (empty) and the heart boost's end (none).
/// </summary>
public static class HudValues
{
    static HudValues() => StaticReset.Register(Reset);

    /// <summary>The heart balance in big-number text.</summary>
    public static Func<string> HeartText { get; set; } = Hearts;

    public static Func<string> GemText { get; set; } = Gems;

    public static Func<string> PieceText { get; set; } = Pieces;

    /// <summary>The seeds held.</summary>
    public static Func<int> Seeds { get; set; } = static () => CalcSystem.SAVE_SEED;

    /// <summary>The most seeds that can be held.</summary>
    public static Func<int> SeedMax { get; set; } = static () => Public_Argument.GET.SEED_MAX;

    /// <summary>How far the next seed has grown, 0..1 (0: none growing).</summary>
    public static Func<float> SeedRate { get; set; } = RunningSeedRate;

    /// <summary>The end of the heart boost; the minimum date when none runs.</summary>
    public static DateTime? HeartBoostEnd => HeartBoostEndSource();

    public static Func<DateTime> HeartBoostEndSource { get; set; } = BoostEnd;

    /// <summary>Ends the heart boost in the game state.</summary>
    public static Action EndHeartBoost { get; set; } = static () => { };


    /// <summary>Runs an action on the game's frame once the save has loaded.</summary>
    public static Action<Action> LoadedAction { get; set; } = RunWhenLoaded;

    /// <summary>The network-corrected clock.</summary>
    public static DateTime Now() => CWebManager.Instance.CLIENT_T;

    /// <summary>True while a heart boost has not ended yet.</summary>
    public static bool HeartBoostRunning() => HeartBoostEnd is { } end && end != DateTime.MinValue && end > Now();

    private static float RunningSeedRate() => CalcSystem.Instance?.SEED_RATE ?? 0;

    private static DateTime BoostEnd() => GameScene.Instance?.HEART_BOOST_END ?? DateTime.MinValue;

    private static string Hearts() => CalcSystem.SAVE_HEART_STR;

    private static string Gems() => Public_Argument.GetBigIntStr(Heart.saveGems, false);

    private static string Pieces() => Public_Argument.GetBigIntStr(Heart.savePiece, false);

    private static void RunWhenLoaded(Action action)
    {
        if (GameScene.Instance is { } game)
        {
            game.list_LoadedAction.Add(action);
        }
        else
        {
            action();
        }
    }

    private static void Reset()
    {
        HeartText = Hearts;
        GemText = Gems;
        PieceText = Pieces;
        Seeds = static () => CalcSystem.SAVE_SEED;
        SeedMax = static () => Public_Argument.GET.SEED_MAX;
        SeedRate = RunningSeedRate;
        HeartBoostEndSource = BoostEnd;
        EndHeartBoost = static () => { };
        LoadedAction = RunWhenLoaded;
    }
}
