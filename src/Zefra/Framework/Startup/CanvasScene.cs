using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Resources;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.World.Sound;

namespace Zefra.Framework.Startup;

/// <summary>
/// Builds the main scene "Canvas": the lifecycle root with the manager nodes beneath it. Everything
/// under the root survives the land loads that replace this scene.
/// </summary>
public static class CanvasScene
{
    /// <summary>Managers a test adds after the game's own (stand-ins for managers not yet written).</summary>
    internal static Action<SuperManager>? ExtraManagers;

    static CanvasScene() => StaticReset.Register(() => ExtraManagers = null);

    public static void Build()
    {
        var root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        AddManagers(root);
        ExtraManagers?.Invoke(root);
    }

    /// <summary>Adds a manager node under the root, on an object of its own.</summary>
    public static T Add<T>(SuperManager root, string name)
        where T : Updater, new() => new SceneObject(name, root.Transform).AddComponent<T>();

    /// <summary>
    /// The manager nodes under the root, in the order they receive every phase. A manager joins the
    /// main scene with one line here, for example <c>root.dataManager = Add&lt;DataManager&gt;(root, "DataManager");</c>.
    /// </summary>
    private static void AddManagers(SuperManager root)
    {
        Persistence.SaveWiring.Install();
        root.dataManager = Add<DataManager>(root, "DataManager");
        new SceneObject(nameof(ResourceManager), root.Transform).AddComponent<ResourceManager>();
        new SceneObject(nameof(GameServiceManager), root.Transform).AddComponent<GameServiceManager>();
        new SceneObject(nameof(CalcSystem), root.Transform).AddComponent<CalcSystem>();
        Add<GameScene>(root, nameof(GameScene));
        UIControlManager.Build(root);
        new SceneObject(nameof(SoundManager), root.Transform).AddComponent<SoundManager>();
        Commerce.Ads.ADManager.Create(root.Transform);
        Commerce.Shop.IapManager.Create(root.Transform);
    }
}
