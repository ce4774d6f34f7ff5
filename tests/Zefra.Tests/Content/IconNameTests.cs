/*
 * Checks that pictures exist for the icon paths the table rows name, and that the registered ones
 * have real, distinct content. xUnit builds a new instance for each test, so the constructor
 * resets static state, loads the tables and registers three icon sets before every test. The tests
 * then look sprites up through Assets.Load by path: one takes its paths from table rows, one reads
 * the pixels of the registered paths, and one compares mean colours. Pixels are read as four bytes
 * each, with opacity in the fourth.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.Progression.Explore;
using Zefra.Progression.Quests;
using Zefra.Tests.Framework.Tables;
using Zefra.UI.Art;

namespace Zefra.Tests.Content;

/// <summary>Every picture the shipped tables name for rewards, products, artifacts, animals, quests and explorations is drawn, and none is blank.</summary>
public sealed class IconNameTests
{
    public IconNameTests()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
        RewardIcons.Register();
        QuestIcons.Register();
        ExploreIcons.Register();
    }

    [Fact]
    public void Every_reward_product_and_artifact_icon_of_the_tables_resolves()
    {
        var named = new List<(string Where, string Path)>();
        foreach (var (num, row) in Table.Artifact)
        {
            named.Add(($"Artifact {num}", row.IconName));
        }

        foreach (var (num, row) in Table.ShopGem)
        {
            named.Add(($"ShopGem {num}", row.IconName));
        }

        foreach (var (num, row) in Table.ShopHeart)
        {
            named.Add(($"ShopHeart {num}", row.IconName));
        }

        foreach (var (num, row) in Table.Animal)
        {
            named.Add(($"Animal {num}", row.Icon));
        }

        foreach (var (num, row) in Table.Quest_Tab)
        {
            named.Add(($"Quest_Tab {num}", row.IconName));
        }

        foreach (var (num, row) in Table.Explore)
        {
            named.Add(($"Explore {num}", row.IconName));
        }

        foreach (var (num, row) in Table.Daily_Reward)
        {
            foreach (var icon in new[] { row.RewardIcon1, row.RewardIcon2, row.RewardIcon3 })
            {
                // A day may leave some of its three icon slots empty. Names from the other tables
                // go in unfiltered, so an empty one there is looked up like any other.
                if (!string.IsNullOrEmpty(icon))
                {
                    named.Add(($"Daily_Reward {num}", icon));
                }
            }
        }

        // With no rows loaded the missing list would be empty too, so this keeps the test from
        // passing on nothing.
        Assert.True(named.Count > 40);
        var missing = named.Where(n => Assets.Load<Sprite>(n.Path) == null).Select(n => $"{n.Where}: {n.Path}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Each_picture_is_painted_and_the_pictures_differ()
    {
        var seen = new Dictionary<string, string>();
        foreach (var path in RewardIcons.Paths.Concat(QuestIcons.Paths).Concat(ExploreIcons.Paths))
        {
            var texture = Assets.Load<Sprite>(path)?.Texture as Texture2D;
            Assert.NotNull(texture);
            var opaque = 0;
            // Visits the fourth byte of each pixel: indexes 3, 7, 11 and so on.
            for (var i = 3; i < texture.Pixels.Length; i += 4)
            {
                opaque += texture.Pixels[i] > 200 ? 1 : 0;
            }

            // A 64 x 64 picture has 4096 pixels, and 4096 / 10 is 409, so it needs at least 410
            // opaque ones.
            Assert.True(opaque > texture.Width * texture.Height / 10, $"{path} is almost empty ({opaque} opaque pixels)");
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.Pixels));
            // The auto-tap notice shows the product's picture, and two animals are the shop's own creatures.
            if (path is not (RewardIcons.AutoTap or "ui/animal_airo" or "ui/animal_unicorn"))
            {
                Assert.False(seen.TryGetValue(key, out var twin), $"{path} is drawn the same as {twin}");
                seen[key] = path;
            }
        }
    }

    [Fact]
    public void The_reset_reward_shows_pieces_not_gems()
    {
        var reward = MeanColour(RewardIcons.ResetPieces);
        var piece = MeanColour(CurrencyIcons.Piece);
        var gem = MeanColour(RewardIcons.BigGem);

        Assert.True(System.Numerics.Vector3.Distance(reward, piece) < System.Numerics.Vector3.Distance(reward, gem), $"the reset reward {reward} is coloured like the gem {gem}, not the piece {piece}");
    }

    /// <summary>The mean colour of a picture's opaque pixels.</summary>
    private static System.Numerics.Vector3 MeanColour(string path)
    {
        var pixels = ((Texture2D)Assets.Load<Sprite>(path)!.Texture!).Pixels;
        var sum = System.Numerics.Vector3.Zero;
        var count = 0;
        // The bound on i + 3 leaves out an incomplete pixel at the end.
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            if (pixels[i + 3] > 200)
            {
                sum += new System.Numerics.Vector3(pixels[i], pixels[i + 1], pixels[i + 2]);
                count++;
            }
        }

        // A picture without opaque pixels gives the zero vector instead of a division by zero.
        return sum / Math.Max(1, count);
    }
}
