using Zefra.Engine.Runtime;

namespace Zefra.UI.Badges;

/// <summary>The badge groups.</summary>
public enum UpdatePointType
{
    Menu = 0,
    Collection = 1,
    Cash = 2,
    Max = 3,
}

/// <summary>A badge's state.</summary>
public enum eUpdateState
{
    /// <summary>Not new, or no longer applicable.</summary>
    eNone = 0,

    /// <summary>New and not yet seen: the mark shows.</summary>
    eReady = 1,

    /// <summary>Seen: the mark stays off until the key goes back to none.</summary>
    eConfirm = 2,

    eCount = 3,
}

/// <summary>One badge group: states by index and key, and the refresh that redraws its marks.</summary>
public sealed class UpdatePointData
{
    public readonly Dictionary<int, Dictionary<int, eUpdateState>> data = new();

    public Action? updater;

    public bool IsPoint(int idx)
    {
        if (!data.TryGetValue(idx, out var keys))
        {
            return false;
        }

        foreach (var state in keys.Values)
        {
            if (state == eUpdateState.eReady)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPoint(int idx, int key) =>
        data.TryGetValue(idx, out var keys) && keys.TryGetValue(key, out var state) && state == eUpdateState.eReady;

    public void SetPoint(int idx, int key, eUpdateState state)
    {
        if (key != 0)
        {
            Keys(idx)[key] = state;
        }
    }

    public void SetPointReady(int idx, int key, bool update)
    {
        if (key != 0)
        {
            var keys = Keys(idx);
            if (!keys.TryGetValue(key, out var state) || state == eUpdateState.eNone)
            {
                keys[key] = eUpdateState.eReady;
            }
        }

        if (update)
        {
            updater?.Invoke();
        }
    }

    public void SetPointNone(int idx, int key)
    {
        if (key != 0 && data.TryGetValue(idx, out var keys) && keys.ContainsKey(key))
        {
            keys[key] = eUpdateState.eNone;
        }

        updater?.Invoke();
    }

    public void ConfirmPoint(int idx)
    {
        if (data.TryGetValue(idx, out var keys))
        {
            foreach (var key in keys.Keys.ToArray())
            {
                if (keys[key] == eUpdateState.eReady)
                {
                    keys[key] = eUpdateState.eConfirm;
                }
            }
        }

        updater?.Invoke();
    }

    private Dictionary<int, eUpdateState> Keys(int idx)
    {
        if (!data.TryGetValue(idx, out var keys))
        {
            keys = new Dictionary<int, eUpdateState>();
            data[idx] = keys;
        }

        return keys;
    }
}

/// <summary>
/// The registry of "New" marks: content marked ready when it becomes available, confirmed when the
/// player has seen its tab, cleared when the player acts on it. In memory only: the game state marks
/// everything anew when play starts. Key 0 is never stored.
/// </summary>
public static class UpdatePoint
{
    /// <summary>The groups, at the position of their type; grown on demand, never shrunk.</summary>
    public static readonly List<UpdatePointData> datas = new();

    static UpdatePoint() => StaticReset.Register(static () => datas.Clear());

    /// <summary>The group of <paramref name="type"/>, creating it and every lower one when <paramref name="make"/>.</summary>
    public static UpdatePointData? GetData(UpdatePointType type, bool make)
    {
        var index = (int)type;
        if (index < 0)
        {
            return null;
        }

        if (index >= datas.Count)
        {
            if (!make)
            {
                return null;
            }

            while (datas.Count <= index)
            {
                datas.Add(new UpdatePointData());
            }
        }

        return datas[index];
    }

    public static bool IsPoint(UpdatePointType type, int idx) => GetData(type, false)?.IsPoint(idx) ?? false;

    public static bool IsPoint(UpdatePointType type, int idx, int key) => GetData(type, false)?.IsPoint(idx, key) ?? false;

    public static void SetPoint(UpdatePointType type, int idx, int key, eUpdateState state) => GetData(type, true)?.SetPoint(idx, key, state);

    public static void SetPointReady(UpdatePointType type, int idx, int key, bool update) => GetData(type, true)?.SetPointReady(idx, key, update);

    public static void SetPointNone(UpdatePointType type, int idx, int key) => GetData(type, true)?.SetPointNone(idx, key);

    public static void ConfirmPoint(UpdatePointType type, int idx) => GetData(type, true)?.ConfirmPoint(idx);

    /// <summary>Empties every group; the refresh callbacks stay and are not run.</summary>
    public static void Reset()
    {
        for (var type = UpdatePointType.Menu; type < UpdatePointType.Max; type++)
        {
            var group = GetData(type, false);
            if (group == null)
            {
                return;
            }

            group.data.Clear();
        }
    }

    public static void SetUpdater(UpdatePointType type, Action? callback)
    {
        if (GetData(type, true) is { } group)
        {
            group.updater = callback;
        }
    }
}
