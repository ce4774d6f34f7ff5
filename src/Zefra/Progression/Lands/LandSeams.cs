using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.Progression.Lands;

/// <summary>The land purchase the carousel hands a land on sale to; it does nothing until the shop installs its purchase window.</summary>
public static class LandSeams
{
    static LandSeams()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Opens the purchase of a land; the purchase reopens the carousel on the land bought.</summary>
    public static Action<Land> BuyLand { get; set; } = null!;

    private static void Reset() => BuyLand = static _ => { };
}
