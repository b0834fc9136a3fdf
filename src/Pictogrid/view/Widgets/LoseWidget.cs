using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>The game is lost (modern rules): a life for a video, or start again, or go home.</summary>
public sealed class LoseWidget : BaseWidgetInGame
{
    private const float FullHeight = 940f;
    private const float OneButtonHeight = 610f;

    private readonly UiButton _buttonViewReward;
    private readonly UiButton _buttonRestart;
    private readonly UiButton _buttonHome;

    public LoseWidget(Node parent, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch, IFontMetrics? metrics = null)
        : base(parent, "LoseWidget", FullHeight, texts, sounds, enableBoardTouch, metrics)
    {
        Card.Title.Localize(texts.GetString, "widget_lose_title");
        Card.Message.Localize(texts.GetString, "widget_lose_text");
        _buttonViewReward = Card.AddButton("LoseWatchButton", 460f, texts.GetString("widget_lose_watch"), IconKind.Video).Keyed("widget_lose_watch");
        _buttonRestart = Card.AddButton("LoseRestartButton", 640f, texts.GetString("widget_lose_restart"), IconKind.Restart).Keyed("widget_lose_restart");
        _buttonHome = Card.AddButton("LoseHomeButton", 820f, texts.GetString("widget_lose_home"), IconKind.Home).Keyed("widget_lose_home");
        _buttonViewReward.Clicked += () =>
        {
            _buttonViewReward.Interactable = false;
            RewardClick?.Invoke();
        };
        _buttonRestart.Clicked += () => RestartClick?.Invoke();
        _buttonHome.Clicked += () => HomeClick?.Invoke();
    }

    public event Action? HomeClick;

    public event Action? RewardClick;

    public event Action? RestartClick;

    public UiButton RewardButton => _buttonViewReward;

    public UiButton RestartButton => _buttonRestart;

    public UiButton HomeButton => _buttonHome;

    public void SetRewardInteractable(bool isInteractable) => _buttonViewReward.Interactable = isInteractable;

    /// <summary>The way out is offered a moment after the video, so the video is the first thing seen.</summary>
    public void ShowRestartAndHome(bool isVisible)
    {
        _buttonRestart.Node.Active = isVisible;
        _buttonHome.Node.Active = isVisible;
        // The card fits what it holds: the video button alone, then all three, never a card half empty.
        Card.SetHeight(isVisible ? FullHeight : OneButtonHeight);
        _buttonViewReward.Node.Position = Card.FromTop(460f);
        _buttonRestart.Node.Position = Card.FromTop(640f);
        _buttonHome.Node.Position = Card.FromTop(820f);
    }

    /// <summary>Hides the card while a question asked from it (start again?) is up, and brings it back after.</summary>
    public void SetCovered(bool isCovered)
    {
        Card.Card.Active = !isCovered;
        Card.Backdrop.Node.Active = !isCovered;
    }

    public override void ApplyTheme(UiTheme theme)
    {
        base.ApplyTheme(theme);
        ModalCard.StylePrimary(_buttonViewReward, theme);
        ModalCard.StyleSecondary(_buttonRestart, theme);
        ModalCard.StyleSecondary(_buttonHome, theme);
    }
}
