/*
 * Pins the mapping from achievement keys to platform ids, five ids to a group, and checks that
 * unlocking a key without an id sends nothing to the platform.
 */
using Zefra.Persistence;
using Zefra.Tests.Game;

namespace Zefra.Tests.Persistence;

/// <summary>Which achievement keys reach the game-services platform, and under which platform id.</summary>
public sealed class AchievementUnlockTests : HubFixture
{
    [Theory]
    [InlineData(699, "")]
    [InlineData(700, "achievement1_1")]
    [InlineData(704, "achievement1_5")]
    [InlineData(705, "achievement2_1")]
    [InlineData(749, "achievement10_5")]
    [InlineData(750, "")]
    [InlineData(0, "")]
    public void Only_the_keys_700_to_749_have_a_platform_id_and_reach_the_platform(int key, string id)
    {
        // For 705, five past 700, the id starts group 2.
        Assert.Equal(id, AchievementIds.GetAchieveID(key));

        Services!.UnlockAchievement(key);

        // The platform is handed the key as invariant text, not the id.
        Assert.Equal(id.Length > 0 ? [key.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], Services.Services.Achievements);
    }
}
