using System.Numerics;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using static Zefra.Engine.UI.Sprites.Shapes;
using static Zefra.UI.Art.IconKit;

namespace Zefra.Progression.Quests;

/// <summary>The ten quest pictures, "ui/icon_quest01" .. "ui/icon_quest10", a round badge each with a token of its task; painted on first use.</summary>
public static class QuestIcons
{
    private static readonly Tone[] s_tones = [Red, Leaf, Sky, Amber, PiecePurple, Brown, GemBlue, Flame, Wood, Gold];

    /// <summary>The path of the picture of quest index 0..9.</summary>
    public static string PathOf(int index) => "ui/icon_quest" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (var i = 0; i < s_tones.Length; i++)
        {
            var path = PathOf(i);
            var tone = s_tones[i];
            var kind = i;
            UISprites.Add(path, () => Paint(tone, kind).ToSprite(path));
        }
    }

    private static SpritePainter Paint(Tone tone, int kind)
    {
        var badge = Circle(new(64, 64), 48);
        var c = new Vector2(64, 64);
        var token = (kind % 5) switch
        {
            0 => Union(Circle(new(52, 70), 14), Circle(new(76, 70), 14), Circle(new(64, 50), 14)),
            1 => RoundedBox(c, new(26, 22), 6),
            2 => Polygon([new(64, 30), new(96, 88), new(32, 88)]),
            3 => Union(RoundedBox(new(64, 76), new(28, 12), 5), Circle(new(64, 52), 14)),
            _ => Union(Circle(c, 22), RoundedBox(new(64, 38), new(6, 14), 3)),
        };
        return Canvas().Drop(badge)
            .Body(badge, Paper, 16, 112)
            .Body(token, tone, 30, 96)
            .Shine(new(48, 38), new(14, 9), 0.4f)
            .Sparkle(new(98, 30), kind >= 5 ? 9 : 6);
    }
}
