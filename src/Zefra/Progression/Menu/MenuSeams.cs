using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.Progression.Menu;

/// <summary>
/// Where the upgrade menu reaches the heart tab's parts built elsewhere: its advert offers and the game
/// state's heart-shop rows. Each does nothing (the panel "is missing") until its part installs its own;
/// the reset point puts every one back.
/// </summary>
public static class MenuSeams
{
    static MenuSeams()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>An advert offer of the heart tab fills itself from its heart-shop row.</summary>
    public static Action<SceneObject, ShopHeart> SetAdsOffer { get; set; } = null!;

    /// <summary>The game state forgets its heart-shop rows.</summary>
    public static Action ClearHeartPanels { get; set; } = null!;

    /// <summary>The game state finds its heart-shop rows again through the menu.</summary>
    public static Action SetHeartPanels { get; set; } = null!;

    private static void Reset()
    {
        SetAdsOffer = static (_, _) => { };
        ClearHeartPanels = static () => { };
        SetHeartPanels = static () => { };
    }
}
