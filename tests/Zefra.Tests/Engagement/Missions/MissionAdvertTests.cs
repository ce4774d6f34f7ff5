using Zefra.Commerce.Ads;
using Zefra.Engagement.Missions;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Game.Records;

namespace Zefra.Tests.Engagement.Missions;

/// <summary>Whether an interstitial comes before a mission reward: the level or reset gate, the five-minute pacing, never after a purchase.</summary>
public sealed class MissionAdvertTests : MissionFixture
{
    public MissionAdvertTests()
    {
        ADManager.Create(new SceneObject("Ads").Transform).interstitial = true;
        Host.Step();
    }

    [Theory]
    [InlineData(100, 0, false)] // below the level, no world reset
    [InlineData(100, 1, true)] // a world reset opens them below the level
    [InlineData(250, 0, true)]
    public void Adverts_come_from_the_level_or_the_first_world_reset(int level, int resets, bool advert)
    {
        Game.m_LvSave.ZefraLv = level;
        Game.m_Achievement.ResetCount = resets;

        Assert.Equal(advert, MissionSlot.CheckAD());
    }

    [Fact]
    public void Two_claims_within_five_minutes_show_one_advert_and_a_buyer_sees_none()
    {
        Game.m_LvSave.ZefraLv = 300;
        Assert.True(MissionSlot.CheckAD());
        CWebManager.Instance.CLIENT_T = CWebManager.Instance.CLIENT_T.AddMinutes(4);
        Assert.False(MissionSlot.CheckAD());
        CWebManager.Instance.CLIENT_T = CWebManager.Instance.CLIENT_T.AddMinutes(1.5);
        Assert.True(MissionSlot.CheckAD());

        Zefra.Commerce.Shop.PurchaseDataList.AddPurchase("zefrana.gem100", false);
        CWebManager.Instance.CLIENT_T = CWebManager.Instance.CLIENT_T.AddHours(1);
        Assert.False(MissionSlot.CheckAD());
    }
}
