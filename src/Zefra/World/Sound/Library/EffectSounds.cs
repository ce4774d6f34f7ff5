/*
 * Builds the short effects from notes, pitch sweeps and filtered noise. SoundLibrary puts the path
 * prefix before each key of Makers and calls the maker with the full path when that clip is first
 * loaded. A maker writes notes into a Score, renders it alone or mixes it into a buffer with other
 * layers, and hands the result to ClipMaker.Finish. Score positions count beats at the score's
 * tempo, while buffer lengths and the noise helpers' start times count seconds. Makers share no
 * score or buffer, which matters because SoundLibrary.Prewarm runs them in parallel.
 */
using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// The effects of "Sound/Effect/": soft wooden clicks for buttons, chimes for rewards, airy swells
/// for skills and land changes. All in C major pentatonic, so effects that overlap the music or each
/// other never clash.
/// </summary>
internal static class EffectSounds
{
    /// <summary>
    /// A key is the last part of the resource path, so renaming one changes the path callers must
    /// load. A repeated key raises no error here: the later maker replaces the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<string, AudioClip>> Makers = new Dictionary<string, Func<string, AudioClip>>
    {
        ["button"] = p => Knock(p, "g5", 0.18f, 0.9f),
        ["menu_touch"] = p => Knock(p, "c6", 0.12f, 0.6f),
        ["tap1"] = p => Drop(p, "c6", 0.05f),
        ["tap2"] = p => Drop(p, "e6", -0.1f),
        ["tap3"] = p => Drop(p, "g6", 0.1f),
        ["levelup"] = LevelUp,
        ["get"] = Get,
        ["use_skill"] = UseSkill,
        ["skill1"] = Shimmer,
        ["land_object"] = Bloom,
        ["land_change"] = LandChange,
        ["daytime"] = Daytime,
        ["camera"] = Shutter,
        ["adventure_start"] = AdventureStart,
        ["adventure_end"] = AdventureEnd,
    };

    /// <summary>A hollow wooden knock with a faint bell on top: the interface's click.</summary>
    private static AudioClip Knock(string path, string note, float seconds, float bell)
    {
        var score = new Score(120);
        score.Note(ModalInstrument.Wood, 0, Pitch.Midi(note), 0.1f, 1f);
        // The bell sits 12 semitones above the knock and far below it in level: for "button" it
        // plays at 0.12 * 0.9 = 0.108 against the wood's 1.
        score.Note(ModalInstrument.Glockenspiel, 0, Pitch.Midi(note) + 12, 0.1f, 0.12f * bell);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, seconds + 0.1f), 0.12f, 0.3f);
    }

    /// <summary>A water-drop plink on the land: a kalimba tine with a quick upward blip.</summary>
    private static AudioClip Drop(string path, string note, float pan)
    {
        var buffer = ClipMaker.Effect(0.45f);
        var score = new Score(120);
        score.Note(ModalInstrument.Kalimba, 0, Pitch.Midi(note), 0.2f, 0.8f, pan);
        score.Note(ModalInstrument.Wood, 0, Pitch.Midi(note) - 12, 0.1f, 0.35f, pan);
        score.RenderInto(buffer);
        // The blip's length and its level ramp share the figure 0.05 s: the level falls from 0.25
        // to 0 just as the buffer ends, so there is no click. Lengthening only the buffer would
        // push the level below zero.
        var blip = new float[(int)(0.05f * ClipMaker.EffectRate)];
        // The sweep starts an octave under the note and reaches 1 + 0.05 * 30 = 2.5 times that, so
        // c6 (about 1047 Hz) runs from about 523 to 1308 Hz.
        var f0 = Pitch.Frequency(note) * 0.5f;
        Oscillator.AddSweep(blip, t => f0 * (1f + (t * 30f)), t => 0.25f * (1f - (t / 0.05f)), ClipMaker.EffectRate);
        buffer.AddMono(0, blip, 1f, pan);
        return ClipMaker.Finish(path, buffer, 0.15f, 0.4f, ClipMaker.TapPeakDb);
    }

    /// <summary>
    /// Two rising C arpeggios interlock: a beat lasts 0.125 s, and the music box enters half a beat
    /// after the glockenspiel, so its notes fall between the other's.
    /// </summary>
    private static AudioClip LevelUp(string path)
    {
        var score = new Score(480);
        score.Line(ModalInstrument.Glockenspiel, 0, "c5:1 e5:1 g5:1 c6:1 e6:4", 0.8f, 0.1f);
        score.Line(ModalInstrument.MusicBox, 0.5f, "g4:1 c5:1 e5:1 g5:4", 0.4f, -0.3f);
        score.Chord(PadInstrument.Warm, 0, ChordSymbol.Notes("Cadd9", 4), 2, 0.25f);
        var buffer = score.Render(ClipMaker.EffectRate, 1.6f);
        // The delay needs rendered audio, so it follows Render. The melody's 8 beats end at 1 s,
        // which leaves 0.6 s of the buffer for echoes.
        PingPongDelay.Process(buffer, 0.12f, 0.35f, 0.3f);
        return ClipMaker.Finish(path, buffer, 0.3f);
    }

    /// <summary>
    /// A quick two-note pickup at 0.2 s a beat; the glockenspiel enters on beat 1 to brighten the
    /// long second note from the other side.
    /// </summary>
    private static AudioClip Get(string path)
    {
        var score = new Score(300);
        score.Line(ModalInstrument.Celesta, 0, "e6:1 b6:3", 0.8f, 0.2f);
        score.Note(ModalInstrument.Glockenspiel, 1, Pitch.Midi("e7"), 1, 0.2f, -0.2f);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, 1f), 0.3f);
    }

    /// <summary>
    /// Air first, then the hit: the whoosh peaks at 0.25 s, and at 0.25 s a beat the marimba chord
    /// lands at 1.4 beats = 0.35 s, while the air is fading.
    /// </summary>
    private static AudioClip UseSkill(string path)
    {
        var buffer = ClipMaker.Effect(1.1f);
        AddWhoosh(buffer, 0f, 0.5f, 400f, 2600f, 0.5f);
        var score = new Score(240);
        score.Chord(ModalInstrument.Marimba, 1.4f, ChordSymbol.Notes("C", 5), 1, 0.9f, 0.5f, 0.08f);
        score.Note(ModalInstrument.Glockenspiel, 1.6f, Pitch.Midi("g6"), 1, 0.3f);
        score.RenderInto(buffer);
        return ClipMaker.Finish(path, buffer, 0.3f);
    }

    /// <summary>
    /// A fast pentatonic run: at 720 beats a minute the seven short notes take about 0.58 s, and
    /// the last one is held for 6 beats, 0.5 s.
    /// </summary>
    private static AudioClip Shimmer(string path)
    {
        var score = new Score(720);
        score.Line(ModalInstrument.Glockenspiel, 0, "c6:1 d6:1 e6:1 g6:1 a6:1 c7:1 d7:1 e7:6", 0.5f, 0f, 1f);
        score.Chord(PadInstrument.Warm, 0, ChordSymbol.Notes("Cmaj7", 5), 6, 0.3f, 0.8f);
        var buffer = score.Render(ClipMaker.EffectRate, 1.4f);
        PingPongDelay.Process(buffer, 0.09f, 0.45f, 0.35f);
        return ClipMaker.Finish(path, buffer, 0.35f, 0.8f);
    }

    /// <summary>Something grows: a rising bubble and a round kalimba note.</summary>
    private static AudioClip Bloom(string path)
    {
        var buffer = ClipMaker.Effect(0.8f);
        var bubble = new float[(int)(0.16f * ClipMaker.EffectRate)];
        // The pitch climbs from 300 to 2500 Hz over 0.16 s under half a sine, so the level is zero
        // at both ends. The 0.16 in both lambdas must match the buffer's length.
        Oscillator.AddSweep(bubble, t => 300f + (2200f * t / 0.16f), t => MathF.Sin(MathF.PI * t / 0.16f) * 0.6f, ClipMaker.EffectRate);
        buffer.AddMono(0, bubble, 1f, 0f);
        var score = new Score(120);
        // Beat 0.3 is 0.15 s, so both notes enter just as the bubble dies away.
        score.Note(ModalInstrument.Kalimba, 0.3f, Pitch.Midi("g5"), 0.5f, 0.8f, 0.1f);
        score.Note(ModalInstrument.MusicBox, 0.3f, Pitch.Midi("d6"), 0.5f, 0.3f, -0.1f);
        score.RenderInto(buffer);
        return ClipMaker.Finish(path, buffer, 0.25f);
    }

    /// <summary>
    /// A falling whoosh opens into chords. At tempo 60 beats equal seconds: the pad enters at 0.3
    /// s, and the bells at 0.8 s, just past the whoosh's peak at 0.6 s.
    /// </summary>
    private static AudioClip LandChange(string path)
    {
        var buffer = ClipMaker.Effect(2.4f);
        AddWhoosh(buffer, 0f, 1.2f, 3000f, 300f, 0.6f);
        var score = new Score(60);
        score.Chord(PadInstrument.Warm, 0.3f, ChordSymbol.Notes("Fmaj7", 4), 1.2f, 0.7f, 0.6f);
        score.Chord(ModalInstrument.Celesta, 0.8f, ChordSymbol.Notes("Cadd9", 5), 1, 0.5f, 0.6f, 0.06f);
        score.RenderInto(buffer);
        return ClipMaker.Finish(path, buffer, 0.4f, 0.85f);
    }

    /// <summary>The world turns to day, night or weather: a strummed bell chord.</summary>
    private static AudioClip Daytime(string path)
    {
        var score = new Score(120);
        score.Chord(ModalInstrument.Celesta, 0, [.. ChordSymbol.Notes("Cadd9", 5), Pitch.Midi("g6")], 3, 1f, 0.7f, 0.12f);
        score.Chord(PadInstrument.Warm, 0, ChordSymbol.Notes("C", 4), 2.5f, 0.3f);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, 2.6f), 0.4f, 0.8f);
    }

    /// <summary>A soft two-part shutter: the curtain opens and closes.</summary>
    private static AudioClip Shutter(string path)
    {
        var buffer = ClipMaker.Effect(0.3f);
        AddClick(buffer, 0f, 2800f);
        // The first click is over at 0.03 s, so 0.04 s of silence keeps the two apart; the lower
        // band makes the second duller.
        AddClick(buffer, 0.07f, 1900f);
        return ClipMaker.Finish(path, buffer, 0.08f, 0.2f);
    }

    /// <summary>
    /// Ocarina and marimba climb in the same rhythm, and the kalimba chord arrives on beat 3, where
    /// both reach their held note.
    /// </summary>
    private static AudioClip AdventureStart(string path)
    {
        var score = new Score(300);
        score.Line(BreathInstrument.Ocarina, 0, "g4:1 c5:1 e5:1 g5:3", 0.8f);
        score.Line(ModalInstrument.Marimba, 0, "c4:1 e4:1 g4:1 c5:3", 0.6f, -0.3f);
        score.Chord(ModalInstrument.Kalimba, 3, ChordSymbol.Notes("C", 5), 2, 0.5f, 0.6f, 0.1f);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, 1.6f), 0.3f);
    }

    /// <summary>
    /// A cadence: the G chord lies under the opening notes, then the C chords enter on beat 3
    /// together with the melody's long c6.
    /// </summary>
    private static AudioClip AdventureEnd(string path)
    {
        var score = new Score(240);
        score.Line(BreathInstrument.Ocarina, 0, "e5:1 d5:1 g5:1 c6:4", 0.8f);
        score.Chord(ModalInstrument.Marimba, 0, ChordSymbol.Notes("G", 4), 2, 0.7f, 0.5f, 0.05f);
        score.Chord(ModalInstrument.Celesta, 3, [.. ChordSymbol.Notes("C", 5), Pitch.Midi("c6")], 4, 0.7f, 0.6f, 0.08f);
        score.Chord(PadInstrument.Warm, 3, ChordSymbol.Notes("C", 4), 3, 0.3f);
        return ClipMaker.Finish(path, score.Render(ClipMaker.EffectRate, 2.2f), 0.35f, 0.7f);
    }

    /// <summary>Air rushing past: noise through a band that sweeps from one frequency to another.</summary>
    internal static void AddWhoosh(StereoBuffer buffer, float start, float seconds, float fromHz, float toHz, float level)
    {
        var frames = (int)(seconds * buffer.SampleRate);
        var mono = new float[frames];
        // The fixed seed gives the same hiss on every render.
        var noise = new Noise(1234u);
        var band = new BandPass(fromHz, 1.5f, buffer.SampleRate);
        for (var i = 0; i < frames; i++)
        {
            var x = (float)i / frames;
            // The centre moves by equal ratios rather than equal steps in Hz, so the sweep sounds
            // even: from 400 to 2600 Hz it passes about 1020 Hz halfway. Both frequencies must be
            // above zero.
            band.Set(fromHz * MathF.Pow(toHz / fromHz, x), 1.5f, buffer.SampleRate);
            mono[i] = band.Process(noise.Next()) * MathF.Sin(MathF.PI * x) * level;
        }

        buffer.AddMono(buffer.FrameAt(start), mono, 1f, 0f);
    }

    private static void AddClick(StereoBuffer buffer, float start, float centreHz)
    {
        var frames = (int)(0.03f * buffer.SampleRate);
        var mono = new float[frames];
        // Seeding from the frequency gives the shutter's two clicks different noise, yet the same
        // noise on each render.
        var noise = new Noise((uint)centreHz);
        var band = new BandPass(centreHz, 3f, buffer.SampleRate);
        for (var i = 0; i < frames; i++)
        {
            // The level starts at full and decays with a 4 ms time constant; by 30 ms it is down
            // to about 0.0006, so the cut at the end goes unheard.
            mono[i] = band.Process(noise.Next()) * MathF.Exp(-i / (0.004f * buffer.SampleRate));
        }

        buffer.AddMono(buffer.FrameAt(start), mono, 1f, 0f);
    }
}
