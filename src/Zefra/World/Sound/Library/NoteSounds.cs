using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// The eight notes of "Sound/Note/": the note keyboard's c d e f g a b from C5 up, and z, the C an
/// octave above. A kalimba tine doubled by a quiet music box, so tunes played on them ring and blend.
/// </summary>
internal static class NoteSounds
{
    public static readonly IReadOnlyDictionary<string, int> Midi = new Dictionary<string, int>
    {
        ["c"] = 72,
        ["d"] = 74,
        ["e"] = 76,
        ["f"] = 77,
        ["g"] = 79,
        ["a"] = 81,
        ["b"] = 83,
        ["z"] = 84,
    };

    public static AudioClip Make(string path, int midi)
    {
        var score = new Score(120);
        score.Note(ModalInstrument.Kalimba, 0, midi, 1f, 1f);
        score.Note(ModalInstrument.MusicBox, 0, midi, 1f, 0.3f);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, 1.8f), 0.3f, 0.7f);
    }
}
