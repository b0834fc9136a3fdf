using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>
/// A marker button that is either selected or not. Selecting it deselects its linked buttons, so of the fill
/// and the cross button exactly one shows as selected.
/// </summary>
public sealed class BaseStateButton
{
    private readonly IUiSounds _sounds;
    private readonly List<BaseStateButton> _linkedButtons = [];
    private UiTheme _theme = UiTheme.Light;
    private bool _state;
    private bool _muted;

    public BaseStateButton(UiButton button, IUiSounds sounds)
    {
        Button = button;
        _sounds = sounds;
        button.Clicked += OnSwitchState;
    }

    public UiButton Button { get; }

    public IList<BaseStateButton> linkedButtons => _linkedButtons;

    /// <summary>Raised with the new state every time it is set.</summary>
    public event Action<bool>? onStateChange;

    public bool State
    {
        get => _state;
        set
        {
            _state = value;
            Paint();
            onStateChange?.Invoke(value);
            if (!value)
            {
                return;
            }

            foreach (var linked in _linkedButtons)
            {
                linked.State = false;
            }
        }
    }

    /// <summary>
    /// Drawn as not selected whatever its state, while another mode (hint selection) is the one in use; the
    /// state itself stays, so the marker comes back when that mode ends.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Paint();
        }
    }

    /// <summary>What a press does: select this one, with the tap sound.</summary>
    public void OnSwitchState()
    {
        State = true;
        _sounds.PlayTap();
    }

    public void ApplyTheme(UiTheme theme)
    {
        _theme = theme;
        Paint();
    }

    private void Paint()
    {
        if (_state && !_muted)
        {
            Button.SetColors(_theme.Accent, _theme.AccentInk, _theme.Shadow);
        }
        else
        {
            Button.SetColors(_theme.Surface, _theme.Ink, _theme.Shadow);
        }
    }
}
