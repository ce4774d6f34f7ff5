using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.World.Sound.Library;

namespace Zefra.World.Sound;

/// <summary>
/// Every sound of the game by resource path: the effects ("Sound/Effect/{key}"), the note keyboard
/// ("Sound/Note/{letter}"), the animal voices ("Sound/Animal/{name}"), the jukebox tunes
/// ("Sound/BGM/...") and the meditation tracks ("Sound/Medi/..."), all synthesized. Short clips are
/// rendered on first load (a few milliseconds each); long ones are made as deferred clips that render
/// on a worker the first time they play. A loaded clip is kept, so each renders once.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The background clip <c>SoundManager.PlayBGMusic</c> plays.</summary>
    public const string DefaultBackgroundPath = "Sound/bgm0";

    private static readonly Dictionary<string, Func<AudioClip>> s_makers = BuildMakers();
    private static readonly Dictionary<string, AudioClip> s_loaded = new();

    static SoundLibrary() => StaticReset.Register(() =>
    {
        lock (s_loaded)
        {
            s_loaded.Clear();
        }
    });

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
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        lock (s_loaded)
        {
            if (s_loaded.TryGetValue(path, out var clip))
            {
                return clip;
            }
        }

        if (!s_makers.TryGetValue(path, out var make))
        {
            return null;
        }

        var made = make();
        lock (s_loaded)
        {
            return s_loaded.TryAdd(path, made) ? made : s_loaded[path];
        }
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
