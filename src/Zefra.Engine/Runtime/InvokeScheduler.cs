/*
 * Holds delayed calls in one flat list, each with a due time on the scaled clock. Fire walks the
 * list, invokes what is due by reflection and sweeps out finished entries at the end. Cancel only
 * marks entries, so an invoked method may cancel calls, its own included, while Fire is still
 * walking.
 */
using System.Reflection;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>Delayed calls by method name, fired in scaled time after the routines of the frame.</summary>
internal static class InvokeScheduler
{
    // A long frame at a high time scale must not turn one repeating call into an unbounded burst.
    private const int MaxCatchUpPerFrame = 64;

    private static readonly List<Entry> s_entries = new();

    static InvokeScheduler() => StaticReset.Register(s_entries.Clear);

    public static void Add(Behaviour owner, string name, MethodInfo method, double delay, double rate) =>
        s_entries.Add(new Entry(owner, name, method, Time.TimeSinceStart + delay, rate));

    public static void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in s_entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public static bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in s_entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    public static void Fire()
    {
        var now = Time.TimeSinceStart;
        // Calls added by an invoked method lie past this count, so even one with zero delay waits
        // for the next Fire.
        var count = s_entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = s_entries[i];
            // With Due 1.0, Rate 0.25 and now 1.6, this calls three times (1.0, 1.25, 1.5) and
            // leaves Due at 1.75. Backlog beyond the cap stays due for the next Fire.
            for (var n = 0; n < MaxCatchUpPerFrame && !e.Cancelled && e.Due <= now; n++)
            {
                if (e.Owner.IsDestroyed)
                {
                    e.Cancelled = true;
                    break;
                }

                // Updated before the call, so a one-shot no longer counts as pending inside its
                // own method and a throwing one is not retried.
                if (e.Rate > 0)
                {
                    e.Due += e.Rate;
                }
                else
                {
                    e.Cancelled = true;
                }

                Call(e);
            }
        }

        s_entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private static void Call(Entry e)
    {
        try
        {
            e.Method.Invoke(e.Owner, null);
        }
        catch (TargetInvocationException ex) when (!EngineErrors.Rethrow)
        {
            EngineErrors.Report(e.Owner, $"invoke {e.Name}", ex.InnerException ?? ex);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            // Throws the method's own exception with its stack trace kept, not the reflection
            // wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    private sealed class Entry(Behaviour owner, string name, MethodInfo method, double due, double rate)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public double Rate { get; } = rate;

        public bool Cancelled { get; set; }
    }
}
