/*
 * Turns a string into positioned glyphs and lines in a TextLayout. Layout normalizes the text, has
 * RichText strip the markers, groups the result into clusters with glyph drafts, has LineBreaker
 * choose cluster ranges, and lets Place measure and position them. The steps pass data through one
 * per-thread Scratch and refer to each other by index: clusters to styles and drafts, ranges to
 * clusters. They must therefore run in this order, and nothing in the Scratch outlives the next
 * layout on that thread.
 */
using System.Globalization;
using System.Text;

namespace Zefra.Engine.Text;

/// <summary>
/// The layout pass: NFC, rich-text markers, grapheme clusters with their glyphs, line breaking, then
/// placement by alignment. Clusters keep a base and its marks together, so no line ever starts with
/// a lone mark.
/// </summary>
internal static class TextLayouter
{
    // The pass's working lists, kept from text to text (one set a thread: layouts run on any test's
    // thread), so laying out a label again allocates nothing once they have their size.
    [ThreadStatic]
    private static Scratch? t_scratch;

    /// <summary>Lays out <paramref name="text"/> into <paramref name="into"/>, which it returns.</summary>
    public static TextLayout Layout(ReadOnlySpan<char> text, FontSet fonts, TextLayoutOptions options, TextLayout into)
    {
        var scratch = t_scratch ??= new Scratch();
        // NaN, infinite, zero and negative sizes fall back to 16. Percent sizes in markers are
        // taken from this value.
        var size = float.IsFinite(options.Size) && options.Size > 0 ? options.Size : 16f;
        // Normalizing comes before parsing because it can change the number of characters, and
        // StyleOf must hold one entry per character of plain. That span may point into
        // scratch.Plain, which Parse replaces when it is too small.
        var plain = RichText.Parse(
            Normalize(text), new TextStyle(null, options.Bold, size), options.RichText, scratch.StyleOf, scratch.Styles, scratch.Stack, ref scratch.Plain);
        BuildClusters(plain, scratch, fonts);
        var wrapWidth = options.Wrap && options.Width > 0 ? options.Width : float.PositiveInfinity;
        LineBreaker.BreakLines(scratch.Clusters, wrapWidth, scratch.Ranges);
        return Place(scratch, fonts, options, size, into);
    }

    /// <summary>
    /// Text already in form C comes back as the same span, with no string made.
    /// </summary>
    private static ReadOnlySpan<char> Normalize(ReadOnlySpan<char> text)
    {
        try
        {
            return text.IsNormalized(NormalizationForm.FormC) ? text : text.ToString().Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // Lone surrogates cannot be normalised; show them as replacement characters instead.
            var sb = new StringBuilder(text.Length);
            // Valid pairs are copied whole and only unpaired halves replaced, so 'A', a lone high
            // surrogate, 'B' becomes 'A', U+FFFD, 'B'. The second Normalize then has well-formed
            // input.
            for (var i = 0; i < text.Length; i++)
            {
                if (i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]))
                {
                    sb.Append(text.Slice(i++, 2));
                }
                else
                {
                    sb.Append(char.IsSurrogate(text[i]) ? '\uFFFD' : text[i]);
                }
            }

            return sb.ToString().Normalize(NormalizationForm.FormC);
        }
    }

    private static void BuildClusters(ReadOnlySpan<char> plain, Scratch scratch, FontSet fonts)
    {
        var (clusters, drafts, codepoints, styleOf, styles) = (scratch.Clusters, scratch.Drafts, scratch.Codepoints, scratch.StyleOf, scratch.Styles);
        clusters.Clear();
        drafts.Clear();
        GlyphDraft? previous = null;
        for (var i = 0; i < plain.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(plain[i..]);
            codepoints.Clear();
            for (var j = i; j < i + length;)
            {
                var pair = j + 1 < plain.Length && char.IsSurrogatePair(plain[j], plain[j + 1]);
                codepoints.Add(pair ? char.ConvertToUtf32(plain[j], plain[j + 1]) : plain[j]);
                j += pair ? 2 : 1;
            }

            // The first character decides the style of the whole cluster, so a marker between a
            // base and its mark does not split them.
            var style = styles[styleOf[i]];
            var cluster = new TextCluster
            {
                Kind = Classify(codepoints[0]),
                First = codepoints[0],
                Last = codepoints[^1],
                Style = styleOf[i],
                GlyphStart = drafts.Count,
            };
            if (cluster.Kind is ClusterKind.Space)
            {
                // Without a primary face a space is a quarter of the size: at 24 pixels a space is
                // 6 and a tab 24. The ideographic space is one full em whatever the font.
                var space = fonts.Primary is { } p ? p.Advance(' ', style.Size) : style.Size / 4;
                cluster.Width = codepoints[0] switch
                {
                    '\t' => 4 * space,
                    0x3000 => style.Size,
                    _ => fonts.Resolve(codepoints[0])?.Advance(codepoints[0], style.Size) ?? space,
                };
                // Ends the kerning chain, so letters on either side of a space are not kerned
                // together.
                previous = null;
            }
            else if (cluster.Kind is ClusterKind.Visible)
            {
                // AddGlyphs also sets Kern and GlyphCount through the ref. The cluster is a struct
                // that the list copies, so it must be complete before the Add below.
                cluster.Width = AddGlyphs(codepoints, style, fonts, drafts, ref cluster, ref previous);
            }

            clusters.Add(cluster);
            i += length;
        }
    }

    /// <summary>
    /// The first matching test wins, so a code point that several tests accept takes the earlier
    /// kind.
    /// </summary>
    private static ClusterKind Classify(int cp) =>
        TextScripts.IsNewline(cp) ? ClusterKind.Newline
        : TextScripts.IsSpace(cp) ? ClusterKind.Space
        : TextScripts.IsInvisible(cp) ? ClusterKind.Invisible
        : ClusterKind.Visible;

    /// <summary>Adds a cluster's glyphs and returns its advance. Marks take no advance.</summary>
    private static float AddGlyphs(List<int> cps, TextStyle style, FontSet fonts, List<GlyphDraft> drafts, ref TextCluster cluster, ref GlyphDraft? previous)
    {
        // With no face for the base, the cluster stays in the list with no glyphs and zero width.
        var face = fonts.Resolve(cps[0]);
        if (face is null)
        {
            return 0;
        }

        var pen = 0f;
        var baseCp = cps[0];
        var afterUpperVowel = false;
        for (var k = 0; k < cps.Count; k++)
        {
            var cp = cps[k];
            if (TextScripts.IsInvisible(cp))
            {
                continue;
            }

            // The base's face is preferred for the rest of the cluster; another face is used only
            // for a code point it lacks.
            var glyphFace = face.HasGlyph(cp) ? face : fonts.Resolve(cp) ?? face;
            var draft = new GlyphDraft { Face = glyphFace, Codepoint = cp, Glyph = glyphFace.GlyphIndex(cp), Dx = pen };
            // A mark that opens a cluster has no base to sit on, so it is handled as a base and
            // takes an advance. Other marks start at the pen position after the base.
            if (k > 0 && TextScripts.IsMark(cp))
            {
                PlaceThaiMark(ref draft, baseCp, cp, afterUpperVowel, k + 1 < cps.Count && cps[k + 1] == 0x0E33, style.Size);
                // Set after the mark is placed, so an upper vowel raises only the marks that
                // follow it and not itself.
                afterUpperVowel |= TextScripts.IsThaiUpperVowel(cp) || cp == 0x0E4D;
            }
            else
            {
                // Kerning applies only to the first glyph of a cluster, and only within one face,
                // since glyph numbers mean nothing in another. Place adds Kern before the cluster
                // unless it starts a line.
                if (drafts.Count == cluster.GlyphStart && previous is { } prev && prev.Face == glyphFace)
                {
                    cluster.Kern = prev.Face.KerningUnits(prev.Glyph, draft.Glyph) * glyphFace.Scale(style.Size);
                }

                pen += glyphFace.AdvanceUnits(draft.Glyph) * glyphFace.Scale(style.Size);
                if (style.Bold)
                {
                    pen += SyntheticBold.Offset(style.Size);
                }

                // Marks do not get here, so the next cluster is kerned against the base and not
                // its accent.
                previous = draft;
            }

            drafts.Add(draft);
        }

        cluster.GlyphCount = drafts.Count - cluster.GlyphStart;
        return pen;
    }

    /// <summary>
    /// Thai marks as the font draws them sit just above (or below) a plain consonant. They move up
    /// above an upper vowel or the nikhahit of sara am, left beside the stem of a tall consonant, and
    /// down below the tail of a descending one.
    /// </summary>
    private static void PlaceThaiMark(ref GlyphDraft draft, int baseCp, int cp, bool afterUpperVowel, bool beforeSaraAm, float size)
    {
        if (!TextScripts.IsThai(cp))
        {
            return;
        }

        // Y grows downwards, so subtracting raises the mark: 4 pixels at size 20. The shifts add
        // up, so a mark that also meets the next condition moves 3 pixels left as well.
        if (TextScripts.IsThaiToneMark(cp) && (afterUpperVowel || beforeSaraAm))
        {
            draft.Dy -= 0.2f * size;
        }

        if (TextScripts.IsThaiUpperMark(cp) && TextScripts.IsThaiTallConsonant(baseCp))
        {
            draft.Dx -= 0.15f * size;
        }

        if (TextScripts.IsThaiLowerVowel(cp) && TextScripts.IsThaiDescenderConsonant(baseCp))
        {
            draft.Dy += 0.2f * size;
        }
    }

    /// <summary>
    /// Works in two passes, because alignment needs the widest line and the total height before the
    /// first glyph can be placed.
    /// </summary>
    private static TextLayout Place(Scratch scratch, FontSet fonts, TextLayoutOptions options, float size, TextLayout into)
    {
        var (clusters, ranges, drafts, styles, metrics) = (scratch.Clusters, scratch.Ranges, scratch.Drafts, scratch.Styles, scratch.Metrics);
        var primary = fonts.Primary;
        metrics.Clear();
        var total = 0f;
        var widest = 0f;
        for (var r = 0; r < ranges.Count; r++)
        {
            var (start, end) = ranges[r];
            // An empty line (two line feeds in a row) takes the size of the run it stands in.
            var lineSize = start < clusters.Count ? styles[clusters[start].Style].Size : size;
            var width = 0f;
            var visibleWidth = 0f;
            for (var k = start; k < end; k++)
            {
                lineSize = MathF.Max(lineSize, styles[clusters[k].Style].Size);
                // The first cluster's kerning is dropped, as its left neighbour is not on this
                // line. The placing pass must skip it too, or glyphs and measured width would
                // drift apart.
                width += clusters[k].Width + (k > start ? clusters[k].Kern : 0);
                if (clusters[k].Kind is ClusterKind.Visible)
                {
                    // Recorded only at visible clusters, so inner spaces count and trailing ones
                    // do not: widths 10, 10 and a final space of 5 give 20, not 25.
                    visibleWidth = width;
                }
            }

            var height = (primary?.LineHeight(lineSize) ?? 1.2f * lineSize) * options.LineSpacing;
            metrics.Add((visibleWidth, height, primary?.Ascent(lineSize) ?? lineSize));
            total += height;
            widest = MathF.Max(widest, visibleWidth);
        }

        // Without a set width the box is as wide as the widest line, so centred and right-aligned
        // lines line up against that one.
        var boxWidth = options.Width > 0 ? options.Width : widest;
        var boxHeight = options.Height > 0 ? options.Height : total;
        // Text taller than the box gives a negative top: 60 pixels in a box of 40 start at -10
        // when centred and at -20 when bottom-aligned.
        var top = options.Vertical switch
        {
            VerticalAlign.Middle => (boxHeight - total) / 2,
            VerticalAlign.Bottom => boxHeight - total,
            _ => 0f,
        };

        // The target is emptied only now, so an exception in an earlier step leaves its previous
        // contents whole.
        var (glyphs, lines) = into.Begin(fonts, options);
        for (var l = 0; l < ranges.Count; l++)
        {
            var (start, end) = ranges[l];
            var (width, height, ascent) = metrics[l];
            var x = options.Horizontal switch
            {
                HorizontalAlign.Center => (boxWidth - width) / 2,
                HorizontalAlign.Right => boxWidth - width,
                _ => 0f,
            };
            var baseline = top + ascent;
            var first = glyphs.Count;
            var pen = x;
            for (var k = start; k < end; k++)
            {
                var c = clusters[k];
                pen += k > start ? c.Kern : 0;
                var style = styles[c.Style];
                for (var g = c.GlyphStart; g < c.GlyphStart + c.GlyphCount; g++)
                {
                    var d = drafts[g];
                    glyphs.Add(new PositionedGlyph(d.Face, d.Codepoint, d.Glyph, pen + d.Dx, baseline + d.Dy, style.Size, style.Color, style.Bold));
                }

                // Spaces advance the pen although they add no glyphs.
                pen += c.Width;
            }

            lines.Add(new TextLine(first, glyphs.Count - first, x, width, top, baseline, height));
            top += height;
        }

        // Reports the size of the text itself, not of the box it was aligned in.
        return into.End(widest, total);
    }

    /// <summary>
    /// Most lists are cleared by the step that fills them, so entries from an earlier text remain
    /// until then.
    /// </summary>
    private sealed class Scratch
    {
        public readonly List<int> StyleOf = new();
        public readonly List<TextStyle> Styles = new();
        public readonly List<(string Tag, int Style)> Stack = new();
        public readonly List<TextCluster> Clusters = new();
        public readonly List<GlyphDraft> Drafts = new();
        public readonly List<int> Codepoints = new(8);
        public readonly List<(int Start, int End)> Ranges = new();
        public readonly List<(float Width, float Height, float Ascent)> Metrics = new();
        /// <summary>
        /// Not readonly, because Parse takes it by ref and swaps in a larger array, which later
        /// texts then reuse.
        /// </summary>
        public char[] Plain = new char[64];
    }
}
