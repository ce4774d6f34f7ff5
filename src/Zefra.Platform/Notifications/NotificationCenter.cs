namespace Zefra.Platform.Notifications;

/// <summary>
/// The desktop stand-in for the phone's push and local-notification service. A desktop has no
/// notification centre the game must use, so this one only records what it was asked (subscriptions,
/// scheduled and cancelled notifications) and hands on messages that something delivers to it (the push
/// inbox, or a test).
/// </summary>
public sealed class NotificationCenter
{
    private readonly List<ScheduledNotification> _scheduled = new();

    /// <summary>Raised with the device token when one is issued.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised with the data of each push message that arrives.</summary>
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    /// <summary>The notifications scheduled and not cancelled, in the order they were asked for.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>How many handlers listen for messages; lets a caller check it subscribed once.</summary>
    public int MessageSubscriberCount => MessageReceived?.GetInvocationList().Length ?? 0;

    /// <summary>Records a notification to show at <see cref="ScheduledNotification.FireAt"/>; a new one with the same id replaces the old.</summary>
    public void Schedule(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Cancel(notification.Id);
        _scheduled.Add(notification);
    }

    /// <summary>Forgets the scheduled notification with this id, if any.</summary>
    public void Cancel(int id) => _scheduled.RemoveAll(n => n.Id == id);

    /// <summary>Forgets every scheduled notification.</summary>
    public void CancelAll() => _scheduled.Clear();

    /// <summary>Issues a device token to the subscribers.</summary>
    public void IssueToken(string token) => TokenReceived?.Invoke(token);

    /// <summary>Delivers one push message to the subscribers.</summary>
    public void Deliver(IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        MessageReceived?.Invoke(data);
    }
}

/// <summary>A local notification as the game asked for it.</summary>
/// <param name="Id">The caller's number for it; scheduling the same id again replaces it.</param>
/// <param name="Title">The heading.</param>
/// <param name="Text">The body text.</param>
/// <param name="FireAt">When it would be shown.</param>
public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime FireAt);
