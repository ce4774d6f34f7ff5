using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added (a button's onClick). A listener that
/// throws is reported and the others still run; listeners added or removed during a call take effect
/// from the next call.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener (the same one twice is called twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of a listener; nothing happens when it is not attached.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex) when (!Runtime.EngineErrors.Rethrow)
            {
                ErrorLog.Report("UI", $"a listener failed: {ex}");
            }
        }
    }
}

/// <summary>A list of listeners that receive a value (a toggle's onValueChanged, a scroll view's position).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex) when (!Runtime.EngineErrors.Rethrow)
            {
                ErrorLog.Report("UI", $"a listener failed: {ex}");
            }
        }
    }
}
