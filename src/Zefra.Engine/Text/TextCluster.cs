namespace Zefra.Engine.Text;

/// <summary>What a grapheme cluster is to the line breaker.</summary>
internal enum ClusterKind
{
    Visible,
    Space,
    Invisible,
    Newline,
}

/// <summary>A glyph of a cluster, placed relative to the cluster's pen position.</summary>
internal struct GlyphDraft
{
    public FontFace Face;
    public int Codepoint;
    public int Glyph;
    public float Dx;
    public float Dy;
}

/// <summary>
/// One grapheme cluster: a base and its marks, never split across lines. <see cref="First"/> and
/// <see cref="Last"/> are its first and last characters, which the break rules look at.
/// </summary>
internal struct TextCluster
{
    public ClusterKind Kind;
    public int First;
    public int Last;
    public int Style;
    public int GlyphStart;
    public int GlyphCount;
    public float Width;
    public float Kern;
}
