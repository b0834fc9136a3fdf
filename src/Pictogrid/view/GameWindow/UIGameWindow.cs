using System.Collections;
using System.Globalization;
using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Timelines;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Lifecycle;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.Services.Ads;
using Pictogrid.View.Common;
using R3;

namespace Pictogrid.View.GameWindow;

/// <summary>
/// The screen around the board during a game: top bar, marker and hint buttons, lives or the filled-cell
/// counter, one overlay at a time, and the win sequence. Game actions leave it as messages on the broker.
/// </summary>
public sealed partial class UIGameWindow : BaseWindow
{
    public const float LoseWidgetDelay = 1f;
    public const float LoseButtonsDelay = 2f;
    public const float WinButtonsDelay = 6f;

    private readonly GameWindowServices _services;
    private readonly ITimeline _timeline;
    private readonly EventSubscriptions _windowEvents = new();
    private KeyFocus? _focus;
    // What the shown game's objects call back; replaced with each game.
    private EventSubscriptions _gameEvents = new();
    private readonly RatePrompt _ratePrompt;
    private UIGameWindowLayout? _layout;
    private GameWindowModel? _model;
    private IClueLinesView? _linesController;
    private Coroutine? _winSequence;
    private WidgetType _currentOpenWidget;
    private bool _isWon;

    // The first frame this window was seen in front at an update: a key that closed the window above it in the same
    // frame (Enter on a message) reaches this window too, and must not also mark the board.
    private long _inFrontSince = long.MaxValue;
    private bool _skipWin;
    private bool _loseCovered;

    // The rules report an over-filled board after every change. A player who chose to go on is not asked again
    // while clearing the extra cells: only a board with more fills than when they went on, or one over-filled
    // anew after it was not, opens the widget again.
    private int? _overContinuedAt;

    // Delayed callbacks on the shared timeline check this, so one left from an earlier game does nothing.
    private int _content;

    public UIGameWindow(GameWindowServices services)
    {
        _services = services;
        _timeline = services.Timeline;
        _ratePrompt = new RatePrompt(services.Clock, services.CompletedPictures, services.SaveUser);
    }

    public WidgetType CurrentOpenWidget => _currentOpenWidget;

    public GameWindowModel? Model => _model;

    /// <summary>The window's nodes; built on first show.</summary>
    public UIGameWindowLayout Layout
    {
        get
        {
            EnsureBuilt();
            return _layout!;
        }
    }

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _model = model as GameWindowModel ?? _model;
        // The game lays itself out on any window shape: a landscape window puts the buttons beside the board.
        _services.Engine.Viewport.AllowWide = true;
        FillContent();
    }

    public override void OnWindowActivate(IBaseWindowModel? model)
    {
        _model = model as GameWindowModel ?? _model;
        _services.Engine.Viewport.AllowWide = true;
        CleanUp();
        FillContent();
    }

    public override void OnWindowClose()
    {
        _services.Engine.Viewport.AllowWide = false;
        CleanUp();
    }

    protected override void Build()
    {
        _layout = new UIGameWindowLayout(Node, _services, EnableBoardTouch);
        WireControls(_layout);
        _focus = new KeyFocus(_services.Engine, () => UiTheme.For(_services.ColorMode.Mode));
        var colors = _services.ColorMode;
        var input = _services.Engine.Input;
        _windowEvents.Add(() => colors.ColorModeChanged += OnColorModeChanged, () => colors.ColorModeChanged -= OnColorModeChanged);
        _windowEvents.Add(() => input.KeyPressed += OnKeyPressed, () => input.KeyPressed -= OnKeyPressed);
        _windowEvents.Add(() => input.KeyReleased += OnKeyReleased, () => input.KeyReleased -= OnKeyReleased);
        _windowEvents.Add(() => input.KeyRepeated += OnKeyRepeated, () => input.KeyRepeated -= OnKeyRepeated);
        Node.Destroyed += _ =>
        {
            _windowEvents.Dispose();
            _focus.Dispose();
            _layout.TopPanel.Dispose();
            _layout.WinAnimation.Dispose();
        };
        OnColorModeChanged(_services.ColorMode.Mode);
        RelayoutIfNeeded();
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_loseCovered && (Manager is null || Manager.CurrentWindow == this))
        {
            _loseCovered = false;
            _layout?.LoseWidget.SetCovered(false);
        }
        RelayoutIfNeeded();
        AttachLines();
        _layout?.BlockCounterWidget.Animate(clock.GameTime);
        UpdatePlayTime();
        var front = IsVisible && (Manager?.CurrentWindow is not { } top || top == this);
        if (!front)
        {
            _inFrontSince = long.MaxValue;
        }
        else if (_inFrontSince == long.MaxValue)
        {
            _inFrontSince = clock.FrameCount;
        }
    }

    /// <summary>
    /// The clock runs only while this window is the one in front with no widget over the board; the top bar
    /// shows it unless the player switched it off.
    /// </summary>
    private void UpdatePlayTime()
    {
        if (_model?.PlayTimer is not { } timer || _layout is not { } layout)
        {
            return;
        }

        var inFront = Manager?.CurrentWindow is not { } top || top == this;
        timer.Hold(PlayTimeHolds.WindowHidden, !(IsVisible && inFront));
        timer.Hold(PlayTimeHolds.Widget, _currentOpenWidget != WidgetType.Undefined);
        // The hint selection's instruction takes the lives' row for its moment; the clock keeps counting meanwhile.
        var shown = !_isWon && _services.ShowPlayTime() && !layout.HintPrompt.Node.Active;
        layout.PlayTime.Node.Active = shown;
        if (shown)
        {
            layout.PlayTime.Text = PlayTimeText.Format(timer.TotalSeconds);
        }
    }

    /// <summary>Shows or hides one overlay; a request to show while another is open is dropped.</summary>
    public void ShowWidget(bool isVisible, WidgetType widget)
    {
        var layout = Layout;
        if (isVisible && _currentOpenWidget != WidgetType.Undefined)
        {
            return;
        }

        switch (widget)
        {
            case WidgetType.LoseWidget:
                _services.Log.Info($"LOSE WIDGET {isVisible}");
                layout.LoseWidget.Show(isVisible);
                if (isVisible)
                {
                    _services.Sounds.PlayZeroLife();
                    OnLoseWidgetShown();
                }
                break;
            case WidgetType.HintWidget:
                layout.HintWidget.Show(isVisible);
                if (isVisible)
                {
                    _services.Sounds.PlayHintPopup();
                }

                break;
            case WidgetType.NoTurnsWidget:
                var errors = _model?.GamePlay.GetErrorCount() ?? 0;
                if (isVisible && errors == 0)
                {
                    return;
                }

                layout.LoseCounterWidget.SetErrors(errors, FilledCount(), _model?.GamePlay.TotalFilledCount ?? 0);
                layout.LoseCounterWidget.Show(isVisible);
                break;
            case WidgetType.RateUsWidget:
                layout.RateUsWidget.Show(isVisible);
                break;
            default:
                return;
        }
        if (isVisible)
        {
            _currentOpenWidget = widget;
        }
        else if (_currentOpenWidget == widget)
        {
            _currentOpenWidget = WidgetType.Undefined;
        }
    }

    /// <summary>Highlights the clues where a hint helps while hint mode is on; re-selects the marker when it goes off.</summary>
    public void SetHintMode(bool isHint, (int[] rows, int[] columns) whereNeedHint)
    {
        _linesController?.SetHintMode(isHint, whereNeedHint);
        PaintHintButton(isHint);
        if (!isHint && _model is not null)
        {
            SelectMarker(_model.GamePlayState.IsFillMode);
        }
    }

    public void SetHints(int hints) => Layout.BottomPanel.SetHints(hints);

    public void UpdateBlockCounter()
    {
        if (_model is null)
        {
            return;
        }

        var current = FilledCount();
        if (current <= _model.GamePlay.TotalFilledCount)
        {
            _overContinuedAt = null;
        }

        Layout.BlockCounterWidget.SetCount(current, _model.GamePlay.TotalFilledCount);
    }

    /// <summary>The cells the player has filled (cells the rules filled themselves do not count).</summary>
    private int FilledCount()
    {
        if (_model is null)
        {
            return 0;
        }

        var field = _model.GamePlay.GameField;
        return field.GetCount((state, index) => state == GameGridElementStates.Fill && !field.IsBlocked(index));
    }

    /// <summary>The buttons after a win: main menu, and the continue button whose caption and presence depend on the level.</summary>
    public void ShowButtons(bool isVisible)
    {
        var layout = Layout;
        layout.ButtonToMainMenu.Node.Active = isVisible;
        if (_model is null)
        {
            layout.ButtonContinue.Node.Active = false;
            layout.WinStats.Node.Active = false;
            return;
        }
        ShowStats(isVisible);
        var config = _model.GameConfig;
        var (key, visible) = AfterWinButtons.Continue(isVisible, config.LevelType, config.Dimension.columns,
            _model.UserRecord.isCloseTrainingButton, _services.CompletedTraining(), _services.TrainingPictures);
        layout.ButtonContinue.Localize(_services.Texts.GetString, key);
        layout.AfterWinCaptions.Fit();
        layout.ButtonContinue.Node.Active = visible;
    }

    /// <summary>
    /// The line over the after-win buttons: under the modern rules, the mistakes made (the classic rules judge only
    /// the whole grid, so there they are not counted).
    /// </summary>
    private void ShowStats(bool isVisible)
    {
        var label = Layout.WinStats;
        // The time and the best time have their own line beside the clock; this one adds the mistakes.
        var parts = new List<string>(1);
        if (_model is not null && !ReferenceEquals(_model.GameConfig.GameMode, GameModeClassic.Mode))
        {
            var mistakes = _model.Mistakes();
            parts.Add(mistakes == 0
                ? _services.Texts.GetString("win_no_mistakes")
                : string.Format(CultureInfo.InvariantCulture, _services.Texts.GetString("win_mistakes"), mistakes));
        }
        label.Node.Active = isVisible && parts.Count > 0;
        label.Text = string.Join("   ·   ", parts);
    }

    public bool CanShowRateUs() => _model is not null && _ratePrompt.CanShowRateUs(_model.UserRecord);

    /// <summary>Starts a new game of the same kind; no control of this window uses it.</summary>
    public void NewGame()
    {
        _services.Sounds.PlayTap();
        Publish(new NewGameMessage());
    }

    private UiTheme Theme => UiTheme.For(_services.ColorMode.Mode);

    private void FillContent()
    {
        var layout = Layout;
        var model = _model;
        if (model is null)
        {
            _services.Log.Error("UIGameWindow shown without a game");
            return;
        }
        _content++;
        _isWon = false;
        _inFrontSince = long.MaxValue;
        _overContinuedAt = null;
        _skipWin = false;
        layout.WinSkipArea.Node.Active = false;
        layout.AfterWinTime.Node.Active = false;
        layout.Particles.Stop();
        layout.WinAnimation.HideAnimation();
        _currentOpenWidget = WidgetType.Undefined;

        var top = layout.TopPanel;
        top.SetIndexColorMode(2);
        top.SetupBack(() => Publish(new BackMessage()));
        top.ShowInstagram(false);
        top.ShowBack(true);
        top.ShowSettings(true);
        top.Show(true);

        var game = model.GamePlay;
        var events = _gameEvents;
        var field = game.GameField;
        events.Add(() => game.Completed += OnCompleted, () => game.Completed -= OnCompleted);
        events.Add(() => game.Over += OnOver, () => game.Over -= OnOver);
        events.Add(() => field.ChangedElement += OnChangedElement, () => field.ChangedElement -= OnChangedElement);
        events.Add(() => field.LineFilled += OnLineFilled, () => field.LineFilled -= OnLineFilled);

        ShowButtons(false);

        var isClassic = ReferenceEquals(model.GameConfig.GameMode, GameModeClassic.Mode);
        SelectMarker(model.GamePlayState.IsFillMode);
        layout.BottomPanel.SetVisibleReset(isClassic);
        layout.BottomPanel.Show(true);

        var state = model.GamePlayState;
        events.Add(() => state.LifeCountChanged += OnLifeCountChanged, () => state.LifeCountChanged -= OnLifeCountChanged);
        events.Add(() => state.HintModeChanged += OnHintModeChanged, () => state.HintModeChanged -= OnHintModeChanged);

        events.Add(model.MessageBroker.Receive<InsufficientResourcesMessage>().Subscribe(OnInsufficientResources));
        events.Add(model.MessageBroker.Receive<ConsumableChangedMessage>().Subscribe(OnConsumableChanged));

        SetHints(model.UserRecord.hintCount.Value);

        layout.BlockCounterWidget.Show(isClassic);
        layout.HeartWidget.Init(model.GamePlayState.LifeCount, model.GamePlayState.MaxLifeCount);
        layout.HeartWidget.Show(!isClassic);
        UpdateBlockCounter();

        foreach (var widget in Enum.GetValues<WidgetType>())
        {
            ShowWidget(false, widget);
        }

        layout.Difficult.Localize(_services.Texts.GetString, "game_" + model.GameConfig.Difficulty.ToString().ToLowerInvariant());
        layout.Difficult.Node.Parent!.Active = true;

        AttachLines();
        _services.Log.Info("UPDATE CONTENT");
    }

    /// <summary>
    /// The board shows this window while it is being made, before it can be found; its clue lines are then
    /// picked up on the next frame.
    /// </summary>
    private void AttachLines()
    {
        if (_linesController is not null || _model is null)
        {
            return;
        }

        _linesController = _services.Board()?.Lines;
        if (_linesController is null)
        {
            return;
        }

        var lines = _linesController;
        _gameEvents.Add(() => lines.PointerDown += OnLinePointerDown, () => lines.PointerDown -= OnLinePointerDown);
        _linesController.Show(!_isWon);
        ApplyHintMode();
    }

    private void CleanUp()
    {
        _focus?.Clear();
        _gameEvents.Dispose();
        _gameEvents = new EventSubscriptions();
        _winSequence?.Stop();
        _winSequence = null;
        _linesController = null;
        if (_layout is { } layout)
        {
            // What a finished game left on the screen goes with it.
            layout.Particles.Stop();
            layout.WinAnimation.HideAnimation();
            foreach (var widget in Enum.GetValues<WidgetType>())
            {
                ShowWidget(false, widget);
            }

            ShowButtons(false);
        }
        _currentOpenWidget = WidgetType.Undefined;
        _content++;
    }

    // Messages go to the game's broker; before a game is shown there is no one to tell, and the log says so.
    private void Publish<T>(T message)
        where T : class
    {
        if (_model is null)
        {
            _services.Log.Error("UIGameWindow has no game for " + typeof(T).Name);
            return;
        }

        _model.MessageBroker.Publish(message);
    }

    private void EnableBoardTouch(bool isEnable)
    {
        // After a win the board stays untouchable, whatever overlay comes and goes.
        if (isEnable && _isWon)
        {
            return;
        }

        _services.Board()?.EnableCollider(isEnable);
    }

    private void SelectMarker(bool isFill)
    {
        var panel = Layout.BottomPanel;
        panel.FillButton.State = isFill;
        panel.WarningButton.State = !isFill;
    }

    private void ApplyHintMode()
    {
        if (_model is null)
        {
            return;
        }

        SetHintMode(_model.GamePlayState.IsHintMode, _model.GamePlay.GetIndicesLineWhereNeedHint());
    }

    private void OnColorModeChanged(int mode)
    {
        var theme = UiTheme.For(mode);
        _layout?.ApplyTheme(theme);
        _services.Engine.ClearColor = theme.Background;
        _services.Engine.MarginColor = theme.Background;
        PaintHintButton(_model?.GamePlayState.IsHintMode ?? false);
    }

    /// <summary>
    /// Hint selection shows on the buttons and says what to do in the lives' place; the lives or the counter
    /// come back when it ends.
    /// </summary>
    private void PaintHintButton(bool isHint)
    {
        var layout = Layout;
        layout.BottomPanel.ShowHintMode(isHint);
        var prompt = isHint && !_isWon && _model is not null;
        layout.HintPrompt.Node.Active = prompt;
        if (_model is null || _isWon)
        {
            return;
        }

        var isClassic = ReferenceEquals(_model.GameConfig.GameMode, GameModeClassic.Mode);
        layout.HeartWidget.Show(!prompt && !isClassic);
        layout.BlockCounterWidget.Show(!prompt && isClassic);
    }

    private void RelayoutIfNeeded()
    {
        if (_layout is null)
        {
            return;
        }

        var canvas = _services.Engine.Canvas;
        if (_layout.LaidOutFor != canvas.Size)
        {
            _layout.Layout(canvas.Size, canvas.SafeArea);
        }
    }

    private void OnChangedElement(int index, GameGridElementStates state) => UpdateBlockCounter();

    private void OnLineFilled((int x, int y) cell, GridLineTypes type) => ApplyHintMode();

    private void OnHintModeChanged() => ApplyHintMode();

    private void OnLifeCountChanged()
    {
        if (_model is not null)
        {
            Layout.HeartWidget.SetLifeCount(_model.GamePlayState.LifeCount);
        }
    }

    private void OnLinePointerDown(int index, GridLineTypes type) => Publish(new HintClickMessage(index, type));

    private void OnOver()
    {
        if (_model is null || (_overContinuedAt is { } continuedAt && FilledCount() <= continuedAt))
        {
            return;
        }

        _overContinuedAt = null;
        ShowWidget(true, WidgetType.NoTurnsWidget);
    }

    /// <summary>The player goes on with the board over-filled as it is now.</summary>
    private void ContinueOverFilled()
    {
        if (_model is not null)
        {
            _overContinuedAt = FilledCount();
        }

        HideOpenWidget();
    }

    private void OnConsumableChanged(ConsumableChangedMessage message)
    {
        _services.Log.Info("OnConsumableChangedMessage " + message.Uid);
        if (message.Uid == _services.HintUid && _model is not null)
        {
            SetHints(_model.UserRecord.hintCount.Value);
        }
    }

    private void OnInsufficientResources(InsufficientResourcesMessage message)
    {
        ShowWidget(message.Uid == _services.HintUid, WidgetType.HintWidget);
        _services.Board()?.EnableCollider(false);
        if (_model is null || ReferenceEquals(_model.GameConfig.GameMode, GameModeClassic.Mode))
        {
            return;
        }

        if (message.Uid != _services.HeartUid)
        {
            ShowWidget(false, WidgetType.LoseWidget);
            return;
        }
        if (message.Immediate)
        {
            ShowWidget(true, WidgetType.LoseWidget);
            return;
        }
        var content = _content;
        // The last wrong move's flash is seen before the board is covered.
        _timeline.AddDelay(LoseWidgetDelay);
        _timeline.Add(() =>
        {
            if (content == _content)
            {
                ShowWidget(true, WidgetType.LoseWidget);
            }
        });
    }

    private void OnLoseWidgetShown()
    {
        var lose = Layout.LoseWidget;
        lose.ShowRestartAndHome(false);
        lose.SetRewardInteractable(true);
        var content = _content;
        _timeline.AddDelay(LoseButtonsDelay);
        _timeline.Add(() =>
        {
            if (content == _content)
            {
                lose.ShowRestartAndHome(true);
            }
        });
    }

    private void OnCompleted()
    {
        if (_model is null)
        {
            return;
        }

        var layout = Layout;
        _isWon = true;
        _services.Board()?.EnableCollider(false);
        layout.Difficult.Node.Parent!.Active = false;
        layout.TopPanel.Show(false);
        layout.BottomPanel.Show(false);
        _linesController?.Show(false);
        layout.HeartWidget.Show(false);
        layout.BlockCounterWidget.Show(false);
        layout.HintPrompt.Node.Active = false;
        layout.PlayTime.Node.Active = false;
        layout.Particles.Play(1f);
        var field = _model.GamePlay.GameField.Field;
        layout.WinAnimation.ShowWinAnimation(field.Uid, field.Colors, _model.GameConfig.Dimension, _model.GameConfig.LevelType);
        _winSequence = _services.Engine.Coroutines.Start(WinSequence(), Node);
    }

    /// <summary>
    /// A press or a key while the win plays jumps to its end: the picture revealed and in place, the banner up,
    /// then the rating prompt when one is due, or the buttons. The picture was recorded and the game saved when it
    /// was solved, before any of this, so skipping loses nothing.
    /// </summary>
    public void SkipWin()
    {
        if (!_isWon || _skipWin || _winSequence is not { IsRunning: true })
        {
            return;
        }

        _skipWin = true;
        _services.Board()?.FinishWinEffect();
        Layout.WinAnimation.Finish();
    }

    private IEnumerator WinSequence()
    {
        var layout = Layout;
        layout.WinSkipArea.Node.Active = true;
        layout.WinSkipArea.Node.MoveToFront();
        for (var waited = 0f; waited < WinButtonsDelay && !_skipWin; waited += _services.Engine.Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        layout.WinSkipArea.Node.Active = false;
        if (CanShowRateUs())
        {
            ShowWidget(true, WidgetType.RateUsWidget);
            while (Layout.RateUsWidget.IsVisible)
            {
                yield return null;
            }
        }
        ShowButtons(true);
        ShowAfterWinTime();
    }

    /// <summary>
    /// This solve's time, rounded to the second as the best time is stored, and the picture's best: in the stats
    /// line's place, or just over it when the mistakes are shown there.
    /// </summary>
    private void ShowAfterWinTime()
    {
        var stats = Layout.WinStats.Node;
        var label = Layout.AfterWinTime;
        label.Node.Position = stats.Position - new Vector2(0f, stats.Active ? 75f : 0f);
        if (_model?.PlayTimer is not { } timer)
        {
            label.Node.Active = false;
            return;
        }
        var texts = _services.Texts;
        var text = string.Format(CultureInfo.InvariantCulture, texts.GetString(PlayTimeText.TimeKey),
            PlayTimeText.Format(Math.Round(timer.TotalSeconds)));
        if (timer.BestSeconds > 0)
        {
            text += "   " + string.Format(CultureInfo.InvariantCulture, texts.GetString(PlayTimeText.BestKey), PlayTimeText.Format(timer.BestSeconds));
        }

        label.Text = text;
        label.Node.Active = true;
    }
}
