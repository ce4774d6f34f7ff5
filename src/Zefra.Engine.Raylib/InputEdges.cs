using Zefra.Engine.Input;

namespace Zefra.Engine.Raylib;

/// <summary>
/// The button and key edges gathered between two frames, in the order they happened, and how they
/// reach the engine: a press and its release seen within one frame are split over two frames, so
/// code that looks for a held button after a press sees it held for one frame, as with a real tap.
/// Also matches raw click counts against what raylib saw, to put back the clicks it lost.
/// </summary>
internal sealed class InputEdges
{
    // Raw and raylib counts are matched over a short window; older differences are forgotten.
    private const double BalanceWindowSeconds = 0.5;

    private readonly List<Edge> _edges = new();
    private readonly List<Edge> _carried = new();
    private readonly List<Edge> _pressedNow = new();
    private readonly int[] _pressBalance = new int[InputState.ButtonCount];
    private readonly int[] _releaseBalance = new int[InputState.ButtonCount];
    private readonly double[] _lastActivity = new double[InputState.ButtonCount];

    /// <summary>Records a mouse button going down or up.</summary>
    public void Button(int button, bool down) => _edges.Add(new Edge(false, button, down));

    /// <summary>Records a key (by its place in <see cref="KeyMap.All"/>) going down or up.</summary>
    public void Key(int keyIndex, bool down) => _edges.Add(new Edge(true, keyIndex, down));

    /// <summary>
    /// Takes one poll's raw presses and releases of a button minus those raylib reported, and records
    /// a whole click for every press and release that raylib missed both of. The two connections to
    /// the X server may see one event in different polls, so the differences are kept for a short
    /// while before they are matched.
    /// </summary>
    public void MatchRawClicks(int button, int extraPresses, int extraReleases, double nowSeconds)
    {
        if (extraPresses != 0 || extraReleases != 0)
        {
            if (nowSeconds - _lastActivity[button] > BalanceWindowSeconds)
            {
                ForgetRawClicks(button);
            }

            _lastActivity[button] = nowSeconds;
        }

        _pressBalance[button] = Math.Clamp(_pressBalance[button] + extraPresses, -2, 2);
        _releaseBalance[button] = Math.Clamp(_releaseBalance[button] + extraReleases, -2, 2);
        var missed = Math.Min(_pressBalance[button], _releaseBalance[button]);
        for (var i = 0; i < missed; i++)
        {
            Button(button, true);
            Button(button, false);
        }

        if (missed > 0)
        {
            _pressBalance[button] -= missed;
            _releaseBalance[button] -= missed;
        }
    }

    /// <summary>Drops what raw counts are pending for a button (the pointer left the window).</summary>
    public void ForgetRawClicks(int button) => _pressBalance[button] = _releaseBalance[button] = 0;

    /// <summary>Gives the engine this frame's edges; what must wait for the next frame stays here.</summary>
    public void ApplyTo(InputState input)
    {
        _edges.InsertRange(0, _carried);
        _carried.Clear();
        _pressedNow.Clear();
        foreach (var edge in _edges)
        {
            // Behind a carried edge of the same control, everything waits its turn too.
            if (_carried.Exists(edge.Same) || (!edge.Down && _pressedNow.Exists(edge.Same)))
            {
                _carried.Add(edge);
                continue;
            }

            if (edge.Down)
            {
                _pressedNow.Add(edge);
            }

            if (edge.IsKey)
            {
                input.SetKey(KeyMap.All[edge.Code].Key, edge.Down);
            }
            else
            {
                input.SetButton(edge.Code, edge.Down);
            }
        }

        _edges.Clear();
    }

    /// <summary>Forgets every edge not yet given to the engine (the window lost the focus).</summary>
    public void Clear()
    {
        _edges.Clear();
        _carried.Clear();
    }

    private readonly record struct Edge(bool IsKey, int Code, bool Down)
    {
        public bool Same(Edge other) => IsKey == other.IsKey && Code == other.Code;
    }
}
