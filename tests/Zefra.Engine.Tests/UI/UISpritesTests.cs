/*
 * Checks the built-in interface sprites by reading their pixels, and that registering them does
 * not replace a sprite already held under the same path.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI.Sprites;

namespace Zefra.Engine.Tests.UI;

public sealed class UISpritesTests : UiTest
{
    [Fact]
    public void Every_sprite_is_drawn_with_soft_edges_and_stretching_ones_are_sliced()
    {
        UISprites.Register();
        string[] sliced = [UISprites.Panel, UISprites.Button, UISprites.BarBack, UISprites.BarFill];
        foreach (var path in UISprites.Paths)
        {
            var sprite = Assets.Load<Sprite>(path);
            Assert.True(sprite != null, path);
            // Each pixel takes four bytes with alpha last, so pixel 2 has its alpha at byte 11.
            var alphas = Enumerable.Range(0, sprite.Texture.Width * sprite.Texture.Height)
                .Select(i => sprite.Texture.Pixels[(i * 4) + 3]).ToList();
            Assert.True(alphas.Any(a => a == 255), $"{path} has no solid body");
            // White is exempt from the soft-edge and empty-corner checks, yet is still expected to
            // be sliced below.
            if (path != UISprites.White)
            {
                Assert.True(alphas.Count(a => a is > 0 and < 255) > 20, $"{path} has hard edges");
                Assert.True(alphas.Any(a => a == 0), $"{path} fills its whole square");
            }

            Assert.Equal(sliced.Contains(path) || path == UISprites.White, sprite.IsSliced);
        }
    }

    [Fact]
    public void A_sprite_registered_first_is_kept()
    {
        var artist = new Sprite(new Texture2D(8, 8));
        // Must come before Register, since the test is about which of the two registrations wins.
        Assets.Register(UISprites.Star, artist);
        UISprites.Register();

        Assert.Same(artist, Assets.Load<Sprite>(UISprites.Star));
    }
}
