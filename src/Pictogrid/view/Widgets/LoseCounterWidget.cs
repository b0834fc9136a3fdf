using System.Globalization;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>The board is full but wrong (classic rules): how many mistakes, then keep trying or start again.</summary>
public sealed class LoseCounterWidget : BaseWidgetInGame
{
    private readonly UiButton _buttonContinue;
    private readonly UiButton _buttonRestart;

    public LoseCounterWidget(Node parent, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch)
        : base(parent, "LoseCounterWidget", 760f, texts, sounds, enableBoardTouch)
    {
        Card.Title.Text = texts.GetString("widget_errors_title");
        _buttonContinue = Card.AddButton("ErrorsContinueButton", 460f, texts.GetString("widget_errors_continue"));
        _buttonRestart = Card.AddButton("ErrorsRestartButton", 640f, texts.GetString("widget_errors_restart"), IconKind.Restart);
        _buttonContinue.Clicked += () => ContinueGame?.Invoke();
        _buttonRestart.Clicked += () => RestartGame?.Invoke();
    }

    public event Action? ContinueGame;

    public event Action? RestartGame;

    public Label ErrorText => Card.Message;

    public void SetErrorCount(int count) =>
        Card.Message.Text = string.Format(CultureInfo.InvariantCulture, Texts.GetString("errors_count_text"), count);

    public override void ApplyTheme(UiTheme theme)
    {
        base.ApplyTheme(theme);
        Card.Message.Color = theme.Danger;
        ModalCard.StylePrimary(_buttonContinue, theme);
        ModalCard.StyleSecondary(_buttonRestart, theme);
    }
}
