using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.World.Cameras;

namespace Zefra.World.Lands;

/// <summary>
/// A look at one land without the rest of the game ("View_Land_01" …), for checking the scenery: the
/// land at a chosen Zefra level, day phase and weather, read from ZEFRA_VIEW_LEVEL (a level or "all"),
/// ZEFRA_VIEW_DAY ("DayOn", "NightOn", "DawnOn") and ZEFRA_VIEW_WEATHER ("SunnyDayOn", "RainOn",
/// "SnowOn", "RainbowOn", "AuroraOn"); ZEFRA_VIEW_CLOUD "on" starts the cloud skill's cloud on its pass;
/// ZEFRA_VIEW_ANIMALS "all" puts every animal of the collection in the land.
/// </summary>
public class LandViewer : Behaviour
{
    public const string Prefix = "View_";

    public string land = LandScenes.Names[0];
    public int level = 1;
    public string day = "DayOn";
    public string weather = "SunnyDayOn";

    /// <summary>Whether the cloud skill's cloud starts its pass when the land is shown.</summary>
    public bool cloud;

    /// <summary>Whether every animal walks and flies in the land (ZEFRA_VIEW_ANIMALS "all").</summary>
    public bool animals;

    static LandViewer() => StaticReset.Register(() => ShownLevel = 0);

    /// <summary>The Zefra level the growing objects check against when no game runs: the one being viewed.</summary>
    public static int ShownLevel { get; private set; }

    public static void Register()
    {
        foreach (var name in LandScenes.Names)
        {
            var scene = name;
            Scenes.Register(Prefix + scene, () => Build(scene));
        }
    }

    private static void Build(string scene)
    {
        var root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        var viewer = new SceneObject(nameof(LandViewer), root.Transform).AddComponent<LandViewer>();
        viewer.land = scene;
        var levelText = System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_LEVEL");
        viewer.level = levelText == "all" ? int.MaxValue : int.TryParse(levelText, out var n) ? n : 1;
        viewer.day = System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_DAY") is { Length: > 0 } d ? d : "DayOn";
        viewer.weather = System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_WEATHER") is { Length: > 0 } w ? w : "SunnyDayOn";
        viewer.cloud = System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_CLOUD") == "on";
        viewer.animals = System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_ANIMALS") == "all";
    }

    protected override void Start()
    {
        ShownLevel = level;
        Scenes.LoadAsync(land).Completed += _ => Show();
    }

    /// <summary>Shows every object group of the loaded <paramref name="land"/> that the step rows reveal by <paramref name="level"/>.</summary>
    public static void Reveal(string land, int level)
    {
        if (LandRoot.GET?.TREE is not { } trees)
        {
            return;
        }

        foreach (var (group, at) in LandCatalog.GroupsOf(land))
        {
            if (at <= level)
            {
                trees.Find(group)?.SceneObject.SetActive(true);
            }
        }
    }

    private void Show()
    {
        Reveal(land, level);
        if (System.Enum.TryParse<Framework.Settings.Public_Argument.eEVENT>(System.Environment.GetEnvironmentVariable("ZEFRA_VIEW_SEASON"), out var season))
        {
            Engagement.Seasonal.SeasonalDressing.ShowSeason(season);
        }

        if (animals)
        {
            // Without the game's tables: one row for each animal there is a model of.
            var rows = Animals.AnimalCatalog.All.Select((look, i) => new Framework.Tables.Animal
            {
                Num = 1000 + i,
                TypeID = look.Frame is Animals.Frame.Wings or Animals.Frame.Butterfly ? 1 : 0,
                prefabs = "Animals/" + look.Name,
            });
            new Collection.CollectionDatas().PlaceEveryAnimal(rows);
        }

        if (SuperManager.Instance is { } root)
        {
            root.Invoke(day, 0);
            root.Invoke(weather, 0);
            if (cloud)
            {
                root.CloudBuffOn();
            }
        }

        CameraManager.instance?.SetblSetup(CameraManager.PlayFieldOfView);
        Invoke(nameof(Report), 3);
    }

    // One line on what the land draws once its groups have grown, for the frame-time figures.
    private void Report()
    {
        var renderers = 0;
        var vertices = 0;
        var triangles = 0;
        foreach (var renderer in Renderer.All)
        {
            renderers++;
            if (renderer is MeshRenderer { Mesh: { } mesh })
            {
                vertices += mesh.Vertices.Length;
                triangles += mesh.TriangleCount;
            }
        }

        Console.WriteLine($"Zefra: {land} draws {renderers} renderers, {vertices} vertices, {triangles} triangles");
    }
}
