/*
 * Tracks the enabled toggles that share a group and turns the rest off when one comes on. Toggles
 * register and unregister themselves, and call NotifyToggleOn after storing their own on state.
 * Turning a toggle off goes back through its setter, which consults AllowSwitchOff, so the group
 * lifts that rule for the moment.
 */
namespace Veltrane.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, the one on cannot be switched off by a tap.</summary>
public class ToggleGroup : MonoBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>
    /// The first toggle on in registration order, or null when none is.
    /// </summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            // Loops over a copy because listeners run inside the setter and may enable or disable
            // toggles, which changes the list; enumerating the list itself would then throw.
            foreach (var t in _toggles.ToArray()) t.IsOn = false;
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) ForceOff(t, () => t.IsOn = false);
            else ForceOff(t, () => t.SetIsOnWithoutNotify(false));
        }
    }

    /// <summary>
    /// While B replaces A both are briefly on, and ActiveToggle may still return A, which would
    /// then refuse to switch off. Allowing it for this one call avoids that, and the finally block
    /// restores the setting even if the call throws.
    /// </summary>
    private void ForceOff(Toggle t, Action off)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try { off(); }
        finally { AllowSwitchOff = allow; }
    }
}
