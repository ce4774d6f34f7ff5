/*
 * Checks how SceneNameSelecter derives a prefix from a scene name and builds the next name from
 * that prefix and a step index. The selecter is shared static state, so it is reset before and
 * after each test.
 */
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.World.Lands;

namespace Zefra.Tests.Framework;

public sealed class SceneNameSelecterTests : IDisposable
{
    public SceneNameSelecterTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    [Theory]
    [InlineData("Land_01", "Land_")]
    [InlineData("Snow_03", "Snow_")]
    [InlineData("01", "")]
    [InlineData("X", "")]
    [InlineData("", "")]
    public void Writing_the_name_takes_the_prefix_from_it(string name, string prefix)
    {
        // In these rows the prefix is the name without its last two characters, and a name of two
        // or fewer has none.
        SceneNameSelecter.GET.NAME = name;

        Assert.Equal(name, SceneNameSelecter.GET.NAME);
        Assert.Equal(prefix, SceneNameSelecter.GET.GetPrefix());
    }

    [Fact]
    public void A_scene_name_is_the_prefix_and_the_step_index()
    {
        var selecter = SceneNameSelecter.GET;
        selecter.NAME = "Land_01";
        selecter.MakeSceneName("02");
        Assert.Equal("Land_02", selecter.NAME);

        // Replaces the prefix taken from Land_01, so the next name built starts with Forest_.
        selecter.SetPreFix("Forest_");
        selecter.MakeSceneName("01");
        Assert.Equal("Forest_01", selecter.NAME);
        Assert.Contains(selecter.NAME, LandScenes.Names);
    }
}
