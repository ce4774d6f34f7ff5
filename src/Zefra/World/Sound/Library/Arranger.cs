using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// Accompaniment over a chord progression, one chord a bar: pads, bass, broken chords. Tunes write
/// their melody by hand and leave the rest to this.
/// </summary>
internal sealed class Arranger(Score score, int beatsPerBar, IReadOnlyList<string> chords)
{
    /// <summary>The beat where bar <paramref name="bar"/> of a pass starting at <paramref name="startBeat"/> begins.</summary>
    public float BarBeat(float startBeat, int bar) => startBeat + (bar * beatsPerBar);

    /// <summary>Beats a whole pass of the progression takes.</summary>
    public int Beats => beatsPerBar * chords.Count;

    /// <summary>Runs <paramref name="pass"/> for each of <paramref name="count"/> passes of the progression, with the pass number and its first beat.</summary>
    public void EachPass(int count, Action<int, float> pass)
    {
        for (var i = 0; i < count; i++)
        {
            pass(i, i * Beats);
        }
    }

    /// <summary>The bed of one pass: <paramref name="pad"/> chords in octave 3 and the soft bass in octave 2.</summary>
    public void Bed(float startBeat, Instrument pad, float padVelocity, float bassVelocity)
    {
        Pad(startBeat, pad, 3, padVelocity);
        Bass(startBeat, MusicTracks.SoftBass, 2, bassVelocity);
    }

    /// <summary>A held chord each bar, overlapping the next a little so the pad never gaps.</summary>
    public void Pad(float startBeat, Instrument pad, int octave, float velocity)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            score.Chord(pad, BarBeat(startBeat, bar), ChordSymbol.Notes(chords[bar], octave), beatsPerBar * 0.98f, velocity, 0.5f);
        }
    }

    /// <summary>The root on the first beat of each bar and, in longer bars, the fifth halfway.</summary>
    public void Bass(float startBeat, Instrument bass, int octave, float velocity)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var root = ChordSymbol.Root(chords[bar], octave);
            var beat = BarBeat(startBeat, bar);
            if (beatsPerBar >= 4)
            {
                score.Note(bass, beat, root, beatsPerBar / 2f, velocity, -0.1f);
                score.Note(bass, beat + (beatsPerBar / 2f), root + 7, beatsPerBar / 2f, velocity * 0.7f, -0.1f);
            }
            else
            {
                score.Note(bass, beat, root, beatsPerBar, velocity, -0.1f);
            }
        }
    }

    /// <summary>
    /// Broken chords: <paramref name="pattern"/> lists chord-tone indexes (an index past the chord
    /// climbs an octave), played <paramref name="step"/> beats apart, panned gently from side to side.
    /// </summary>
    public void Arpeggio(float startBeat, Instrument instrument, int octave, int[] pattern, float step, float velocity, float pan = 0.3f)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var notes = ChordSymbol.Notes(chords[bar], octave);
            var count = (int)(beatsPerBar / step);
            for (var i = 0; i < count; i++)
            {
                var index = pattern[i % pattern.Length];
                var midi = notes[index % notes.Length] + (12 * (index / notes.Length));
                var side = (i % 2 == 0 ? -1f : 1f) * pan;
                score.Note(instrument, BarBeat(startBeat, bar) + (i * step), midi, step * 1.5f, velocity * (i == 0 ? 1f : 0.8f), side);
            }
        }
    }
}
