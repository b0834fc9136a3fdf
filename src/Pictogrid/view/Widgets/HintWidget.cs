using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>The offer of a hint for a video, shown when the player asks for a hint with none left.</summary>
public sealed class HintWidget : BaseWidgetInGame
{
    private readonly UiButton _buttonAds;
    private readonly UiButton _buttonExit;

    public HintWidget(Node parent, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch, IFontMetrics? metrics = null)
        : base(parent, "HintWidget", 760f, texts, sounds, enableBoardTouch, metrics)
    {
        Card.Title.Localize(texts.GetString, "widget_hint_title");
        Card.Message.Localize(texts.GetString, "widget_hint_text");
        _buttonAds = Card.AddButton("HintWatchButton", 460f, texts.GetString("widget_hint_watch"), IconKind.Video).Keyed("widget_hint_watch");
        _buttonExit = Card.AddButton("HintExitButton", 640f, texts.GetString("widget_hint_close")).Keyed("widget_hint_close");
        _buttonAds.Clicked += () =>
        {
            _buttonAds.Interactable = false;
            AdsClicked?.Invoke();
        };
        _buttonExit.Clicked += () =>
        {
            Sounds.PlayTap();
            ExitClicked?.Invoke();
        };
    }

    public event Action? AdsClicked;

    public event Action? ExitClicked;

    public UiButton AdsButton => _buttonAds;

    public UiButton ExitButton => _buttonExit;

    public void SetAdsInteractable(bool isInteractable) => _buttonAds.Interactable = isInteractable;

    public override void ApplyTheme(UiTheme theme)
    {
        base.ApplyTheme(theme);
        ModalCard.StylePrimary(_buttonAds, theme);
        ModalCard.StyleSecondary(_buttonExit, theme);
    }

    protected override void OnShow(bool isVisible)
    {
        if (isVisible)
        {
            _buttonAds.Interactable = true;
        }
    }
}
