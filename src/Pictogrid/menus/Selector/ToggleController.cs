using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Selector;

/// <summary>A tab's on/off switch and its two looks: the first node shows while it is on, the second while it is off.</summary>
public sealed class ToggleController
{
    private readonly Node _on;
    private readonly Node _off;
    private bool _isOn;

    public ToggleController(Node on, Node off)
    {
        _on = on;
        _off = off;
        Refresh();
    }

    /// <summary>Raised after every change of <see cref="IsOn"/>, even to the same value.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Refresh();
            Changed?.Invoke(value);
        }
    }

    /// <summary>Shows the look of the current state.</summary>
    public void Refresh()
    {
        _on.Active = _isOn;
        _off.Active = !_isOn;
    }
}
