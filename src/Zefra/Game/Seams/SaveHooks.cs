using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// Where the game state reaches the save store. Until the store exists every default reads "no such
/// tag" and writes nothing, so the game plays as a new player each run; the store assigns the real
/// operations when it starts. Tag names are the store's literals ("Achievement", "ArtifactData" …).
/// </summary>
public static class SaveHooks
{
    static SaveHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Loads every saved tag into the game state; true when a save slot was found and loaded.</summary>
    public static Func<bool> LoadAll { get; set; } = null!;

    /// <summary>Writes the whole state at once.</summary>
    public static Action SaveAll { get; set; } = null!;

    /// <summary>A save request: full or essential, and whether it is made at once rather than at the next frame.</summary>
    public static Action<bool, bool> GameSave { get; set; } = null!;

    /// <summary>Whether the current slot holds a tag.</summary>
    public static Func<string, bool> HasTag { get; set; } = null!;

    /// <summary>Reads a tag as the given type; null when it is absent or of another type.</summary>
    public static Func<string, Type, object?> ReadTag { get; set; } = null!;

    /// <summary>Deletes a tag from the current slot.</summary>
    public static Action<string> DeleteTag { get; set; } = null!;

    /// <summary>Writes one value of the game state under its tag at once ("Achievement", "ArtifactData", "ResetData", "TotalHearts" …).</summary>
    public static Action<string> SaveTag { get; set; } = null!;

    /// <summary>Loads the saved missions into the mission manager.</summary>
    public static Action LoadMissionData { get; set; } = null!;

    /// <summary>True when the last load found no collection record (a save older than the collection).</summary>
    public static Func<bool> NoCollectionRecord { get; set; } = null!;

    /// <summary>Reads tag <paramref name="tag"/> as <typeparamref name="T"/>.</summary>
    public static bool TryRead<T>(string tag, out T value)
    {
        if (HasTag(tag) && ReadTag(tag, typeof(T)) is T read)
        {
            value = read;
            return true;
        }

        value = default!;
        return false;
    }

    private static void Reset()
    {
        LoadAll = static () => false;
        SaveAll = static () => { };
        GameSave = static (_, _) => { };
        HasTag = static _ => false;
        ReadTag = static (_, _) => null;
        DeleteTag = static _ => { };
        SaveTag = static _ => { };
        LoadMissionData = static () => { };
        NoCollectionRecord = static () => false;
    }
}
