using System.Reflection;
using Zefra.Game;

namespace Zefra.Tests.Framework;

/// <summary>
/// Every settable delegate still standing between two parts of the game, with the issue that builds
/// the part which fills it; a bridge no issue owns would stay a no-op for good.
/// </summary>
public sealed class SeamListTests
{
    private static readonly Dictionary<string, int> Owners = new(StringComparer.Ordinal)
    {
        // issue 30
        ["CloudHooks.CloseCover"] = 30,
        ["CloudHooks.CloseOption"] = 30,
        ["CloudHooks.ConfirmApply"] = 30,
        ["CloudHooks.CoverPng"] = 30,
        ["CloudHooks.ShowCenterMessage"] = 30,
        ["CloudHooks.ShowCover"] = 30,
        ["CloudHooks.ShowLoadFailed"] = 30,
        ["CloudHooks.ShowWindow"] = 30,
        ["SettingsHooks.Device"] = 30,
        ["SettingsHooks.Quit"] = 30,
        ["SettingsHooks.ShowUpdateNotice"] = 30,
        ["SettingsHooks.UploadSaveForSupport"] = 30,
        ["UISeams.SetQuit"] = 30,
        ["UISeams.ShowCloudSave"] = 30,
        // issue 32
        ["ProgressHooks.NewMissionManager"] = 32,
        ["ProgressHooks.ResetRunData"] = 32,
        ["ProgressHooks.UpdateGuideMission"] = 32,
        ["TapHooks.MissionsNewDay"] = 32,
        ["UISeams.ShowHideMission"] = 32,
        ["UISeams.ShowMissionOnGuide"] = 32,
        ["UiHooks.UpdateMissionGuide"] = 32,
        // issue 33
        ["AdHooks.ShowEarnedCurrency"] = 33,
        ["BoostHooks.CashShopCheckBtn"] = 33,
        ["BoostHooks.RewardPurchase"] = 33,
        ["BoostHooks.SetAdsOffer"] = 33,
        ["BoostHooks.SetGemAdText"] = 33,
        ["LandSeams.BuyLand"] = 33,
        ["LocalNotification.Apply"] = 33,
        ["ProgressHooks.BuyHeartItem"] = 33,
        ["ProgressHooks.ClearPurchases"] = 33,
        ["UISeams.CashShopNew"] = 33,
        ["UISeams.OpenCash"] = 33,
        ["WindowHooks.GetShopGem"] = 33,
        ["WindowHooks.HeartNameId"] = 33,
        // issue 34
        ["UISeams.CloseCollection"] = 34,
        ["UISeams.CollectionTabNew"] = 34,
        ["UISeams.IsCollectionOpen"] = 34,
        ["UISeams.OpenCollection"] = 34,
        ["UiHooks.UpdateCollection"] = 34,
        ["UiHooks.UpdateCollectionDetail"] = 34,
        // issue 35
        ["ProgressHooks.StartTutorial"] = 35,
        ["TapHooks.QuestRewardTutorial"] = 35,
        ["TapHooks.SeedUsedTutorial"] = 35,
        ["UISeams.IsTutorialOn"] = 35,
        ["UISeams.SkipTutorial"] = 35,
        ["UiHooks.SetActiveTutorial"] = 35,
        ["UiHooks.UpdateActiveTutorial"] = 35,
        // issue 36
        ["BoostHooks.ShowRewardedNotice"] = 36,
        ["SettingsHooks.CheckNotices"] = 36,
        ["TapHooks.AutoNotice"] = 36,
        ["TapHooks.CheckLogin"] = 36,
        ["TapHooks.CheckNoticeBoard"] = 36,
        ["TapHooks.DailyRewards"] = 36,
        ["TapHooks.LoginCalendarWaits"] = 36,
        ["TapHooks.OfferRating"] = 36,
        ["UISeams.ShowEventPopup"] = 36,
        ["UISeams.ShowLoginPopup"] = 36,
        ["UiHooks.OpenReview"] = 36,
        ["WindowHooks.AutoNotices"] = 36,
        ["WindowHooks.SetGood"] = 36,
        ["WindowHooks.SetNoticeButton"] = 36,
        // issue 37
        ["BoostHooks.ShowTreasureReward"] = 37,
        ["ProgressHooks.FindTreasureBox"] = 37,
        ["TapHooks.ShowScreenSaver"] = 37,
        ["TapHooks.UpdateTreasure"] = 37,
        ["UISeams.CameraMode"] = 37,
        ["UISeams.FixCamara"] = 37,
        ["UISeams.ShowWeather"] = 37,
        ["UiHooks.SetEventFlight"] = 37,
        ["UiHooks.SetOpenedNote"] = 37,
        ["WorldEvents.AddIconSpot"] = 37,
        ["WorldHooks.FlyMode"] = 37,
        ["WorldHooks.NoteFullEffect"] = 37,
        ["WorldHooks.ShowCapture"] = 37,
        // issue 38
        ["BoostHooks.ShowMusicHelper"] = 38,
        ["UISeams.ShowJukebox"] = 38,
        ["UISeams.ShowMediPopup"] = 38,
    };

    // Where the device's language and the fonts come from: the desktop's own, which a test may replace
    // as it replaces the clock; no part of the game fills them.
    private static readonly string[] PlatformSources = ["LanguageSetting.Fonts", "LanguageSetting.SystemLanguageSource"];

    private static IEnumerable<string> Standing() =>
        typeof(GameScene).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: true, IsSealed: true })
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Static)
                .Where(p => p.CanWrite && p.SetMethod!.IsPublic && typeof(Delegate).IsAssignableFrom(p.PropertyType))
                .Select(p => t.Name + "." + p.Name))
            .Except(PlatformSources);

    [Fact]
    public void Every_seam_member_standing_is_owned_by_the_issue_that_fills_it_and_none_owned_is_gone()
    {
        var standing = Standing().ToArray();
        var forgotten = standing.Except(Owners.Keys).Order(StringComparer.Ordinal).ToArray();
        var gone = Owners.Keys.Except(standing).Order(StringComparer.Ordinal).ToArray();
        Assert.True(forgotten.Length == 0, "no issue fills " + string.Join(", ", forgotten));
        Assert.True(gone.Length == 0, "filled already, their rows go: " + string.Join(", ", gone));
    }
}
