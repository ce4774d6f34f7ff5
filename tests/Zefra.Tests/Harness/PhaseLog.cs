using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Harness;

/// <summary>One phase as a node received it, with the game time (scaled seconds since start) it arrived at.</summary>
public readonly record struct PhaseEntry(string Node, eEVENT_TYPE Phase, double Time);

/// <summary>
/// Records every phase every node of the lifecycle tree receives, in the order received. Update is left
/// out unless asked for, so the start-up sequence reads plainly.
/// </summary>
public sealed class PhaseLog : IDisposable
{
    private readonly List<PhaseEntry> _entries = new();
    private readonly bool _withUpdate;

    public PhaseLog(bool withUpdate = false)
    {
        _withUpdate = withUpdate;
        s_phaseObserver = Record;
    }

    public IReadOnlyList<PhaseEntry> Entries => _entries;

    /// <summary>The phases <paramref name="node"/> received, in order.</summary>
    public eEVENT_TYPE[] Of(string node) => _entries.Where(e => e.Node == node).Select(e => e.Phase).ToArray();

    /// <summary>The nodes that received <paramref name="phase"/>, in order.</summary>
    public string[] Receivers(eEVENT_TYPE phase) => _entries.Where(e => e.Phase == phase).Select(e => e.Node).ToArray();

    /// <summary>When <paramref name="node"/> first received <paramref name="phase"/>; NaN when it never did.</summary>
    public double TimeOf(string node, eEVENT_TYPE phase) =>
        _entries.Where(e => e.Node == node && e.Phase == phase).Select(e => e.Time).DefaultIfEmpty(double.NaN).First();

    public void Clear() => _entries.Clear();

    public void Dispose()
    {
        if (s_phaseObserver == Record)
        {
            s_phaseObserver = null;
        }
    }

    private void Record(Updater node, eEVENT_TYPE phase)
    {
        if (phase != eEVENT_TYPE.Update || _withUpdate)
        {
            _entries.Add(new PhaseEntry(node.Name, phase, Time.TimeSinceStart));
        }
    }
}
