using System.Globalization;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Services.Ads;

namespace Pictogrid.View.Ads;

/// <summary>
/// The full-window rewarded video of the desktop's own advert SDK: a house advert that plays for a countdown of
/// real seconds. When the countdown ends the reward is earned and the close button appears, which Enter, Space or
/// Escape press too; skipping (or Escape) before that closes the video without the reward, and Enter or Space do
/// nothing then, so a key meant for the board forfeits nothing. Everything under it is out of reach while it shows.
/// </summary>
public sealed class RewardedVideoScreen : Component, IRewardedVideoScreen
{
    private static readonly Color Backdrop = Color.FromRgba(0x1B2233F2);
    private static readonly Color Light = Color.FromRgba(0xF4F6FAFF);

    private readonly InputSystem? _input;
    private readonly UiCanvas? _canvas;
    private readonly Func<string, string> _getString;
    private readonly float _countdownSeconds;
    private IRewardedVideoListener? _listener;
    private HouseAdCard _card = null!;
    private Label _countdown = null!;
    private Node _buttonClose = null!;
    private Node _buttonSkip = null!;
    private float _elapsed;
    private bool _rewarded;
    private bool _built;

    private RewardedVideoScreen(InputSystem? input, Func<string, string> getString, float countdownSeconds, UiCanvas? canvas)
    {
        _input = input;
        _canvas = canvas;
        _getString = getString;
        _countdownSeconds = Math.Max(0.5f, countdownSeconds);
    }

    public bool IsShowing => _listener is not null;

    public float Remaining => Math.Max(0f, _countdownSeconds - _elapsed);

    public bool CanClose => _buttonClose?.Active == true;

    public HouseAdCard Card => _card;

    /// <summary>
    /// Makes the screen, hidden, as the last child of the UI root so it draws over every window. Given the canvas
    /// it keeps to the canvas's middle and, on a canvas shorter than the design (a landscape game), shrinks to fit.
    /// </summary>
    public static RewardedVideoScreen Create(Node uiRoot, InputSystem? input, Func<string, string> getString, float countdownSeconds,
        UiCanvas? canvas = null)
    {
        var node = uiRoot.AddChild("AdsScreen");
        node.Active = false;
        return node.AddComponent(new RewardedVideoScreen(input, getString, countdownSeconds, canvas));
    }

    public bool Show(IRewardedVideoListener listener)
    {
        if (IsShowing)
        {
            return false;
        }

        Build();
        _listener = listener;
        _elapsed = 0f;
        _rewarded = false;
        _buttonClose.Active = false;
        _buttonSkip.Active = true;
        Refresh();
        Fit();
        Node.MoveToFront();
        Node.Active = true;
        listener.OnDisplayed();
        return true;
    }

    /// <summary>Ends the showing; before the countdown is over the reward is forfeited.</summary>
    public void Close()
    {
        if (_listener is not { } listener)
        {
            return;
        }

        _listener = null;
        Node.Active = false;
        listener.OnHidden();
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_listener is null)
        {
            return;
        }

        Fit();

        if (_input?.WasKeyPressed(Key.Escape) == true
            || (_rewarded && (_input?.WasKeyPressed(Key.Enter) == true || _input?.WasKeyPressed(Key.Space) == true)))
        {
            Close();
            return;
        }

        _elapsed += clock.UnscaledDeltaTime;
        if (!_rewarded && _elapsed >= _countdownSeconds)
        {
            _rewarded = true;
            _buttonClose.Active = true;
            _buttonSkip.Active = false;
            _listener.OnRewardEarned();
        }

        Refresh();
    }

    private void Fit()
    {
        if (_canvas is null)
        {
            return;
        }

        var size = _canvas.Size;
        Node.Position = size / 2f;
        Node.Scale = new Vector2(MathF.Min(1f, MathF.Min(size.X / UiCanvas.DesignSize.X, size.Y / UiCanvas.DesignSize.Y)));
    }

    private void Refresh()
    {
        _countdown.Text = _rewarded
            ? _getString("ads_reward_earned")
            : ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        _card.Show(_elapsed / _countdownSeconds, _elapsed);
    }

    private void Build()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        Node.Position = new Vector2(1125f / 2f, 2436f / 2f);
        Node.AddComponent(new Sprite { Size = new Vector2(20000f), Color = Backdrop });
        Node.AddComponent(new HitArea { Size = new Vector2(20000f) });

        _card = new HouseAdCard(Node, _getString);
        _card.HitArea.Clicked += _ => _listener?.OnClicked();

        var countdown = Node.AddChild("Countdown");
        countdown.Position = new Vector2(0f, -900f);
        _countdown = countdown.AddComponent(new Label { Size = new Vector2(700f, 120f), FontSize = 64f, Color = Light, AutoSize = true });

        _buttonClose = Node.AddChild("ButtonClose");
        _buttonClose.Position = new Vector2(440f, -1050f);
        _buttonClose.AddComponent(new Sprite { Size = new Vector2(140f), Color = Light, CornerRadius = 70f });
        _buttonClose.AddComponent(new HitArea { Size = new Vector2(140f) }).Clicked += _ => Close();
        _buttonClose.AddChild("Caption").AddComponent(new Label { Text = "X", Size = new Vector2(120f), FontSize = 70f, Color = Backdrop });

        _buttonSkip = Node.AddChild("ButtonSkip");
        _buttonSkip.Position = new Vector2(0f, 900f);
        _buttonSkip.AddComponent(new HitArea { Size = new Vector2(700f, 120f) }).Clicked += _ => Close();
        _buttonSkip.AddComponent(new Label
        {
            Text = _getString("ads_skip_no_reward"),
            Size = new Vector2(700f, 120f),
            FontSize = 44f,
            Color = Light.WithAlpha(0.7f),
            AutoSize = true,
        });
    }
}
