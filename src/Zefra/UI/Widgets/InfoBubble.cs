using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;

namespace Zefra.UI.Widgets;

/// <summary>
/// A speech bubble whose background takes the size of the text it shows, up to a width where the text
/// wraps: the info message's bubble.
/// </summary>
public sealed class InfoBubble : Behaviour
{
    /// <summary>The widest the bubble grows before its text wraps.</summary>
    public float limit_width = 560;

    /// <summary>Space between the text and the bubble's edge on each side.</summary>
    public Vector2 margin = new(28, 18);

    /// <summary>The text shown; setting it resizes the bubble.</summary>
    public string text
    {
        get => GetComponentInChildren<Text>(includeInactive: true)?.Value ?? string.Empty;
        set
        {
            var label = GetComponentInChildren<Text>(includeInactive: true);
            var rect = GetComponent<RectTransform>();
            if (label == null || rect == null)
            {
                return;
            }

            Util.SetText(label, value);
            var width = Math.Min(label.PreferredWidth, limit_width - (2 * margin.X));
            var labelRect = label.GetComponent<RectTransform>()!;
            labelRect.SizeDelta = new Vector2(width, labelRect.SizeDelta.Y);
            var height = label.PreferredHeight;
            labelRect.SizeDelta = new Vector2(width, height);
            rect.SizeDelta = new Vector2(width + (2 * margin.X), height + (2 * margin.Y));
        }
    }
}
