using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Menus;

/// <summary>
/// The bar at the top of the menus and the game: back on the left, settings, colour mode and the social page
/// on the right. Its icons take their colour from <see cref="colors"/>[mode + colour-set offset].
/// </summary>
public sealed class TopPanel : IDisposable
{
    public const float Height = 220f;
    private const float ButtonSide = 130f;
    private const float Margin = 40f;

    private readonly ColorMode _colorMode;
    private readonly IUiSounds _sounds;
    private readonly Action? _openSettings;
    private readonly Action? _openSocialPage;
    private readonly UiButton _settings;
    private readonly UiButton _mode;
    private readonly UiButton _instagrsm;
    private readonly UiButton _back;
    private Action? _backMethod;
    private int _indexSet;

    /// <param name="openSettings">Shows the settings window; without one the settings button stays hidden.</param>
    /// <param name="openSocialPage">Opens the publisher's page in the browser.</param>
    public TopPanel(Node parent, ColorMode colorMode, IUiSounds sounds, Action? openSettings = null, Action? openSocialPage = null)
    {
        _colorMode = colorMode;
        _sounds = sounds;
        _openSettings = openSettings;
        _openSocialPage = openSocialPage;
        Root = Ui.Node(parent, "TopPanel");
        var size = new Vector2(ButtonSide);
        _back = UiButton.Create(Root, "BackButton", Vector2.Zero, size, IconKind.Back);
        _settings = UiButton.Create(Root, "SettingsButton", Vector2.Zero, size, IconKind.Settings);
        _mode = UiButton.Create(Root, "ColorModeButton", Vector2.Zero, size, IconKind.ColorMode);
        _instagrsm = UiButton.Create(Root, "SocialButton", Vector2.Zero, size, IconKind.Social);
        _back.Clicked += OnBackClick;
        _settings.Clicked += OnSettingsClick;
        _mode.Clicked += OnModeClick;
        _instagrsm.Clicked += OnInstagramClick;
        _settings.Node.Active = openSettings is not null;
        _colorMode.ColorModeChanged += OnColorModeChanged;
        OnColorModeChanged(_colorMode.Mode);
    }

    /// <summary>True when the settings button is pressed, false when the back button is.</summary>
    public event Action<bool>? SettingsShown;

    public Node Root { get; }

    /// <summary>Icon colours by mode plus colour-set offset: the menus use 0 and 1, the game 2 and 3.</summary>
    public Color[] colors { get; set; } =
    [
        UiTheme.Light.Ink, UiTheme.Dark.Ink, UiTheme.Light.Ink, UiTheme.Dark.Ink,
    ];

    public UiButton BackButton => _back;

    public UiButton SettingsButton => _settings;

    public UiButton ModeButton => _mode;

    public UiButton SocialButton => _instagrsm;

    public void SetupBack(Action? action) => _backMethod = action;

    public void SetIndexColorMode(int index)
    {
        _indexSet = index;
        OnColorModeChanged(_colorMode.Mode);
    }

    public void OnColorModeChanged(int mode)
    {
        var theme = UiTheme.For(mode);
        var i = Math.Clamp(mode + _indexSet, 0, colors.Length - 1);
        foreach (var button in new[] { _settings, _instagrsm, _mode, _back })
        {
            button.SetColors(theme.Surface, colors[i], theme.Shadow);
        }
    }

    public void Layout(Vector2 canvasSize, float safeTop = 0f)
    {
        var y = safeTop + (Height / 2f);
        var left = Margin + (ButtonSide / 2f);
        var right = canvasSize.X - left;
        Root.Position = Vector2.Zero;
        _back.Node.Position = new Vector2(left, y);
        _mode.Node.Position = new Vector2(right, y);
        _settings.Node.Position = new Vector2(right - ButtonSide - 30f, y);
        _instagrsm.Node.Position = new Vector2(left + (_back.Node.Active ? ButtonSide + 30f : 0f), y);
    }

    public void OnSettingsClick()
    {
        SettingsShown?.Invoke(true);
        _sounds.PlayTap();
        _openSettings?.Invoke();
    }

    public void OnModeClick()
    {
        _sounds.PlayTap();
        _colorMode.ChangeColorMode();
    }

    public void OnInstagramClick()
    {
        _sounds.PlayTap();
        _openSocialPage?.Invoke();
    }

    public void Show(bool isVisible) => Root.Active = isVisible;

    public void ShowBack(bool isVisible) => _back.Node.Active = isVisible;

    public void ShowSettings(bool isVisible) => _settings.Node.Active = isVisible && _openSettings is not null;

    public void ShowMode(bool isVisible) => _mode.Node.Active = isVisible;

    public void ShowInstagram(bool isVisible) => _instagrsm.Node.Active = isVisible;

    public void SetInteractableSettings(bool isInteractable) => _settings.Interactable = isInteractable;

    public void Dispose() => _colorMode.ColorModeChanged -= OnColorModeChanged;

    private void OnBackClick()
    {
        SettingsShown?.Invoke(false);
        _backMethod?.Invoke();
    }
}
