using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Framework.Events;

/// <summary>
/// The game-event bus (not a text log): economy, world, shop and UI code raise a kind with a value
/// whenever something countable happens, and the collection's unlock rules, the play statistics and
/// the missions listen to all of them and pick the kinds they care about.
/// </summary>
public static partial class Logger
{
    /// <summary>A listener: the kind, its 32-bit value and a big value (none today, but listeners accept one).</summary>
    public delegate void TypeEvent(EVENT_TYPE type, int value, BigInteger? value2);

    static Logger() => StaticReset.Register(() => type_events = null);

    /// <summary>
    /// The listeners in subscription order. A listener is removed by the same method on the same
    /// object; subscribers remove before they add, so one is never called twice for one event.
    /// </summary>
    public static event TypeEvent? type_events;

    /// <summary>
    /// Calls every listener at once, in subscription order. A listener that raises an event does so
    /// inside this call (depth first); one that subscribes or unsubscribes takes effect from the next
    /// <see cref="Log(EVENT_TYPE, int, BigInteger?)"/>, because the delegate list read here is never changed in place.
    /// </summary>
    public static void Log(EVENT_TYPE type, int value, BigInteger? value2 = null) => type_events?.Invoke(type, value, value2);

    /// <summary>Raises a kind given by its number, as the tables name kinds.</summary>
    public static void Log(int type, int value, BigInteger? value2 = null) => Log((EVENT_TYPE)type, value, value2);

    /// <summary>True for the kinds above DAILY_MISSION_COMPLETE (25).</summary>
    public static bool IsInstanceType(int type) => type > (int)EVENT_TYPE.DAILY_MISSION_COMPLETE;
}
