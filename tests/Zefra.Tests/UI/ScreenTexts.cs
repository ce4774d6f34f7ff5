using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Progression.Menu;
using Zefra.UI.Windows;

namespace Zefra.Tests.UI;

/// <summary>
/// Reads the screen as the renderer draws it (the draw list's texts with the layouts the window draws)
/// and names every text that a player cannot read whole: one that runs outside its own box or its
/// window, one that overlaps another text, one that a picture of the same window covers in part (or
/// wholly, unless it is the opaque cover of a button), one that shows through a translucent cover, and
/// one drawn smaller than <c>minPixels</c>. What a mask clips away is not seen, so only the
/// part left inside the mask counts.
/// </summary>
public static class ScreenTexts
{
    // Half a pixel of rounding either way is no fault a player can see.
    private const float Slack = 1.5f;

    /// <summary>The faults on screen now, each a line naming the text, its words and what is wrong.</summary>
    public static List<string> Faults(float minPixels)
    {
        Canvas.ForceUpdateCanvases();
        var list = new UIDrawList();
        list.Build();
        var texts = new List<Shown>();
        var covers = new List<(int Order, Graphic Graphic, Rect Rect, Transform Owner, float Alpha)>();
        var buttons = new List<(int Order, Rect Rect, Transform Owner)>();
        for (var i = 0; i < list.Drawn.Count; i++)
        {
            var (graphic, alpha, clip) = list.Drawn[i];
            var owner = OwnerOf(graphic.Transform);
            if (graphic is Text text)
            {
                if (Measure(text, clip) is { } ink)
                {
                    texts.Add(new Shown(i, text, ink, owner));
                }
            }
            else if (graphic.Color.A * alpha >= 0.5f)
            {
                var rect = graphic.RectTransform.GetScreenRect();
                if (clip is { } c)
                {
                    rect = Intersect(rect, c);
                }

                // The dim cover under a window darkens the whole screen and is meant to be seen through.
                var dims = rect.Width >= Screen.Width && rect.Height >= Screen.Height;
                if (rect.Width > 0 && rect.Height > 0 && !dims)
                {
                    covers.Add((i, graphic, rect, owner, graphic.Color.A * alpha));
                    if (graphic.GetComponent<Selectable>() != null)
                    {
                        buttons.Add((i, rect, owner));
                    }
                }
            }
        }

        // A text wholly under an opaque cover that closes a button off (a locked row's) is hidden by
        // design and not seen; under any other picture, or showing through a cover, it is a fault.
        var faults = new List<string>();
        texts.RemoveAll(t =>
        {
            foreach (var (order, graphic, rect, owner, alpha) in covers)
            {
                if (order <= t.Order || owner != t.Owner || !Inside(t.Ink, rect) || graphic.Transform.IsChildOf(t.Text.Transform))
                {
                    continue;
                }

                if (alpha < 0.99f)
                {
                    faults.Add($"{Name(t.Text)} shows through {PathOf(graphic.Transform)} (alpha {alpha:0.##})");
                }
                else if (!buttons.Any(b => b.Order < order && b.Owner == owner && Inside(b.Rect, rect)))
                {
                    faults.Add($"{Name(t.Text)} is hidden under {PathOf(graphic.Transform)}");
                }

                return true;
            }

            return false;
        });

        foreach (var t in texts)
        {
            var box = t.Text.RectTransform.GetScreenRect();
            if (!Inside(t.Ink, box))
            {
                faults.Add($"{Name(t.Text)} runs outside its box: needs {Show(t.Ink)} in {Show(box)}");
            }

            var window = Bounds(t.Owner);
            if (!Inside(t.Ink, window))
            {
                faults.Add($"{Name(t.Text)} runs outside {t.Owner.SceneObject.Name}: {Show(t.Ink)} in {Show(window)}");
            }

            if (t.MinSize < minPixels - 0.01f)
            {
                faults.Add($"{Name(t.Text)} is drawn at {t.MinSize:0.#} px, below {minPixels:0.#} px");
            }

            foreach (var (order, graphic, rect, owner, _) in covers)
            {
                if (order > t.Order && owner == t.Owner && Overlap(t.Ink, rect) && !Inside(t.Ink, rect)
                    && !graphic.Transform.IsChildOf(t.Text.Transform))
                {
                    faults.Add($"{Name(t.Text)} is partly hidden under {PathOf(graphic.Transform)} {Show(rect)}");
                }
            }
        }

        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (texts[i].Owner == texts[j].Owner && Overlap(texts[i].Ink, texts[j].Ink))
                {
                    faults.Add($"{Name(texts[i].Text)} {Show(texts[i].Ink)} overlaps {Name(texts[j].Text)} {Show(texts[j].Ink)}");
                }
            }
        }

        return faults;
    }

    // The window a text belongs to: the open window above it (the picture guide is one), the menu
    // panel, or the whole screen.
    private static Transform OwnerOf(Transform transform)
    {
        Transform? menu = null;
        Transform root = transform;
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<WindowPanel>() != null || t.SceneObject.GetComponent<Zefra.Engagement.Tutorial.TutorialManager>() != null)
            {
                return t;
            }

            if (menu == null && t.SceneObject.GetComponent<PanelMenu>() != null)
            {
                menu = t;
            }

            root = t;
        }

        return menu ?? root;
    }

    private static Rect Bounds(Transform owner) =>
        owner.Parent == null ? new Rect(0, 0, Screen.Width, Screen.Height) : owner.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Where the text's letters lie on screen, cut to its mask, or null when nothing of it shows: each
    /// line from its first to its last visible letter, and an em square standing on its baseline.
    /// </summary>
    private static Ink? Measure(Text text, Rect? clip)
    {
        var layout = text.GetLayout();
        if (layout.Glyphs.Count == 0)
        {
            return null;
        }

        var rect = text.RectTransform;
        var local = rect.Rect;
        var topLeft = Vector2.Transform(new Vector2(local.X, local.YMax), rect.LocalToScreenMatrix);
        var scale = rect.ScreenScale;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, size = float.MaxValue;
        foreach (var line in layout.Lines)
        {
            if (line.Count == 0 || line.Width <= 0)
            {
                continue;
            }

            var em = 0f;
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                em = MathF.Max(em, layout.Glyphs[g].Size);
                size = MathF.Min(size, layout.Glyphs[g].Size * scale);
            }

            x0 = MathF.Min(x0, topLeft.X + (line.X * scale));
            x1 = MathF.Max(x1, topLeft.X + ((line.X + line.Width) * scale));
            y0 = MathF.Min(y0, topLeft.Y + ((line.Baseline - (0.78f * em)) * scale));
            y1 = MathF.Max(y1, topLeft.Y + ((line.Baseline + (0.22f * em)) * scale));
        }

        if (x1 <= x0)
        {
            return null;
        }

        var ink = new Rect(x0, y0, x1 - x0, y1 - y0);
        var seen = Intersect(clip is { } c ? Intersect(ink, c) : ink, new Rect(0, 0, Screen.Width, Screen.Height));
        if (seen.Width <= Slack || seen.Height <= Slack)
        {
            // Masked away, or off the screen (a menu slid out).
            return null;
        }

        if (clip != null)
        {
            ink = Intersect(ink, clip.Value);
        }

        return new Ink(ink, size);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) > Slack && Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) > Slack;

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new Rect(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static string Name(Text text)
    {
        var value = text.Value.Replace("\n", "\\n", StringComparison.Ordinal);
        return $"{PathOf(text.Transform)} \"{(value.Length > 40 ? value[..40] + "…" : value)}\"";
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 4)));
    }

    private readonly record struct Ink(Rect Rect, float MinSize);

    private readonly record struct Shown(int Order, Text Text, Ink Measured, Transform Owner)
    {
        public Rect Ink => Measured.Rect;

        public float MinSize => Measured.MinSize;
    }
}
