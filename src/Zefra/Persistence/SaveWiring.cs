using Zefra.Engine.Runtime;
using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.Platform.Storage;

namespace Zefra.Persistence;

/// <summary>
/// Registers the save serializers and the store's hooks when the main scene is built, and carries
/// out the deferred full save at the end of the frame that asked for it (many requests in one frame
/// give one save, with everything the frame changed), or else the earnings when they are due, before
/// the store writes the frame's changes to disk. This is the only place a deferred request is acted on.
/// </summary>
public static class SaveWiring
{
    private static DeferredSave? s_deferred;

    static SaveWiring() => StaticReset.Register(() => s_deferred = null);

    /// <summary>Registers the serializers and the deferred save.</summary>
    public static void Install()
    {
        SaveSerializers.RegisterAll();
        if (s_deferred == null)
        {
            s_deferred = new DeferredSave();
            GameLoop.AddSystem(s_deferred, FrameStage.EndOfFrame, order: 50);
        }
    }

    private sealed class DeferredSave : IFrameSystem
    {
        public void Run(FrameStage stage)
        {
            // The request stays raised until the state has loaded; the game state drops it after quitting
            // and keeps it until play has started.
            if (GameScene.Instance is { save_flag: > 0, isLoading: true } game)
            {
                game.GameSave(true, false);
            }

            SaveData.WriteEarningsWhenDue(SaveStore.Current.IsDirty);
        }
    }
}
