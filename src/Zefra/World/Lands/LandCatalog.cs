namespace Zefra.World.Lands;

/// <summary>The look of a land: which scenery it is built from.</summary>
public enum Biome
{
    Meadow,
    Forest,
    Snow,
}

/// <summary>
/// What each land scene holds: its biome, its world step (the scene's index) and the object groups the
/// step rows reveal in it, with the Zefra level of each.
/// </summary>
public static class LandCatalog
{
    private static readonly (string Group, int Level)[][] s_upGroups =
    [
        [("Group_Flowers", 25), ("Group_Bushes", 50), ("Group_Mushrooms", 75), ("Group_Pond", 100), ("Group_Fence", 125)],
        [("Group_Flowers", 175), ("Group_Birches", 200), ("Group_Rocks", 225), ("Group_Windmill", 250), ("Group_Bridge", 275), ("Group_Orchard", 300), ("Group_Lanterns", 325)],
        [("Group_Flowers", 375), ("Group_Willows", 400), ("Group_Stones", 425), ("Group_Gazebo", 450), ("Group_Beehives", 475), ("Group_GreatTree", 500)],
    ];

    private static readonly (string Group, int Level)[][] s_up1Groups =
    [
        [("Group_Ferns", 25), ("Group_Mushrooms", 50), ("Group_Stones", 75), ("Group_Stream", 100), ("Group_Moss", 125), ("Group_Logs", 150), ("Group_Birches", 175)],
        [("Group_Ferns", 225), ("Group_Oaks", 250), ("Group_Bridge", 275), ("Group_Treehouse", 300), ("Group_Lanterns", 325), ("Group_Fireflies", 350), ("Group_Waterfall", 375)],
        [("Group_Ferns", 425), ("Group_Shrine", 450), ("Group_Glowcaps", 475), ("Group_GreatTree", 500)],
    ];

    /// <summary>The biome of a land scene by its prefix.</summary>
    public static Biome BiomeOf(string scene) =>
        scene.StartsWith("Forest_", StringComparison.Ordinal) ? Biome.Forest
        : scene.StartsWith("Snow_", StringComparison.Ordinal) ? Biome.Snow
        : Biome.Meadow;

    /// <summary>The world step (1, 2, 3) of a land scene by its index.</summary>
    public static int StepOf(string scene) =>
        int.TryParse(scene.AsSpan(scene.IndexOf('_') + 1), out var step) ? Math.Clamp(step, 1, LandScenes.StepsPerLand) : 1;

    /// <summary>The object groups a scene holds, each with the Zefra level its row reveals it at (first row naming it).</summary>
    public static IReadOnlyList<(string Group, int Level)> GroupsOf(string scene)
    {
        var table = BiomeOf(scene) == Biome.Forest ? s_up1Groups : s_upGroups;
        return table[StepOf(scene) - 1];
    }
}
