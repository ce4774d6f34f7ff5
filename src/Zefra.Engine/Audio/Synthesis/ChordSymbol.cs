namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// Chord symbols as a songwriter writes them ("C", "Am", "F#m7", "Bbmaj7", "Gsus2", "Dadd9") turned
/// into MIDI notes, voiced upwards from a root in a chosen octave.
/// </summary>
public static class ChordSymbol
{
    /// <summary>The semitone offsets of <paramref name="symbol"/> above its root, root first.</summary>
    public static int[] Intervals(string symbol) => Parse(symbol).Intervals;

    /// <summary>The root's pitch class (0 = C .. 11 = B).</summary>
    public static int RootClass(string symbol) => Parse(symbol).Root;

    /// <summary>The chord's notes with its root in <paramref name="octave"/> (C4 = octave 4).</summary>
    public static int[] Notes(string symbol, int octave)
    {
        var (root, intervals) = Parse(symbol);
        var baseMidi = ((octave + 1) * 12) + root;
        return intervals.Select(i => baseMidi + i).ToArray();
    }

    /// <summary>The MIDI number of the root in <paramref name="octave"/>.</summary>
    public static int Root(string symbol, int octave) => ((octave + 1) * 12) + Parse(symbol).Root;

    private static (int Root, int[] Intervals) Parse(string symbol)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        var i = 1;
        if (symbol.Length > 1 && symbol[1] is '#' or 'b')
        {
            i = 2;
        }

        var root = ((Pitch.Midi(symbol[..i] + "4") % 12) + 12) % 12;
        var quality = symbol[i..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "m9" => [0, 3, 7, 10, 14],
            "6" => [0, 4, 7, 9],
            _ => throw new FormatException($"'{symbol}' is not a chord symbol this sequencer knows."),
        };
        return (root, intervals);
    }
}
