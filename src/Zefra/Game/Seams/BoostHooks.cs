using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.Game.Seams;

/// <summary>
/// What the boosts, the bought features and the rewarded videos call of parts not built yet: the gem
/// shop's free-gem row, the product grant and notices, the cash-shop button, the windows a paid video
/// opens and the heart tab's advert offers. Each does nothing until its owner assigns its own.
/// </summary>
public static class BoostHooks
{
    static BoostHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Starts showing one notice per product queued in the rewarded items, unless that already runs.</summary>
    public static Action ShowRewardedNotice { get; set; } = null!;

    /// <summary>The treasure reward window pays the chest (after its video).</summary>
    public static Action ShowTreasureReward { get; set; } = null!;

    /// <summary>The music helper's window opens (after its video).</summary>
    public static Action ShowMusicHelper { get; set; } = null!;

    private static void Reset()
    {
        ShowRewardedNotice = static () => { };
        ShowTreasureReward = static () => { };
        ShowMusicHelper = static () => { };
    }
}
