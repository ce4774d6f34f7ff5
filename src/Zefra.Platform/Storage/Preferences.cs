using Zefra.Engine.Runtime;

namespace Zefra.Platform.Storage;

/// <summary>
/// The process-wide preference store game code reads ("new", "Lang", "SignIn" …). It starts in
/// memory; the desktop program calls <see cref="Open"/> with the preference file, after which changes
/// are written once at the end of every frame that made any.
/// </summary>
public static class Preferences
{
    private static PreferenceStore s_store = PreferenceStore.InMemory();
    private static FlushAtEndOfFrame? s_flush;

    static Preferences() => StaticReset.Register(Reset);

    /// <summary>The store in use.</summary>
    public static PreferenceStore Store => s_store;

    /// <summary>Uses the file at <paramref name="path"/> from now on and saves its changes at the end of each frame.</summary>
    public static void Open(string path) => Use(PreferenceStore.Open(path));

    /// <summary>Uses <paramref name="store"/> from now on (tests pass a memory store or one on a temporary file).</summary>
    public static void Use(PreferenceStore store)
    {
        s_store = store ?? throw new ArgumentNullException(nameof(store));
        if (s_flush == null)
        {
            s_flush = new FlushAtEndOfFrame();
            GameLoop.AddSystem(s_flush, FrameStage.EndOfFrame);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => s_store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) => s_store.GetBool(key, defaultValue);

    public static void SetInt(string key, int value) => s_store.SetInt(key, value);

    public static void SetFloat(string key, float value) => s_store.SetFloat(key, value);

    public static void SetString(string key, string? value) => s_store.SetString(key, value);

    public static void SetBool(string key, bool value) => s_store.SetBool(key, value);

    public static bool HasKey(string key) => s_store.HasKey(key);

    public static void DeleteKey(string key) => s_store.DeleteKey(key);

    public static void DeleteAll() => s_store.DeleteAll();

    public static bool Save() => s_store.Save();

    private static void Reset()
    {
        s_store = PreferenceStore.InMemory();
        s_flush = null;
    }

    private sealed class FlushAtEndOfFrame : IFrameSystem
    {
        // After a failed write (a full disk) wait about five seconds before trying again, so the
        // error log gets one line per attempt rather than one per frame.
        private const int RetryFrames = 300;
        private int _waitFrames;

        public void Run(FrameStage stage)
        {
            if (_waitFrames > 0)
            {
                _waitFrames--;
                return;
            }

            if (!s_store.SaveIfDirty())
            {
                _waitFrames = RetryFrames;
            }
        }
    }
}
