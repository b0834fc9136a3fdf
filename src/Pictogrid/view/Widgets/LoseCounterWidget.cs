using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>More cells are filled than the picture has (classic rules): how many, how many are wrong, then keep trying or start again.</summary>
public sealed class LoseCounterWidget : BaseWidgetInGame
{
    private readonly UiButton _buttonContinue;
    private readonly UiButton _buttonRestart;

    public LoseCounterWidget(Node parent, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch, IFontMetrics? metrics = null)
        : base(parent, "LoseCounterWidget", 760f, texts, sounds, enableBoardTouch, metrics)
    {
        Card.Title.Localize(texts.GetString, "widget_errors_title");
        _buttonContinue = Card.AddButton("ErrorsContinueButton", 460f, texts.GetString("widget_errors_continue")).Keyed("widget_errors_continue");
        _buttonRestart = Card.AddButton("ErrorsRestartButton", 640f, texts.GetString("widget_errors_restart"), IconKind.Restart).Keyed("widget_errors_restart");
        _buttonContinue.Clicked += () => ContinueGame?.Invoke();
        _buttonRestart.Clicked += () => RestartGame?.Invoke();
    }

    public event Action? ContinueGame;

    public event Action? RestartGame;

    public Label ErrorText => Card.Message;

    public UiButton ContinueButton => _buttonContinue;

    /// <summary>
    /// Says what happened: <paramref name="filled"/> cells are filled where the picture has <paramref name="pictureFilled"/>,
    /// and <paramref name="wrong"/> of them are not part of it.
    /// </summary>
    public void SetErrors(int wrong, int filled, int pictureFilled) =>
        Card.Message.Localize(Texts.GetString, "errors_count_text", wrong, filled, pictureFilled);

    public override void ApplyTheme(UiTheme theme)
    {
        base.ApplyTheme(theme);
        Card.Message.Color = theme.Danger;
        ModalCard.StylePrimary(_buttonContinue, theme);
        ModalCard.StyleSecondary(_buttonRestart, theme);
    }
}
