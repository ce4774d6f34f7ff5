namespace Zefra.Engine.Text;

/// <summary>
/// The faces one language's texts are drawn with: its own face first, then the faces that stand in
/// for a character it lacks (Latin inside a Thai text, a rare Han character inside a Korean one).
/// </summary>
public sealed class FontSet
{
    internal FontSet(string language, IReadOnlyList<FontFace> faces, FontLibrary? library)
    {
        Language = language;
        Faces = faces;
        Library = library;
    }

    /// <summary>The language code this set serves ("KR", "US", "th" ...).</summary>
    public string Language { get; }

    /// <summary>The faces in the order they are tried; empty when no font could be loaded.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>The language's own face, or null when no font could be loaded.</summary>
    public FontFace? Primary => Faces.Count > 0 ? Faces[0] : null;

    internal FontLibrary? Library { get; }

    /// <summary>
    /// The first face that has the character; the primary face (which draws a missing-glyph box)
    /// when none has it. Null only when the set is empty.
    /// </summary>
    public FontFace? Resolve(int codepoint)
    {
        // An index loop: a foreach over the read-only list would box its enumerator for every character.
        var faces = Faces;
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].HasGlyph(codepoint))
            {
                return faces[i];
            }
        }

        // With no face at all the failed loads were reported already; a line per character adds nothing.
        if (Faces.Count > 0)
        {
            Library?.ReportMissing(codepoint, Language);
        }

        return Primary;
    }

    /// <summary>True when some face of the set has the character.</summary>
    public bool Covers(int codepoint)
    {
        var faces = Faces;
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].HasGlyph(codepoint))
            {
                return true;
            }
        }

        return false;
    }
}
