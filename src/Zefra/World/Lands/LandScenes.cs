namespace Zefra.World.Lands;

/// <summary>
/// The land scenes the game knows: each land's prefix followed by the two-character index of the
/// world step ("Land_01"). The land tables may only name these.
/// </summary>
public static class LandScenes
{
    /// <summary>The scene-name prefixes of the lands, in the order the lands open.</summary>
    public static readonly IReadOnlyList<string> Prefixes = ["Land_", "Forest_", "Snow_"];

    /// <summary>How many world steps (scene indices 01, 02 …) each land has.</summary>
    public const int StepsPerLand = 3;

    public static readonly IReadOnlyList<string> Names =
        Prefixes.SelectMany(p => Enumerable.Range(1, StepsPerLand).Select(i => $"{p}{i:00}")).ToArray();
}
