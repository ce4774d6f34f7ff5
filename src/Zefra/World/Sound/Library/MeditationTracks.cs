/*
 * Composes two long ambient pieces as scores plus a nature layer. Tune calls a composer once to
 * learn the length and again on the worker to render, so both calls must yield the same piece;
 * fixed noise seeds see to that. Both scores run at 60 beats a minute, so beat positions can be
 * read as seconds.
 */
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// The meditation tracks of "Sound/Medi/": slow drones that change chord every few breaths, nature
/// underneath, and sparse chimes. "Breathing Sea" paces the breath: its waves rise for 4 s and fall
/// for 6, with a chime at the turn of every breath.
/// </summary>
internal static class MeditationTracks
{
    public const float BreathingSeaSeconds = 180f;
    public const float ForestRestSeconds = 240f;

    /// <summary>
    /// Keys are full paths, used unchanged by SoundLibrary, whose IsLong test relies on the
    /// "Sound/Medi/" prefix to keep these out of Prewarm.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Tune> Tunes = new Dictionary<string, Tune>
    {
        ["Sound/Medi/breathing_sea"] = new(BreathingSea),
        ["Sound/Medi/forest_rest"] = new(ForestRest),
    };

    private static Composition BreathingSea()
    {
        const float breath = 10f;
        var score = new Score(60); // one beat a second
        string[] chords = ["Dmaj7", "Bm7", "Gmaj7", "Asus4"];
        int[] pentatonic = [74, 76, 78, 81, 83, 86];
        var noise = new Noise(808u);
        // Chords start every 12 s, from 0 to 168 s, and last 12.5 s, so each overlaps the next by
        // half a second.
        for (var i = 0; i * 12f < BreathingSeaSeconds - 8f; i++)
        {
            score.Chord(PadInstrument.Drone, i * 12f, ChordSymbol.Notes(chords[i % chords.Length], 3), 12.5f, 0.35f, 0.6f);
            score.Note(MusicTracks.SoftBass, i * 12f, ChordSymbol.Root(chords[i % chords.Length], 2), 6f, 0.25f);
        }

        // Here t is the end of a breath: t - 6 falls 4 s into it, where the wave peaks. The last
        // breath ends at 160 s, before the fade begins at 170 s.
        for (var t = breath; t < BreathingSeaSeconds - 12f; t += breath)
        {
            // The chime marks the top of the in-breath.
            var note = pentatonic[noise.NextInt(pentatonic.Length)];
            score.Note(ModalInstrument.Celesta, t - 6f, note, 2f, 0.35f, noise.Next() * 0.5f);
            if (noise.NextUnit() < 0.4f)
            {
                score.Note(ModalInstrument.Kalimba, t - 3f, pentatonic[noise.NextInt(pentatonic.Length)] - 12, 1f, 0.25f, noise.Next() * 0.5f);
            }
        }

        return new Composition(
            score,
            BreathingSeaSeconds,
            b => Ambience.AddWaves(b, 0.12f, breath, 4f, 99u),
            Wet: 0.5f,
            RoomSize: 0.9f,
            FadeIn: 6f,
            FadeOut: 10f);
    }

    private static Composition ForestRest()
    {
        var score = new Score(60);
        string[] chords = ["Am9", "Fmaj7", "Cmaj7", "G6"];
        int[] pentatonic = [69, 72, 74, 76, 79, 81];
        var noise = new Noise(4711u);
        for (var i = 0; i * 15f < ForestRestSeconds - 10f; i++)
        {
            var chord = chords[i % chords.Length];
            score.Chord(PadInstrument.Drone, i * 15f, ChordSymbol.Notes(chord, 3), 15.5f, 0.3f, 0.7f);
            score.Note(PluckInstrument.Harp, (i * 15f) + 0.5f, ChordSymbol.Root(chord, 3), 2f, 0.3f, -0.3f);
            // Halfway through the chord the harp answers its root with the last note of the
            // voicing an octave up.
            score.Note(PluckInstrument.Harp, (i * 15f) + 7.5f, ChordSymbol.Notes(chord, 4)[^1], 2f, 0.2f, 0.3f);
        }

        for (var t = 20f; t < ForestRestSeconds - 25f; t += 30f)
        {
            // A short call on the ocarina, answered a little later by the kalimba.
            var phrase = Enumerable.Range(0, 4).Select(_ => pentatonic[noise.NextInt(pentatonic.Length)]).ToArray();
            for (var n = 0; n < phrase.Length; n++)
            {
                score.Note(BreathInstrument.Ocarina, t + (n * 1.5f), phrase[n], 1.3f, 0.3f, 0.2f);
                // The answer is the call backwards, starting 8 s after it; the call ends at 5.8 s,
                // so they never overlap.
                score.Note(ModalInstrument.Kalimba, t + 8f + (n * 1.2f), phrase[phrase.Length - 1 - n], 1f, 0.22f, -0.3f);
            }
        }

        var birds = new List<(float Start, float Hz, float Pan)>();
        // Birds are drawn while composing, 8 to 17 s apart, and the render callback only reads the
        // list.
        for (var t = 6f; t < ForestRestSeconds - 15f; t += 8f + (noise.NextUnit() * 9f))
        {
            birds.Add((t, 2400f + (noise.NextUnit() * 1200f), noise.Next() * 0.8f));
        }

        return new Composition(
            score,
            ForestRestSeconds,
            b =>
            {
                Ambience.AddWind(b, 0.2f, 17u);
                foreach (var (start, hz, pan) in birds)
                {
                    // The pitch also picks the count, 2 to 4 chirps: 2500 Hz leaves remainder 1,
                    // giving 3.
                    Ambience.AddChirps(b, start, 2 + (int)(hz % 3), hz, pan, 0.04f);
                }
            },
            Wet: 0.45f,
            RoomSize: 0.85f,
            FadeIn: 6f,
            FadeOut: 10f);
    }
}
