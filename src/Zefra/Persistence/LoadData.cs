using Zefra.Engine.Runtime;

namespace Zefra.Persistence;

/// <summary>
/// The save loader: once a slot has been chosen, reads its tags in a fixed order and pushes every value
/// that is present into its owner, falling back on older tags and their defaults where a value moved.
/// </summary>
public static partial class LoadData
{
    private static bool none_col = true;

    static LoadData() => StaticReset.Register(() => none_col = true);

    /// <summary>True while no collection record has been loaded in this run.</summary>
    public static bool NONE_COL => none_col;

    public static void PreLoad()
    {
    }

    public static void Load()
    {
    }
}
