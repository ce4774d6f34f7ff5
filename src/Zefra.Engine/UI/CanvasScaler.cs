using System.Numerics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's size, matched by width, height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales its canvas to the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor is
/// blended in log space between width ratio (match 0) and height ratio (match 1), so a blend of 0.5
/// treats a wider and a taller screen alike. The factor is computed from the screen size each time
/// it is read, so a resized window takes effect at once.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the factor is chosen.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The screen size the UI was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale factor for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        }

        var logWidth = MathF.Log2(Math.Max(1, width) / ReferenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1, height) / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
    }
}
