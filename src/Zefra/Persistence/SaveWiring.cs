using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Seams;
using Zefra.Platform.Storage;

namespace Zefra.Persistence;

/// <summary>
/// Registers the save serializers and the store's hooks when the main scene is built, and carries
/// out the deferred full save at the end of the frame that asked for it (many requests in one frame
/// give one save), or else the earnings when they are due, before the store writes the frame's
/// changes to disk.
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

    /// <summary>
    /// A save request: with <paramref name="intime"/> a full save at once while playing (dropped
    /// outside play), otherwise a full save at the end of this frame, or once play has started.
    /// </summary>
    public static void GameSave(bool intime)
    {
        if (SuperManager.Instance is not { } root || GameScene.isQuit || GameScene.Instance is not { } game)
        {
            return;
        }

        if (!intime)
        {
            game.save_flag = 1;
            return;
        }

        if (IsPlaying(root))
        {
            game.save_flag = 0;
            GameDataManager.GET.SaveAll();
            game.save_cnt++;
        }
    }

    private static bool IsPlaying(SuperManager root) => root.EVENT_TYPE != Framework.Lifecycle.Updater.eEVENT_TYPE.Count && root.PLAYING;

    private sealed class DeferredSave : IFrameSystem
    {
        public void Run(FrameStage stage)
        {
            if (GameScene.Instance is { save_flag: > 0, isLoading: true } game && SuperManager.Instance is { } root && IsPlaying(root) && !GameScene.isQuit)
            {
                game.save_flag = 0;
                GameDataManager.GET.SaveAll();
            }

            SaveData.WriteEarningsWhenDue(SaveStore.Current.IsDirty);
        }
    }
}
