using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI.Sprites;
using static Zefra.Engine.UI.Sprites.Shapes;

namespace Zefra.UI.Art;

/// <summary>
/// The tutorial's pointing hand: a white glove with its index finger up and a blue cuff, drawn at
/// 128 pixels like the other icons and registered under "ui/tuto_finger".
/// </summary>
public static class FingerIcon
{
    public const string Path = "ui/tuto_finger";

    /// <summary>The fingertip in the picture (pixels from the top left), where the pointer's pivot sits.</summary>
    public static readonly Vector2 Tip = new(50, 5);

    private static readonly Tone Glove = Tone.Of(255, 255, 255, 232, 236, 246, 70, 74, 96);
    private static readonly Tone Cuff = Tone.Of(120, 196, 255, 64, 136, 226, 36, 78, 150);

    /// <summary>The pivot that puts the fingertip on the pointer's place (y up, as the interface counts).</summary>
    public static Vector2 Pivot => new(Tip.X / IconKit.Size, 1 - (Tip.Y / IconKit.Size));

    public static void Register() => UISprites.Add(Path, () => Paint().ToSprite(Path));

    internal static SpritePainter Paint()
    {
        var finger = Segment(new(50, 16), new(50, 62), 11);
        var curled = Union(
            Segment(new(67, 62), new(67, 70), 9.5f),
            Segment(new(84, 66), new(84, 74), 9.5f),
            Segment(new(99, 72), new(99, 80), 8.5f));
        var palm = RoundedBox(new(72, 88), new(30, 22), 16);
        var thumb = Segment(new(44, 90), new(28, 72), 9.5f);
        var hand = Union(finger, curled, palm, thumb);
        var cuff = RoundedBox(new(74, 116), new(25, 8), 5);
        return IconKit.Canvas()
            .Drop(Union(hand, cuff), 0.3f)
            .Body(cuff, Cuff, 106, 124, 3)
            .Body(hand, Glove, 8, 112, 3.5f)
            .Fill(Segment(new(58, 66), new(58, 74), 1.2f), Glove.Rim, 0.55f)
            .Fill(Segment(new(76, 70), new(76, 78), 1.2f), Glove.Rim, 0.55f)
            .Fill(Segment(new(92, 75), new(92, 82), 1.2f), Glove.Rim, 0.55f)
            .Fill(Segment(new(46, 22), new(46, 44), 2.2f), IconKit.Highlight, 0.7f);
    }
}
