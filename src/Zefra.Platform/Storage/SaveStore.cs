using Zefra.Engine.Runtime;

namespace Zefra.Platform.Storage;

/// <summary>
/// The game's one save store and its end-of-frame flush: however many tags a frame writes, each changed
/// file reaches the disk once, after the frame's work. Quitting calls <see cref="FlushNow"/>.
/// </summary>
public static class SaveStore
{
    private static TaggedSaveStore s_store = TaggedSaveStore.InMemory();
    private static FlushAtEndOfFrame? s_flush;

    static SaveStore() => StaticReset.Register(Reset);

    /// <summary>The store in use (a memory store until the host opens the save folder).</summary>
    public static TaggedSaveStore Current => s_store;

    /// <summary>Uses the save files of <paramref name="folder"/> from now on.</summary>
    public static void Open(string folder) => Use(TaggedSaveStore.Open(folder));

    /// <summary>Uses <paramref name="store"/> from now on and flushes it at the end of each frame.</summary>
    public static void Use(TaggedSaveStore store)
    {
        s_store = store ?? throw new ArgumentNullException(nameof(store));
        if (s_flush == null)
        {
            s_flush = new FlushAtEndOfFrame();
            GameLoop.AddSystem(s_flush, FrameStage.EndOfFrame, order: 100);
        }
    }

    /// <summary>Writes every changed file at once (quitting, tests); false when some could not be written (reported).</summary>
    public static bool FlushNow() => s_store.Flush(retryNow: true);

    private static void Reset()
    {
        s_store = TaggedSaveStore.InMemory();
        s_flush = null;
    }

    private sealed class FlushAtEndOfFrame : IFrameSystem
    {
        // A file that cannot be written waits in the store before it is tried again, so the others
        // are written every frame regardless.
        public void Run(FrameStage stage)
        {
            if (s_store.IsDirty)
            {
                s_store.Flush();
            }
        }
    }
}
