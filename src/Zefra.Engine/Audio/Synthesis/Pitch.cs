namespace Zefra.Engine.Audio.Synthesis;

/// <summary>Note names and MIDI numbers to frequencies, in equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] s_letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g

    /// <summary>The frequency of MIDI note <paramref name="midi"/> (60 = C4, 69 = A4).</summary>
    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// The MIDI number of a note name: a letter, optional sharps ('#') or flats ('b'), an octave
    /// ("C4" = 60, "F#3" = 54, "Bb5" = 82).
    /// </summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var letter = char.ToLowerInvariant(name[0]);
        if (letter is < 'a' or > 'g')
        {
            throw new FormatException($"'{name}' is not a note name.");
        }

        var semitone = s_letterSemitones[letter - 'a'];
        var i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
        {
            semitone += name[i] == '#' ? 1 : -1;
        }

        if (!int.TryParse(name.AsSpan(i), out var octave))
        {
            throw new FormatException($"'{name}' has no octave.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>The frequency of a note name (see <see cref="Midi"/>).</summary>
    public static float Frequency(string name) => Frequency(Midi(name));
}
