using Zefra.Commerce;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;
using Zefra.Platform.Notifications;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Commerce;

public sealed class LocalNotificationTests : IDisposable
{
    private readonly List<string> _applied = new();

    public LocalNotificationTests()
    {
        StaticReset.ResetAll();
        _ = new HeadlessHost();
        LocalNotification.Apply = data => _applied.Add(data["MESSAGE"]);
    }

    public void Dispose() => StaticReset.ResetAll();

    private static Dictionary<string, string> Message(string text) => new() { ["MESSAGE"] = text };

    [Fact]
    public void Messages_wait_until_play_has_started_and_are_applied_once_in_order()
    {
        var root = new SceneObject("Root").AddComponent<SuperManager>();
        LocalNotification.Start();
        LocalNotification.Start();
        Assert.Equal(1, LocalNotification.Center.MessageSubscriberCount);

        LocalNotification.Center.Deliver(Message("first"));
        LocalNotification.Processing();
        root.RecurEvent(eEVENT_TYPE.LoadData, 0);
        LocalNotification.Processing();
        Assert.Empty(_applied);

        LocalNotification.Center.Deliver(Message("second"));
        root.RecurEvent(eEVENT_TYPE.PlayingGame, 0);
        LocalNotification.Processing();
        LocalNotification.Processing();

        Assert.Equal(["first", "second"], _applied);
        Assert.Empty(LocalNotification.Pending);
    }

    [Fact]
    public void Without_anyone_to_apply_them_messages_are_kept()
    {
        var root = new SceneObject("Root").AddComponent<SuperManager>();
        root.RecurEvent(eEVENT_TYPE.PlayingGame, 0);
        LocalNotification.Apply = null;
        LocalNotification.Start();

        LocalNotification.Center.Deliver(Message("gift"));
        LocalNotification.Processing();

        Assert.Single(LocalNotification.Pending);
    }

    [Fact]
    public void The_desktop_centre_records_what_it_is_asked_to_schedule()
    {
        var center = new NotificationCenter();
        var at = new DateTime(2026, 3, 15, 9, 0, 0, DateTimeKind.Utc);
        center.Schedule(new ScheduledNotification(1, "Quests", "Your quests are done", at));
        center.Schedule(new ScheduledNotification(2, "Seeds", "Seeds are ready", at));
        center.Schedule(new ScheduledNotification(1, "Quests", "Come back", at.AddHours(1)));
        center.Cancel(2);

        var left = Assert.Single(center.Scheduled);
        Assert.Equal("Come back", left.Text);
        center.CancelAll();
        Assert.Empty(center.Scheduled);
    }
}
