using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>Asks for a rating of one to five stars; the rate button waits until a star is chosen.</summary>
public sealed class RateUsWidget : BaseWidgetInGame
{
    public const int StarCount = 5;

    private const float CloseSide = 110f;

    private readonly UiButton[] _stars = new UiButton[StarCount];
    private readonly UiButton _buttonRate;
    private readonly UiButton _buttonClose;
    private UiTheme _theme = UiTheme.Light;

    public RateUsWidget(Node parent, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch, IFontMetrics? metrics = null)
        : base(parent, "RateUsWidget", 820f, texts, sounds, enableBoardTouch, metrics)
    {
        Card.Title.Localize(texts.GetString, "widget_rate_title");
        Card.Message.Localize(texts.GetString, "widget_rate_text");
        for (var i = 0; i < StarCount; i++)
        {
            var star = i;
            _stars[i] = UiButton.Create(Card.Card, "RateStar" + (i + 1), Card.FromTop(440f) + new Vector2((i - 2) * 150f, 0f),
                new Vector2(140f, 140f), IconKind.Star);
            _stars[i].IconMesh!.Node.Scale = new Vector2(120f);
            _stars[i].Clicked += () => ChooseStar(star);
        }
        _buttonRate = Card.AddButton("RateButton", 660f, texts.GetString("widget_rate_button")).Keyed("widget_rate_button");
        _buttonClose = UiButton.Create(Card.Card, "RateCloseButton", Card.FromTop(80f) + new Vector2((ModalCard.Width / 2f) - 90f, 0f),
            new Vector2(CloseSide, CloseSide), IconKind.Close);
        // The title stays centred and keeps clear of the close control on both sides; a long one shrinks or wraps.
        var clear = (ModalCard.Width / 2f) - 90f - (CloseSide / 2f) - 20f;
        Card.Title.Size = Card.Title.Size with { X = MathF.Min(Card.Title.Size.X, 2f * clear) };
        _buttonRate.Clicked += () =>
        {
            Sounds.PlayTap();
            RateClicked?.Invoke(currentRate);
        };
        _buttonClose.Clicked += () =>
        {
            Sounds.PlayTap();
            CloseClicked?.Invoke();
        };
    }

    /// <summary>The rate button was pressed, with <see cref="currentRate"/>.</summary>
    public event Action<int>? RateClicked;

    public event Action? CloseClicked;

    /// <summary>The index of the chosen star, −1 while none is chosen.</summary>
    public int currentRate { get; private set; } = -1;

    public IReadOnlyList<UiButton> stars => _stars;

    public UiButton buttonRate => _buttonRate;

    public UiButton CloseButton => _buttonClose;

    public Label Title => Card.Title;

    public override void ApplyTheme(UiTheme theme)
    {
        base.ApplyTheme(theme);
        _theme = theme;
        ModalCard.StylePrimary(_buttonRate, theme);
        _buttonClose.SetColors(theme.Surface, theme.InkMuted, Engine.Color.Transparent);
        LightStars();
    }

    public void ChooseStar(int index)
    {
        Sounds.PlayTap();
        currentRate = Math.Clamp(index, 0, StarCount - 1);
        _buttonRate.Interactable = true;
        LightStars();
    }

    protected override void OnShow(bool isVisible)
    {
        if (!isVisible)
        {
            return;
        }

        currentRate = -1;
        _buttonRate.Interactable = false;
        LightStars();
    }

    private void LightStars()
    {
        for (var i = 0; i < StarCount; i++)
        {
            _stars[i].SetColors(Engine.Color.Transparent, i <= currentRate ? _theme.Star : _theme.StarEmpty, Engine.Color.Transparent);
        }
    }
}
