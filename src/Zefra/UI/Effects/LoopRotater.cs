using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Effects;

/// <summary>
/// A clock-driven marker: a fill image that fills once a second and a marker that turns once every
/// four seconds, both straight from the engine time, so every marker on screen keeps the same beat.
/// </summary>
public sealed class LoopRotater : Behaviour
{
    /// <summary>The image filled once a second (optional).</summary>
    public Image? Rotater;

    /// <summary>The marker turned once every four seconds, angle decreasing (optional).</summary>
    public Transform? RootRotater;

    /// <summary>The fill amount at engine time <paramref name="t"/>.</summary>
    public static float FillAt(double t) => (float)(t - Math.Floor(t));

    /// <summary>The marker's angle in degrees at engine time <paramref name="t"/>.</summary>
    public static float AngleAt(double t)
    {
        var quarter = t * 0.25;
        return (float)((1 - (quarter - Math.Floor(quarter))) * 360);
    }

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        if (Rotater != null)
        {
            Rotater.FillAmount = FillAt(t);
        }

        if (RootRotater != null)
        {
            RootRotater.LocalEulerAngles = new Vector3(0, 0, AngleAt(t));
        }
    }
}
