/*
 * Composes the jukebox pieces. Each composer sets a tempo, gives an Arranger the beats per bar and
 * one chord per bar, and lets EachPass call back with the pass number and its starting beat. The
 * callback lays the accompaniment and the melody from that same beat, and Ending adds the last
 * chord after the second pass and works out the length. A melody must therefore fill exactly bars
 * times beats, or it drifts from its chords or runs into the next pass. Tune runs a composer
 * twice, for the length and for the sound, so it must give the same result each time.
 */
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// The jukebox tunes of "Sound/BGM/": five short pieces, each played twice through with a change of
/// voices and closed by a final chord. Melodies are written out; the accompaniment comes from
/// <see cref="Arranger"/>.
/// </summary>
internal static class MusicTracks
{
    /// <summary>A soft round bass: the fundamental with a little warmth above it.</summary>
    internal static readonly ModalInstrument SoftBass = new("softbass", 0.01f, 3f, (1f, 1f, 0.9f), (2f, 0.25f, 0.4f), (3f, 0.06f, 0.2f));

    /// <summary>
    /// Only the composer is stored here, so no score exists until a clip is made. SoundLibrary
    /// looks up "Sound/BGM/little_garden" by name for the default background, so renaming that key
    /// would make loading the background throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Tune> Tunes = new Dictionary<string, Tune>
    {
        ["Sound/BGM/little_garden"] = new(LittleGarden),
        ["Sound/BGM/starlit_lullaby"] = new(StarlitLullaby),
        ["Sound/BGM/rain_on_leaves"] = new(RainOnLeaves),
        ["Sound/BGM/snow_globe"] = new(SnowGlobe),
        ["Sound/BGM/first_light"] = new(FirstLight),
    };

    /// <summary>
    /// In four-four: 16 chords of 4 beats make 64 beats a pass, and each of the four melody strings
    /// holds 16.
    /// </summary>
    private static Composition LittleGarden()
    {
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "Dm", "G", "C", "C"];
        const string melody =
            "e5:1 g5:1 c6:1.5 b5:0.5 a5:2 e5:1 c5:1 f5:1 a5:1 c6:1 a5:1 g5:3 r:1 " +
            "e5:1 g5:1 c6:1.5 d6:0.5 e6:2 c6:1 a5:1 a5:1 g5:1 f5:1 a5:1 g5:2 f5:1 d5:1 " +
            "c6:1.5 a5:0.5 f5:1 a5:1 b5:1.5 g5:0.5 d5:2 e5:1 g5:1 b5:1 e6:1 c6:3 r:1 " +
            "d6:1 c6:1 a5:1 f5:1 b5:1 d6:1 g5:2 e5:1 g5:1 c6:2 c6:4";
        var score = new Score(96);
        var arranger = new Arranger(score, 4, chords);
        arranger.EachPass(2, (pass, start) =>
        {
            arranger.Bed(start, PadInstrument.Warm, 0.22f, 0.45f);
            if (pass == 0)
            {
                score.Line(ModalInstrument.MusicBox, start, melody, 0.75f, 0.1f);
                arranger.Arpeggio(start, ModalInstrument.Marimba, 4, [0, 1, 2, 1], 0.5f, 0.32f);
            }
            else
            {
                score.Line(ModalInstrument.Kalimba, start, melody, 0.8f, -0.1f);
                // A faint copy an octave up adds sparkle to the kalimba without becoming a second
                // tune.
                score.Line(ModalInstrument.Celesta, start, melody, 0.18f, 0.3f, transpose: 12);
                arranger.Arpeggio(start, PluckInstrument.Harp, 4, [0, 2, 1, 3, 2, 1, 3, 2], 0.5f, 0.3f);
            }
        });

        return Ending(score, 2 * arranger.Beats, "C", 4);
    }

    /// <summary>
    /// In three-four: 16 bars of 3 beats make 48 a pass, 12 in each melody string. The harp's six
    /// half-beat steps fill one bar exactly, so a pattern of another length would shift against the
    /// bar.
    /// </summary>
    private static Composition StarlitLullaby()
    {
        string[] chords = ["F", "Dm", "Bb", "C", "F", "Dm", "Gm", "C", "Bb", "C", "Am", "Dm", "Gm", "C7", "F", "F"];
        const string melody =
            "c5:1 f5:1 a5:1 a5:2 f5:1 d5:1 f5:1 bb5:1 g5:3 " +
            "c5:1 f5:1 a5:1 d6:2 a5:1 bb5:1 a5:1 g5:1 e5:2 c5:1 " +
            "d5:1 f5:1 bb5:1 c6:1.5 bb5:0.5 g5:1 a5:1 c6:1 e5:1 f5:2 d5:1 " +
            "g5:1 bb5:1 d6:1 c6:1 bb5:1 e5:1 f5:3 f5:3";
        var score = new Score(76);
        var arranger = new Arranger(score, 3, chords);
        arranger.EachPass(2, (pass, start) =>
        {
            arranger.Bed(start, PadInstrument.Drone, 0.2f, 0.35f);
            arranger.Arpeggio(start, PluckInstrument.Harp, 3, [0, 1, 2, 3, 2, 1], 0.5f, 0.3f, 0.4f);
            if (pass == 0)
            {
                score.Line(ModalInstrument.Celesta, start, melody, 0.7f, 0.1f);
            }
            else
            {
                score.Line(ModalInstrument.MusicBox, start, melody, 0.7f, -0.1f);
                // Starting one beat late turns this quiet upper copy into an echo. Its last note
                // runs a beat past the pass, into the closing chord.
                score.Line(ModalInstrument.Celesta, start + 1, melody, 0.15f, 0.5f, transpose: 12);
            }
        });

        return Ending(score, 2 * arranger.Beats, "F", 3, wet: 0.4f);
    }

    /// <summary>
    /// In A minor; the last bar's E chord leaves each pass open, so the first one leads back to the
    /// opening Am and the second resolves in the Am ending.
    /// </summary>
    private static Composition RainOnLeaves()
    {
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "C", "E", "F", "G", "Em", "Am", "Dm", "Em", "F", "E"];
        const string melody =
            "e5:1.5 c5:0.5 a4:1 c5:1 a4:1 c5:1 f5:2 e5:1.5 d5:0.5 c5:1 g4:1 d5:1 b4:1 g4:2 " +
            "e5:1.5 c5:0.5 a4:1 e5:1 f5:1 a5:1 c6:2 g5:1.5 e5:0.5 c5:1 e5:1 g#5:2 e5:1 b4:1 " +
            "a5:1.5 f5:0.5 c5:1 f5:1 g5:1.5 d5:0.5 b4:1 d5:1 e5:1 g5:1 b5:2 a5:3 r:1 " +
            "f5:1 e5:1 d5:1 a4:1 g5:1 e5:1 b4:2 c5:1 f5:1 a5:1 c6:1 b5:2 g#5:2";
        var score = new Score(84);
        var arranger = new Arranger(score, 4, chords);
        arranger.EachPass(2, (pass, start) =>
        {
            arranger.Bed(start, PadInstrument.Warm, 0.2f, 0.4f);
            arranger.Arpeggio(start, PluckInstrument.Harp, 3, [0, 2, 1, 2], 0.5f, 0.3f);
            // The lead changes instrument and side between passes, while the accompaniment stays
            // the same.
            var lead = pass == 0 ? ModalInstrument.Kalimba : ModalInstrument.MusicBox;
            score.Line(lead, start, melody, 0.8f, pass == 0 ? 0.1f : -0.1f);
        });

        var ending = Ending(score, 2 * arranger.Beats, "Am", 3);
        // Ending returns no extra layer, so the rain is added on a copy of its result. Tune lays
        // it over the whole buffer before reverb and fades, so it rings on under the last chord
        // and fades with it.
        return ending with { Extra = b => Ambience.AddRain(b, 0.05f, 4242u) };
    }

    /// <summary>
    /// The slowest of the tunes: 128 beats and the 4 of the ending at 72 a minute take 110 s, and
    /// the tail makes it 113 s.
    /// </summary>
    private static Composition SnowGlobe()
    {
        string[] chords = ["D", "Bm", "G", "A", "D", "Bm", "Em", "A", "G", "A", "F#m", "Bm", "Em", "A", "D", "D"];
        const string melody =
            "f#5:1 a5:1 d6:2 d6:1 c#6:1 b5:2 b5:1 a5:1 g5:1 b5:1 a5:3 r:1 " +
            "f#5:1 a5:1 d6:1 e6:1 f#6:2 d6:1 b5:1 g5:1 b5:1 e6:1 d6:1 c#6:2 a5:2 " +
            "d6:1.5 b5:0.5 g5:2 c#6:1.5 a5:0.5 e5:2 f#5:1 a5:1 c#6:2 d6:3 r:1 " +
            "e6:1 d6:1 b5:1 g5:1 a5:1 c#6:1 e6:2 d6:4 f#5:1 a5:1 d6:2";
        var score = new Score(72);
        var arranger = new Arranger(score, 4, chords);
        arranger.EachPass(2, (pass, start) =>
        {
            arranger.Bed(start, PadInstrument.Drone, 0.22f, 0.3f);
            // With steps of a full beat, the four-step pattern takes a whole bar, which keeps the
            // accompaniment sparse.
            arranger.Arpeggio(start, ModalInstrument.MusicBox, 5, [0, 1, 2, 1], 1f, 0.22f, 0.5f);
            if (pass == 0)
            {
                score.Line(ModalInstrument.Celesta, start, melody, 0.75f);
            }
            else
            {
                score.Line(ModalInstrument.Glockenspiel, start, melody, 0.45f, 0.2f);
                // The celesta moves an octave below the written melody here, giving body to the
                // thin glockenspiel above it.
                score.Line(ModalInstrument.Celesta, start, melody, 0.5f, -0.2f, transpose: -12);
            }
        });

        return Ending(score, 2 * arranger.Beats, "D", 4, wet: 0.45f);
    }

    private static Composition FirstLight()
    {
        string[] chords = ["G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "Bm", "Em", "Am", "D", "G", "G"];
        const string melody =
            "d5:1 g5:1 b5:1.5 a5:0.5 g5:2 e5:2 e5:1 g5:1 c6:1 b5:1 a5:3 r:1 " +
            "d5:1 g5:1 b5:1 d6:1 e6:2 b5:2 c6:1 b5:1 a5:1 e5:1 f#5:2 a5:1 d5:1 " +
            "e5:1.5 g5:0.5 c6:2 d6:1.5 c6:0.5 a5:2 b5:1 f#5:1 d5:1 f#5:1 g5:2 e5:2 " +
            "a5:1 c6:1 e6:1 c6:1 d6:1 c6:1 a5:1 f#5:1 g5:4 d5:1 g5:3";
        var score = new Score(88);
        var arranger = new Arranger(score, 4, chords);
        arranger.EachPass(2, (pass, start) =>
        {
            arranger.Bed(start, PadInstrument.Warm, 0.2f, 0.4f);
            if (pass == 0)
            {
                // The final -12 transposes the ocarina down an octave, so the written d5 sounds as
                // d4; the kalimba of the second pass plays at written pitch and so seems to lift
                // the tune.
                score.Line(BreathInstrument.Ocarina, start, melody, 0.55f, 0.1f, 0.95f, -12);
                arranger.Arpeggio(start, ModalInstrument.Marimba, 4, [0, 1, 2, 3, 2, 1, 2, 1], 0.5f, 0.3f);
            }
            else
            {
                score.Line(ModalInstrument.Kalimba, start, melody, 0.8f, -0.1f);
                arranger.Arpeggio(start, PluckInstrument.Harp, 4, [0, 2, 1, 3], 0.5f, 0.3f);
            }
        });

        return Ending(score, 2 * arranger.Beats, "G", 3);
    }

    /// <summary>A last strummed chord over a pad, and the tail to let it ring out.</summary>
    private static Composition Ending(Score score, float beat, string chord, int octave, float wet = 0.3f)
    {
        // The chord is stacked in three registers: celesta an octave above the pad, and the bass
        // root in octave 2. Callers pass the beat right after the second pass, so it follows the
        // last bar without a gap.
        score.Chord(ModalInstrument.Celesta, beat, ChordSymbol.Notes(chord, octave + 1), 4, 0.6f, 0.6f, 0.15f);
        score.Chord(PadInstrument.Warm, beat, ChordSymbol.Notes(chord, octave), 3, 0.22f);
        score.Note(SoftBass, beat, ChordSymbol.Root(chord, 2), 3, 0.4f);
        // The 4 matches the celesta chord's length in beats; the 3 s after it are the tail. The
        // 2.5 s fade fits inside that tail, so it starts half a second after the chord's written
        // end. Lengthening the chord or the fade means adjusting these figures together.
        var seconds = ((beat + 4) * score.SecondsPerBeat) + 3f;
        return new Composition(score, seconds, Wet: wet, FadeOut: 2.5f);
    }
}
