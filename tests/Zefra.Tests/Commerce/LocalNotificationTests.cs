/*
 * Feeds messages to the game in two ways, as JSON files in the inbox folder and as dictionaries
 * handed to LocalNotification.Center, and checks gems, booster and notice afterwards. Files
 * dropped before the boot are taken up on the way to play, later ones on a resume. The last test
 * uses a NotificationCenter alone, without a game.
 */
using System.Numerics;
using Zefra.Commerce;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.UI;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Notifications;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Tests.Commerce.ShopGrantTests;

namespace Zefra.Tests.Commerce;

/// <summary>Push messages from the inbox folder and the notification service: held until play, applied once, damaged ones put aside.</summary>
public sealed class LocalNotificationTests : DataFolderTest
{
    private static BigInteger Gems => CalcSystem.GetMoney(PRICE_TYPE.eGEM);

    private string Inbox => Path.Combine(DataFolders.Resolve(Folder).Data, PushInbox.FolderName);

    private void Drop(string name, string json)
    {
        // Files may be dropped before the first boot, when nothing has made the folder yet.
        Directory.CreateDirectory(Inbox);
        File.WriteAllText(Path.Combine(Inbox, name), json);
    }

    private void Boot(bool firstRun)
    {
        Run = GameHarness.Boot(Folder, GameHarness.StartUtc, new StartupStandIns { FirstRun = firstRun, LandScene = null }.AddTo);
        StepToPlay(Run);
    }

    private static string? NoticeTitle()
    {
        var notice = UIControlManager.Instance!.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true);
        return notice is { IsShown: true } ? notice.Transform.Find(Notice_Popup.PathTitle)?.SceneObject.GetComponent<Text>()?.Value : null;
    }

    [Fact]
    public void An_inbox_gift_waits_for_play_is_paid_once_across_two_starts_and_a_damaged_file_is_put_aside()
    {
        // An unknown key such as Other does not stop the gift. In the second file the list under
        // MESSAGE spoils the whole message, so its valid GEM of 50 is not paid and the total rises
        // by 50, not 100.
        Drop("1-gift.json", """{ "GEM": "50", "Other": "x" }""");
        Drop("2-broken.json", """{ "GEM": 50, "MESSAGE": ["not", "text"] }""");
        Drop("3-junk.json", "not json at all");
        Run = GameHarness.Boot(Folder, GameHarness.StartUtc, new StartupStandIns { FirstRun = true, LandScene = null }.AddTo);
        Run.StepUntil(() => GameScene.Instance is { isLoading: true }, "loaded");
        // Read once the scene is loaded but before play begins, as the gift is paid only then. At
        // this point the three files may keep their names or already be marked damaged, so both
        // patterns are counted.
        var start = Gems;
        Assert.Equal(3, Directory.GetFiles(Inbox, "*.json").Length + Directory.GetFiles(Inbox, "*.damaged-*").Length);
        StepToPlay(Run);
        Run.Step(2);
        var paid = Gems;

        Assert.Equal(start + 50, paid);
        Assert.Empty(Directory.GetFiles(Inbox, "*.json"));
        // The applied file's new name no longer ends in .json, so the next start passes it over
        // and the gift is not paid twice.
        Assert.Single(Directory.GetFiles(Inbox, "1-gift.json.applied-*"));
        Assert.Equal(2, Directory.GetFiles(Inbox, "*.damaged-*").Length);
        Assert.True(ErrorLog.Contains("2-broken.json is ignored"));

        Run = Run.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(Run);
        Run.Step(2);
        Assert.Equal(paid, Gems);
    }

    [Fact]
    public void A_message_during_play_pays_its_gems_runs_the_booster_and_shows_its_notice_and_bad_values_do_nothing()
    {
        Boot(firstRun: true);
        Run!.Step(3);
        // Closes a notice left from the start, so that the title read later belongs to the message
        // delivered here.
        UIControlManager.Instance!.GetPopup<Notice_Popup>(Notice_Popup.TemplateName, true)?.Close(false);
        var before = Gems;

        LocalNotification.Center.Deliver(new Dictionary<string, string> { ["HEART_BOOSTER"] = "abc", ["GEM"] = "x" });
        LocalNotification.Center.Deliver(new Dictionary<string, string> { ["HEART_BOOSTER"] = "0" });
        Assert.False(GameScene.Instance!.IS_HEART_BOOST);
        Assert.Equal(before, Gems);

        LocalNotification.Center.Deliver(new Dictionary<string, string> { ["MESSAGE"] = "Hello", ["HEART_BOOSTER"] = "600", ["GEM"] = "50" });
        Run.Step(2);
        Assert.Equal(before + 50, Gems);
        // Two steps have run since delivery, so slightly less than the full 600 seconds may
        // remain.
        Assert.InRange(GameScene.Instance.HEART_BOOST_REMAIN_SEC, 598, 600);
        Assert.Equal(EditText.Text(LocalNotification.MessageTitle), NoticeTitle());
        Assert.Equal(0, LocalNotification.PendingCount);
    }

    [Fact]
    public void A_file_dropped_while_playing_arrives_on_the_next_resume()
    {
        Boot(firstRun: true);
        var before = Gems;
        Drop("late.json", """{ "GEM": 7 }""");
        Run!.Step(2);
        Assert.Equal(before, Gems);

        // Stepping alone did not pick the file up; leaving the pause is what makes the game read
        // the inbox again. The bare number 7 is accepted just like the quoted "50" of the gift
        // above.
        GameScene.Instance!.Pause(true);
        GameScene.Instance.Pause(false);
        Run.Step(2);
        Assert.Equal(before + 7, Gems);
    }

    [Fact]
    public void The_desktop_centre_records_what_it_is_asked_to_schedule()
    {
        var center = new NotificationCenter();
        var at = new DateTime(2026, 3, 15, 9, 0, 0, DateTimeKind.Utc);
        center.Schedule(new ScheduledNotification(1, "Quests", "Your quests are done", at));
        center.Schedule(new ScheduledNotification(2, "Seeds", "Seeds are ready", at));
        // Scheduling id 1 again replaces its earlier entry, so with 2 cancelled a single
        // notification with the new text is left.
        center.Schedule(new ScheduledNotification(1, "Quests", "Come back", at.AddHours(1)));
        center.Cancel(2);

        var left = Assert.Single(center.Scheduled);
        Assert.Equal("Come back", left.Text);
        center.CancelAll();
        Assert.Empty(center.Scheduled);
    }
}
