using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/>, one stays on once chosen.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => !t.IsDestroyed && t.IsOn);

    /// <summary>How many toggles are on.</summary>
    public int ActiveCount() => ActiveToggles().Count();

    /// <summary>Turns every toggle off (when switching off is allowed).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            toggle.Set(false, sendCallback);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle != on && !toggle.IsDestroyed)
            {
                toggle.Set(false, sendCallback);
            }
        }
    }
}
