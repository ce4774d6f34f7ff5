using Zefra.Framework.Tables;
using Zefra.Game;

namespace Zefra.Progression.Quests;

/// <summary>The milestones the level-progress window's bars run between, from the step tables.</summary>
public static class DetailMilestones
{
    /// <summary>A bar's span: from the previous milestone level to the next; <see cref="Last"/> past the last one.</summary>
    public readonly record struct Step(int Previous, int Next, bool Last);

    private static readonly Step s_last = new(0, 0, true);

    /// <summary>The first row (keys from <paramref name="first"/>, without gaps) above <paramref name="level"/>, from the row before it (0 for the first).</summary>
    public static Step Next<T>(IReadOnlyDictionary<int, T> rows, int first, Func<T, int> levelOf, int level)
    {
        for (var key = first; key - first < rows.Count; key++)
        {
            if (rows.TryGetValue(key, out var row) && levelOf(row) > level)
            {
                var previous = rows.TryGetValue(key - 1, out var before) && key > first ? levelOf(before) : 0;
                return new Step(previous, levelOf(row), false);
            }
        }

        return s_last;
    }

    /// <summary>The Zefra level's next step row of any kind; a passed row of type 0 ends the steps.</summary>
    public static Step ZefraNext(IReadOnlyDictionary<int, Zefra_Up> rows, int level)
    {
        var first = (int)DataStart.Zefra_up;
        for (var key = first; key - first < rows.Count; key++)
        {
            if (!rows.TryGetValue(key, out var row))
            {
                continue;
            }

            if (row.ZefraLv > level)
            {
                var previous = key > first && rows.TryGetValue(key - 1, out var before) ? before.ZefraLv : 0;
                return new Step(previous, row.ZefraLv, false);
            }

            if (row.Type == 0)
            {
                break;
            }
        }

        return s_last;
    }

    /// <summary>
    /// The Zefra level's next change of land scene: the nearest step the land change itself moves on
    /// (a step naming a scene rather than a group), from the highest one reached (0 when none is).
    /// A group step that only turns the camera is no change of land, whatever its type.
    /// </summary>
    public static Step ZefraLand(IReadOnlyDictionary<int, Zefra_Up> rows, int level)
    {
        var first = (int)DataStart.Zefra_up;
        var previous = 0;
        for (var key = first; key - first < rows.Count; key++)
        {
            if (!rows.TryGetValue(key, out var row) || !GameScene.IsZefraUpChangLand(row))
            {
                continue;
            }

            if (row.ZefraLv > level)
            {
                return new Step(previous, row.ZefraLv, false);
            }

            previous = row.ZefraLv;
        }

        return s_last;
    }
}
