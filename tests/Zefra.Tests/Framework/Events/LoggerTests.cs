/*
 * Pins down how the static event dispatcher behaves: delivery order, subscription changes, nested
 * events and the numbering of the event kinds. Listeners append a line of text to a shared list
 * before running their optional OnEvent action, so the order of that list is the order of
 * delivery. Subscriptions are static, hence the reset before and after each test.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Events;
using static Zefra.Framework.Events.Logger;

namespace Zefra.Tests.Framework.Events;

public sealed class LoggerTests : IDisposable
{
    private readonly List<string> _calls = new();

    public LoggerTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void Listeners_hear_every_event_in_subscription_order_with_both_values()
    {
        var first = new Listener("a", _calls);
        var second = new Listener("b", _calls);
        type_events += first.TypeEvent;
        type_events += second.TypeEvent;

        Log(EVENT_TYPE.TAP_COUNT, 3000);
        // Kind 51 is passed as a plain number and must be heard as ZEFRA_TOTAL_LEVEL; the second
        // value is too large for 64 bits, so it must travel as a BigInteger.
        Log(51, 620, BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(
            ["a TAP_COUNT 3000 -", "b TAP_COUNT 3000 -",
             "a ZEFRA_TOTAL_LEVEL 620 123456789012345678901234567890", "b ZEFRA_TOTAL_LEVEL 620 123456789012345678901234567890"],
            _calls);
    }

    [Fact]
    public void Remove_then_add_keeps_one_subscription_and_log_without_listeners_is_quiet()
    {
        // Nothing is subscribed yet, so this passes simply by not throwing.
        Log(EVENT_TYPE.NONE, 0);
        var listener = new Listener("a", _calls);
        for (var i = 0; i < 3; i++)
        {
            // The first removal finds nothing and does nothing; each later one cancels the add
            // before it, so three rounds leave one subscription.
            type_events -= listener.TypeEvent;
            type_events += listener.TypeEvent;
        }

        Log(EVENT_TYPE.PLAY_TIME, 0);
        Assert.Equal(["a PLAY_TIME 0 -"], _calls);

        type_events -= listener.TypeEvent;
        Log(EVENT_TYPE.PLAY_TIME, 0);
        Assert.Single(_calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_take_effect_from_the_next_event()
    {
        var late = new Listener("late", _calls);
        var second = new Listener("b", _calls);
        var first = new Listener("a", _calls)
        {
            OnEvent = () =>
            {
                // The dispatch under way keeps its own listener list: b still hears CLOUD_USE, and
                // late hears nothing until WATERHOLE_USE.
                type_events -= second.TypeEvent;
                type_events += late.TypeEvent;
            },
        };
        type_events += first.TypeEvent;
        type_events += second.TypeEvent;

        Log(EVENT_TYPE.CLOUD_USE, 0);
        // Left in place, the action would subscribe late a second time during the next event.
        first.OnEvent = null;
        Log(EVENT_TYPE.WATERHOLE_USE, 0);

        Assert.Equal(["a CLOUD_USE 0 -", "b CLOUD_USE 0 -", "a WATERHOLE_USE 0 -", "late WATERHOLE_USE 0 -"], _calls);
    }

    [Fact]
    public void An_event_raised_by_a_listener_is_dispatched_inside_the_first_depth_first()
    {
        var first = new Listener("a", _calls);
        first.OnEvent = () =>
        {
            // Cleared before logging, or the nested event would call this action again without
            // end.
            first.OnEvent = null;
            Log(EVENT_TYPE.DAILY_MISSION_COMPLETE, 0);
        };
        type_events += first.TypeEvent;
        type_events += new Listener("b", _calls).TypeEvent;

        Log(EVENT_TYPE.TAP_COUNT, 1);

        Assert.Equal(
            ["a TAP_COUNT 1 -", "a DAILY_MISSION_COMPLETE 0 -", "b DAILY_MISSION_COMPLETE 0 -", "b TAP_COUNT 1 -"],
            _calls);
    }

    [Fact]
    public void The_kinds_keep_their_numbers()
    {
        var kinds = Enum.GetValues<EVENT_TYPE>();
        Assert.Equal(52, kinds.Length);
        // Exactly 0 to 51 with no gap or repeat, so inserting a kind in the middle fails here.
        Assert.Equal(Enumerable.Range(0, 52), kinds.Select(k => (int)k));
        Assert.Equal(EVENT_TYPE.ZEFRA_RESET, (EVENT_TYPE)14);
        Assert.Equal(EVENT_TYPE.TAP_DIALOG_MUSIC, (EVENT_TYPE)46);
        Assert.False(IsInstanceType(25));
        Assert.True(IsInstanceType(26));
    }

    private sealed class Listener(string name, List<string> calls)
    {
        public Action? OnEvent { get; set; }

        public void TypeEvent(EVENT_TYPE type, int value, BigInteger? value2)
        {
            // A dash stands for a null second value, which keeps it distinct from a zero.
            calls.Add($"{name} {type} {value} {(value2?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-")}");
            OnEvent?.Invoke();
        }
    }
}
