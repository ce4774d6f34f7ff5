using Zefra.Engine.Runtime;
using Zefra.Game;

namespace Zefra.Persistence;

/// <summary>
/// Where the save store reaches parts of the game it does not own. Each defaults to the real part or
/// to doing nothing; tests assign fakes and reset with <see cref="StaticReset.ResetAll"/>.
/// </summary>
public static class PersistenceHooks
{
    static PersistenceHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>True once the saved state has finished loading; a full save is refused before.</summary>
    public static Func<bool> IsStateLoaded { get; set; } = null!;

    private static void Reset()
    {
        IsStateLoaded = () => GameScene.Instance is { isLoading: true };
    }
}
