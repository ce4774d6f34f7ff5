/*
 * Checks artifact effects and prices as plain calculations, then the same rules through an
 * ArtifactPanel row. The row tests put artifacts in the table, set levels and pieces, and call
 * SetData before clicking, because SetData binds the row to an artifact and sets its price and
 * button. Level -1 stands for a locked artifact, 0 for one that can be bought, and 1 upwards for
 * an owned one.
 */
using System.Numerics;
using Zefra.Framework.Tables;
using Zefra.Progression.Artifacts;
using Zefra.Tests.Game;

namespace Zefra.Tests.Progression;

/// <summary>Artifact effects by level, prices with the discount artifact, and the lock a reused row shows.</summary>
public sealed class ArtifactRulesTests : HubFixture
{
    private static readonly Artifact Row = new() { Num = 401, InitValue = 10, Increase = 5, MaxLv = 40, Cost = 100, CostIncrease = 10, BuyCost = 20, UnlockType = 1000 };

    /// <summary>
    /// Levels below 1 give the same effect as level 1. Level 4 is three steps past the first: 10 +
    /// 3 x 5 = 25.
    /// </summary>
    [Theory]
    [InlineData(-1, 10f)]
    [InlineData(0, 10f)]
    [InlineData(1, 10f)]
    [InlineData(4, 25f)]
    public void The_effect_grows_a_step_a_level_past_the_first(int level, float effect) => Assert.Equal(effect, ArtifactRules.EffectAt(Row, level));

    /// <summary>
    /// A locked artifact costs 0 and the first purchase costs BuyCost, which the discount leaves at
    /// 20. From level 1 the cost compounds by 10 percent: level 3 gives 100, 110, 121. A discount
    /// of 10.7 takes 12 off that, leaving 109.
    /// </summary>
    [Theory]
    [InlineData(-1, null, 0)]
    [InlineData(0, null, 20)]
    [InlineData(0, 10.7f, 20)]
    [InlineData(1, null, 100)]
    [InlineData(3, null, 121)]
    [InlineData(3, 10.7f, 109)]
    [InlineData(2, 50f, 55)]
    public void The_price_is_the_first_purchase_or_the_compounded_cost_less_the_whole_discount(int level, float? discount, int price) =>
        Assert.Equal(new BigInteger(price), ArtifactRules.Price(Row, level, discount));

    /// <summary>
    /// Slots and ids do not run in parallel, so an id has to be mapped to its slot and cannot be
    /// found by subtracting 400. The values 0, 21, 399 and 420 lie just outside the two ranges and
    /// read as -1.
    /// </summary>
    [Theory]
    [InlineData(5, 7)] // slot 5 holds artifact 402
    [InlineData(1, 3)] // slot 1 holds artifact 401
    [InlineData(20, 9)] // slot 20 holds artifact 411
    [InlineData(402, 7)]
    [InlineData(405, 4)] // artifact 405 sits in slot 8
    [InlineData(0, -1)]
    [InlineData(21, -1)]
    [InlineData(399, -1)]
    [InlineData(420, -1)]
    public void A_level_is_read_by_slot_1_to_20_or_by_artifact_id_400_to_419(int slotOrId, int level)
    {
        var data = new Zefra.Game.Records.ArtifactData { Artifact5Lv = 7, Artifact1Lv = 3, Artifact20Lv = 9, Artifact8Lv = 4 };

        Assert.Equal(level, data.GetArtifactLv(slotOrId));
    }

    [Fact]
    public void A_price_beyond_32_bits_holds_at_the_largest_count_instead_of_wrapping()
    {
        // At level 2 the price would be 1,000,000,000 x 2.5 = 2,500,000,000, already past
        // int.MaxValue (2,147,483,647). Level 1 has no increase yet and stays exact.
        var steep = new Artifact { Num = 402, Cost = 1_000_000_000, CostIncrease = 150, MaxLv = 99 };

        Assert.Equal(new BigInteger(int.MaxValue), ArtifactRules.Price(steep, 30, null));
        Assert.Equal(new BigInteger(int.MaxValue), ArtifactRules.Price(steep, 2, null));
        Assert.Equal(new BigInteger(1_000_000_000), ArtifactRules.Price(steep, 1, null));
    }

    [Fact]
    public void A_reused_row_on_a_locked_artifact_has_no_price_and_cannot_be_bought()
    {
        Table.Insert(Table.Artifact, Row);
        Table.Insert(Table.Artifact, new Artifact { Num = 402, InitValue = 2, Increase = 1, MaxLv = 40, Cost = 8, CostIncrease = 10, BuyCost = 30, UnlockType = 50 });
        Game.m_ArtifactData.SetArtifactLv(401, 2);
        Zefra.Game.Economy.CalcSystem.SAVE_PIECE = 1000;
        var row = new Zefra.Engine.Scene.SceneObject("ArtifactPanel").AddComponent<ArtifactPanel>();
        row.Btn = new Zefra.Engine.Scene.SceneObject("Button").AddComponent<Zefra.Engine.UI.Button>();
        row.Disable = new Zefra.Engine.Scene.SceneObject("Disable");

        // One step past the first level makes the price 110 and the effect 10 + 5 = 15.
        row.SetData(401);
        Assert.Equal((new BigInteger(110), true, false), (row.g_BuyCost, row.Btn.Interactable, row.Disable.ActiveSelf));
        Assert.Equal(15f, Game.m_ArtifactData.Artifact1Effect);

        // The row still carries the price and enabled button of artifact 401, so SetData must
        // overwrite them all for the locked one. The click that follows must change neither level
        // nor pieces, although 1000 pieces would cover the BuyCost of 30.
        row.SetData(402);
        Assert.Equal((BigInteger.Zero, false, true), (row.g_BuyCost, row.Btn.Interactable, row.Disable.ActiveSelf));
        row.ClickeventArtifact();
        Assert.Equal((-1, 1000), (Game.GetArtifactLevel(402), (int)Zefra.Game.Economy.CalcSystem.SAVE_PIECE));
    }

    [Fact]
    public void Buying_pays_the_pieces_raises_the_level_and_saves_and_the_maximum_closes_the_button()
    {
        Table.Insert(Table.Artifact, Row);
        Game.m_ArtifactData.SetArtifactLv(401, 0);
        Zefra.Game.Economy.CalcSystem.SAVE_PIECE = 150;
        var row = new Zefra.Engine.Scene.SceneObject("ArtifactPanel").AddComponent<ArtifactPanel>();
        row.Btn = new Zefra.Engine.Scene.SceneObject("Button").AddComponent<Zefra.Engine.UI.Button>();
        row.SetData(401);

        // The three clicks run without another SetData, so the row has to move on to the next
        // price by itself: 150 - 20 = 130, then 130 - 100 = 30. The third price is 110, more than
        // the 30 left, so nothing changes.
        row.ClickeventArtifact();
        Assert.Equal((1, 130), (Game.GetArtifactLevel(401), (int)Zefra.Game.Economy.CalcSystem.SAVE_PIECE));
        Assert.Contains("ArtifactData", SavedTags);
        row.ClickeventArtifact();
        Assert.Equal((2, 30), (Game.GetArtifactLevel(401), (int)Zefra.Game.Economy.CalcSystem.SAVE_PIECE));
        row.ClickeventArtifact();
        Assert.Equal((2, 30), (Game.GetArtifactLevel(401), (int)Zefra.Game.Economy.CalcSystem.SAVE_PIECE));

        Game.m_ArtifactData.SetArtifactLv(401, 40);
        // With this many pieces the price cannot be what closes the button; level 40, equal to
        // MaxLv, does.
        Zefra.Game.Economy.CalcSystem.SAVE_PIECE = 1_000_000_000;
        row.SetData(401);
        Assert.False(row.Btn.Interactable);
    }
}
