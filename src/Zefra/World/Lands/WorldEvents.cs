using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>
/// Where the world's event icons will sit: a grown object that carries one gets a child "Event". The
/// icons themselves come later; <see cref="AddIconSpot"/> is the hook that gives the spot its icon.
/// </summary>
public static class WorldEvents
{
    public const string EventSpotName = "Event";

    static WorldEvents()
    {
        Reset();
        StaticReset.Register(Reset);
    }

    /// <summary>Gives a new event spot its icon controller.</summary>
    public static Action<SceneObject> AddIconSpot { get; set; } = null!;

    private static void Reset() => AddIconSpot = static _ => { };
}
