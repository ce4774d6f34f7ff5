using System.Collections.Concurrent;
using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.World.Sound.Library;

namespace Zefra.World.Sound;

/// <summary>
/// Every sound of the game by resource path: the effects ("Sound/Effect/{key}"), the note keyboard
/// ("Sound/Note/{letter}"), the animal voices ("Sound/Animal/{name}"), the jukebox tunes
/// ("Sound/BGM/...") and the meditation tracks ("Sound/Medi/..."), all synthesized. Short clips are
/// rendered on first load (10 to 100 ms each), so <see cref="Prewarm"/> renders them all on a worker
/// at start; long ones are deferred clips that render on a worker the first time they play. A loaded
/// clip is kept, so each renders once; loads are safe from any thread.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The background clip <c>SoundManager.PlayBGMusic</c> plays.</summary>
    public const string DefaultBackgroundPath = "Sound/bgm0";

    private static readonly Dictionary<string, Func<AudioClip>> s_makers = BuildMakers();
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_loaded = new(StringComparer.Ordinal);
    private static bool s_prewarmed;

    static SoundLibrary() => StaticReset.Register(() =>
    {
        s_loaded.Clear();
        s_prewarmed = false;
        PrewarmOnStart = true;
    });

    /// <summary>
    /// Whether the sound manager starts <see cref="Prewarm"/> when it wakes. Tests of the manager
    /// turn it off: they bring their own clips and want their processor to themselves.
    /// </summary>
    public static bool PrewarmOnStart { get; set; } = true;

    /// <summary>Every path the library can make, in a stable order.</summary>
    public static IReadOnlyList<string> Paths { get; } = s_makers.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The effect keys of "Sound/Effect/".</summary>
    public static IEnumerable<string> EffectKeys => EffectSounds.Makers.Keys;

    /// <summary>The letters of "Sound/Note/".</summary>
    public static IEnumerable<string> NoteKeys => NoteSounds.Midi.Keys;

    /// <summary>The voice names of "Sound/Animal/".</summary>
    public static IEnumerable<string> AnimalKeys => AnimalVoices.Makers.Keys;

    /// <summary>True for the paths of long clips (music and meditation), which render on demand.</summary>
    public static bool IsLong(string path) => path.StartsWith("Sound/BGM/", StringComparison.Ordinal) || path.StartsWith("Sound/Medi/", StringComparison.Ordinal) || path == DefaultBackgroundPath;

    /// <summary>The clip at <paramref name="path"/>, made on first request; null for a path the library does not know.</summary>
    public static AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || !s_makers.TryGetValue(path, out var make))
        {
            return null;
        }

        // One render per path even when the worker and the main thread ask at once: the later caller waits.
        return s_loaded.GetOrAdd(path, _ => new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>
    /// Renders every short clip on a worker (once per process state), so no effect stalls a frame
    /// the first time it plays. Long clips are left to render when they first play.
    /// </summary>
    public static void Prewarm()
    {
        if (s_prewarmed)
        {
            return;
        }

        s_prewarmed = true;
        var paths = Paths.Where(p => !IsLong(p)).ToArray();
        Task.Run(() => Parallel.ForEach(paths, path => Load(path)));
    }

    /// <summary>
    /// Registers every sound with the engine's assets, leaving alone paths that already have an
    /// asset (so a test or a mod may put its own clip in place first).
    /// </summary>
    public static void RegisterAssets()
    {
        foreach (var path in Paths)
        {
            if (!Assets.Exists<AudioClip>(path))
            {
                Assets.Register(path, () => Load(path)!);
            }
        }
    }

    private static Dictionary<string, Func<AudioClip>> BuildMakers()
    {
        var makers = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal);
        foreach (var (key, make) in EffectSounds.Makers)
        {
            var path = "Sound/Effect/" + key;
            makers[path] = () => make(path);
        }

        foreach (var (letter, midi) in NoteSounds.Midi)
        {
            var path = "Sound/Note/" + letter;
            makers[path] = () => NoteSounds.Make(path, midi);
        }

        foreach (var (name, make) in AnimalVoices.Makers)
        {
            var path = "Sound/Animal/" + name;
            makers[path] = () => make(path);
        }

        foreach (var (path, tune) in MusicTracks.Tunes.Concat(MeditationTracks.Tunes))
        {
            makers[path] = () => tune.MakeClip(path);
        }

        // The single looped background of PlayBGMusic is the first jukebox tune under its own name.
        makers[DefaultBackgroundPath] = () => MusicTracks.Tunes["Sound/BGM/little_garden"].MakeClip(DefaultBackgroundPath);
        return makers;
    }
}
