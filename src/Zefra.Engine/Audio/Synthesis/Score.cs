namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A tiny sequencer: notes and chords placed in beats on instruments, rendered into a stereo buffer.
/// Identical notes are rendered once and reused, which is most of a repetitive tune's cost saved.
/// </summary>
public sealed class Score
{
    private readonly List<ScoreNote> _notes = new();

    /// <summary>An empty score at <paramref name="beatsPerMinute"/>.</summary>
    public Score(float beatsPerMinute)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(beatsPerMinute, 0f);
        SecondsPerBeat = 60f / beatsPerMinute;
    }

    /// <summary>Length of one beat.</summary>
    public float SecondsPerBeat { get; }

    /// <summary>How many notes the score holds.</summary>
    public int Count => _notes.Count;

    /// <summary>
    /// Up to how many seconds each note lands early or late when rendered (0: on the grid). A few
    /// milliseconds make repeated patterns sound played rather than programmed.
    /// </summary>
    public float TimingSpread { get; set; }

    /// <summary>Up to what share each note's velocity varies when rendered (0: as written).</summary>
    public float VelocitySpread { get; set; }

    /// <summary>Places one note: MIDI <paramref name="midi"/> at <paramref name="beat"/>, held <paramref name="beats"/>.</summary>
    public void Note(Instrument instrument, float beat, int midi, float beats, float velocity = 0.8f, float pan = 0f) =>
        _notes.Add(new ScoreNote(instrument, beat * SecondsPerBeat, midi, beats * SecondsPerBeat, velocity, pan));

    /// <summary>
    /// Places a chord, its notes spread across the stereo field by <paramref name="spread"/> and
    /// strummed upwards <paramref name="strumBeats"/> apart.
    /// </summary>
    public void Chord(Instrument instrument, float beat, IReadOnlyList<int> midis, float beats, float velocity = 0.6f, float spread = 0.4f, float strumBeats = 0f)
    {
        for (var i = 0; i < midis.Count; i++)
        {
            var pan = midis.Count == 1 ? 0f : spread * ((2f * i / (midis.Count - 1)) - 1f);
            Note(instrument, beat + (i * strumBeats), midis[i], beats, velocity / MathF.Sqrt(midis.Count), pan);
        }
    }

    /// <summary>
    /// Places a line of notes written as "name:beats" tokens separated by spaces ("e5:1 g5:0.5 r:0.5"),
    /// "r" for a rest; <paramref name="legato"/> is the share of each note's time it is held.
    /// Returns the beat after the last token.
    /// </summary>
    public float Line(Instrument instrument, float beat, string notes, float velocity = 0.8f, float pan = 0f, float legato = 0.9f, int transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(notes);
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0 || !float.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var beats))
            {
                throw new FormatException($"'{token}' is not a note:beats token.");
            }

            var name = token[..colon];
            if (name != "r")
            {
                Note(instrument, beat, Pitch.Midi(name) + transpose, beats * legato, velocity, pan);
            }

            beat += beats;
        }

        return beat;
    }

    /// <summary>Renders every note into a buffer of <paramref name="seconds"/>; tails past the end are cut.</summary>
    public StereoBuffer Render(int sampleRate, float seconds)
    {
        var buffer = new StereoBuffer((int)(seconds * sampleRate), sampleRate);
        RenderInto(buffer);
        return buffer;
    }

    /// <summary>Adds every note into <paramref name="buffer"/>.</summary>
    public void RenderInto(StereoBuffer buffer)
    {
        var cache = new Dictionary<(Instrument, int, int), float[]>();
        // Seeded, so a score renders the same every time.
        var feel = new Noise(0x5EEDu);
        foreach (var note in _notes)
        {
            var start = Math.Max(0f, note.Start + (feel.Next() * TimingSpread));
            var velocity = note.Velocity * (1f + (feel.Next() * VelocitySpread));
            // Holds are keyed to the millisecond: close enough for the ear, and it makes repeats hit the cache.
            var key = (note.Instrument, note.Midi, (int)(note.Hold * 1000f));
            if (!cache.TryGetValue(key, out var rendered))
            {
                rendered = note.Instrument.Render(Pitch.Frequency(note.Midi), key.Item3 / 1000f, buffer.SampleRate);
                cache[key] = rendered;
            }

            buffer.AddMono(buffer.FrameAt(start), rendered, velocity, note.Pan);
        }
    }

    private readonly record struct ScoreNote(Instrument Instrument, float Start, int Midi, float Hold, float Velocity, float Pan);
}
