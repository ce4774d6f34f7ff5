namespace Zefra.Engine.Text;

/// <summary>
/// Where lines may break between clusters, and greedy filling of lines up to the wrap width.
/// Spaces hang past the edge; a word wider than the line breaks where it must.
/// </summary>
internal static class LineBreaker
{
    private static bool CanBreakBefore(List<TextCluster> clusters, int k)
    {
        TextCluster prev = clusters[k - 1], cur = clusters[k];
        if (cur.Kind is ClusterKind.Space || TextScripts.IsGlue(prev.Last) || TextScripts.IsGlue(cur.First))
        {
            return false;
        }

        if (prev.Kind is ClusterKind.Space || prev.First == 0x200B)
        {
            return true;
        }

        if (TextScripts.NoBreakBefore(cur.First) || TextScripts.NoBreakAfter(prev.Last))
        {
            return false;
        }

        if (TextScripts.BreaksPerCharacter(prev.Last) || TextScripts.BreaksPerCharacter(cur.First))
        {
            return true;
        }

        if (TextScripts.IsThai(prev.First) && TextScripts.IsThai(cur.First))
        {
            return !TextScripts.ThaiNoBreakBefore(cur.First) && !TextScripts.ThaiNoBreakAfter(prev.First);
        }

        // After a hyphen inside a word ("well-known").
        return prev.First == '-' && k >= 2 && char.IsLetter((char)Math.Min(clusters[k - 2].Last, 0xFFFF));
    }

    /// <summary>Greedy line filling; fills <paramref name="lines"/> with each line's cluster range [start, end).</summary>
    public static void BreakLines(List<TextCluster> clusters, float wrapWidth, List<(int Start, int End)> lines)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        for (var k = 0; k < clusters.Count; k++)
        {
            var c = clusters[k];
            if (c.Kind is ClusterKind.Newline)
            {
                lines.Add((start, k));
                (start, width, lastBreak) = (k + 1, 0f, -1);
                continue;
            }

            if (k > start && CanBreakBefore(clusters, k))
            {
                lastBreak = k;
            }

            var w = c.Width + (k > start ? c.Kern : 0);
            // Spaces never push a line over: they hang past the edge and the next word breaks.
            if (c.Kind is not ClusterKind.Space && k > start && width + w > wrapWidth + 0.01f)
            {
                var end = lastBreak > start ? lastBreak : k;
                lines.Add((start, end));
                start = end;
                (width, lastBreak) = (0f, -1);
                for (var j = start; j < k; j++)
                {
                    width += clusters[j].Width + (j > start ? clusters[j].Kern : 0);
                    if (j > start && CanBreakBefore(clusters, j))
                    {
                        lastBreak = j;
                    }
                }

                w = c.Width + (k > start ? c.Kern : 0);
                if (k > start && CanBreakBefore(clusters, k))
                {
                    lastBreak = k;
                }
            }

            width += w;
        }

        if (clusters.Count > 0)
        {
            lines.Add((start, clusters.Count));
        }
    }
}
