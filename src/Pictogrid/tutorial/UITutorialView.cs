using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Menus.Kit;
using Pictogrid.Tutorial.Steps;
using Pictogrid.View.Common;
using Pictogrid.View.Widgets;

namespace Pictogrid.Tutorial;

/// <summary>
/// The tutorial's window: the top bar, the strip with skip and next, the step's instruction, the step's board,
/// the game's marker buttons and the demonstrating finger, with the chain of steps kept hidden until each runs.
/// A press of next is taken only <see cref="_timeWait"/> seconds after the last one taken, so a double press
/// skips one step. Escape asks whether to skip the tutorial.
/// </summary>
public sealed class UITutorialView : BaseWindow, IMenuKeys
{
    private const float DescriptionHeight = 300f;
    private const float BottomPanelReserve = 480f;

    private readonly MenuServices _services;
    private readonly MenuKit _kit = new();
    private readonly List<BaseTutorialStepView> _stepsView = [];
    private Action? _start;
    private Action? _skip;
    private Action<bool>? _skipStep;
    private double _lastTimeSkip = double.NegativeInfinity;
    private Vector2 _laidOutFor;
    private Sprite _background = null!;
    private Label _description = null!;

    public UITutorialView(MenuServices services) => _services = services;

    public MenuServices Services => _services;

    public EngineHost Engine => _services.Engine;

    public MenuKit Kit => _kit;

    public Node StepsRoot { get; private set; } = null!;

    public TopPanel TopPanel { get; private set; } = null!;

    public TutorialTop TutorialTop { get; private set; } = null!;

    public InGameBottomPanel BottomPanel { get; private set; } = null!;

    public TutorialHand Hand { get; private set; } = null!;

    public UiButton _buttonStart { get; private set; } = null!;

    public UiButton _buttonSkip => TutorialTop.SkipButton;

    public UiButton _buttonNext => TutorialTop.NextButton;

    public Label Description => _description;

    /// <summary>Least seconds between two presses of next that are taken.</summary>
    public float _timeWait { get; set; } = 0.6f;

    public IReadOnlyList<BaseTutorialStepView> Steps => _stepsView;

    /// <summary>Where a step's board goes: between the instruction and the marker buttons.</summary>
    public RectF BoardArea { get; private set; }

    /// <summary>The window was closed by another screen taking its place.</summary>
    public Action? Closed { get; set; }

    public void Setup(Action start, Action skipTutorial, Action<bool> nextStep)
    {
        EnsureBuilt();
        _start = start;
        _skip = skipTutorial;
        _skipStep = nextStep;
        _lastTimeSkip = double.NegativeInfinity;
    }

    public BaseTutorialStepView? FindStep(int stepId)
    {
        EnsureBuilt();
        return _stepsView.FirstOrDefault(s => s.StepId == stepId);
    }

    public void SetDescription(string key)
    {
        _description.Text = key.Length == 0 ? string.Empty : _services.GetString(key);
        _description.Node.Active = key.Length > 0;
    }

    public void ShowDescription(bool on) => _description.Node.Active = on;

    public void ShowHand(bool on) => Hand.Show(on);

    public void ShowButtonSkip(bool on) => _buttonSkip.Node.Active = on;

    public void ShowButtonNext(bool on) => _buttonNext.Node.Active = on;

    public void ShowButtonStart(bool on) => _buttonStart.Node.Active = on;

    public void ShowBottomPanel(bool on) => BottomPanel.Show(on);

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        HideAll();
        Relayout();
        ApplyTheme(_services.ColorMode.Mode);
    }

    public override void OnWindowActivate(IBaseWindowModel? model) => OnWindowShow(model);

    public override void OnWindowClose()
    {
        _start = null;
        _skip = null;
        _skipStep = null;
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    /// <summary>Escape asks whether to skip the tutorial; Enter starts where a step waits for it.</summary>
    public bool HandleKey(Key key)
    {
        if (key == Key.Escape && _buttonSkip.Node.ActiveInHierarchy)
        {
            MessageWindows.Show(_services.Windows, new MessageWindowParams
            {
                messageWindowType = MessageWindowTypes.YesNo,
                messageText = _services.GetString("tutorial_skip_question"),
                messageOkYes = _services.GetString("button_skip"),
                messageNo = _services.GetString("button_no"),
                onYesAction = OnSkipClicked,
            }, _services.Log);
        }
        else if (key == Key.Enter && _buttonStart.Node.ActiveInHierarchy)
        {
            _buttonStart.Click();
        }
        else
        {
            return false;
        }

        return true;
    }

    public void OnStartClicked()
    {
        _services.Sounds.PlayTap();
        _start?.Invoke();
    }

    public void OnSkipClicked()
    {
        _services.Sounds.PlayTap();
        _skip?.Invoke();
    }

    public void OnNextClicked()
    {
        var now = Engine.Time.GameTime;
        if (now - _lastTimeSkip <= _timeWait)
        {
            return;
        }

        _lastTimeSkip = now;
        _services.Sounds.PlayTap();
        _skipStep?.Invoke(true);
    }

    protected override void Build()
    {
        var texts = _services.Texts;
        _background = Ui.Box(Node, "Background", Vector2.Zero, Vector2.One, Color.White);
        _background.Pivot = Vector2.Zero;
        TopPanel = new TopPanel(Node, _services.ColorMode, _services.Sounds, OpenSettings);
        TutorialTop = new TutorialTop(Node, _services.ColorMode, _services.Log, texts.GetString("button_skip"), texts.GetString("button_next"));
        _buttonSkip.Clicked += OnSkipClicked;
        _buttonNext.Clicked += OnNextClicked;
        _description = _kit.Text(Node, "TutorialDescription", Vector2.Zero, new Vector2(960f, DescriptionHeight), 62f);
        StepsRoot = Node.AddChild(new Node("Steps"));
        BottomPanel = new InGameBottomPanel(Node, texts, _services.Sounds, Engine.FontMetrics);
        BottomPanel.FillButton.Button.Clicked += () => _services.Broker.Publish(new SetFillModeMessage());
        BottomPanel.WarningButton.Button.Clicked += () => _services.Broker.Publish(new SetWarningModeMessage());

        // The tutorial teaches the two markers only.
        BottomPanel.SetVisibleHint(false);
        BottomPanel.SetVisibleReset(false);
        _buttonStart = _kit.Button(Node, "TutorialStart", Vector2.Zero, new Vector2(700f, MenuKit.ButtonHeight), texts.GetString("button_start")).Keyed("button_start");
        _buttonStart.Clicked += OnStartClicked;
        Hand = new TutorialHand(Node, Engine.Tweens);

        _stepsView.AddRange(
        [
            new TutorialStepViewStep_1(this, 0, 1),
            new TutorialStepFieldViewStep_2(this, 1, 2),
            new TutorialStepFieldViewStep_3(this, 2, 3),
            new TutorialStepFieldViewStep_4(this, 3, 4),
            new TutorialStepFieldViewStep_5(this, 4, 5),
            new TutorialStepFieldViewStep_6(this, 5, 6),
            new TutorialStepFieldViewStep_7(this, 6, 7),
            new TutorialStepFieldViewStep_8(this, 7, 8),
        ]);
        foreach (var step in _stepsView)
        {
            step.OnAwake();
        }

        _services.ColorMode.ColorModeChanged += ApplyTheme;
        Node.Destroyed += _ =>
        {
            _services.ColorMode.ColorModeChanged -= ApplyTheme;
            TopPanel.Dispose();
            TutorialTop.Dispose();
        };
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_laidOutFor != Engine.Canvas.Size)
        {
            Relayout();
        }
    }

    private void HideAll()
    {
        foreach (var step in _stepsView)
        {
            step.Root.Active = false;
        }

        BottomPanel.Show(false);
        Hand.Hide();
        ShowButtonStart(false);
        ShowDescription(false);
    }

    private void Relayout()
    {
        var canvas = Engine.Canvas;
        var size = _laidOutFor = canvas.Size;
        var safe = canvas.SafeArea;
        var top = safe.Y;
        _background.Size = size;
        TopPanel.Layout(size, top);
        TutorialTop.Layout(size.X, top + Menus.TopPanel.Height);
        var descriptionTop = top + Menus.TopPanel.Height + TutorialTop.Height;
        _description.Node.Position = new Vector2(size.X / 2f, descriptionTop + (DescriptionHeight / 2f));
        var bottom = MathF.Min(size.Y, safe.Y + safe.Height);
        BottomPanel.Root.Position = new Vector2(size.X / 2f, bottom - 260f);
        _buttonStart.Node.Position = new Vector2(size.X / 2f, bottom - 300f);
        var boardTop = descriptionTop + DescriptionHeight + 20f;
        BoardArea = new RectF(60f, boardTop, size.X - 120f, MathF.Max(300f, bottom - BottomPanelReserve - boardTop));
        foreach (var step in _stepsView)
        {
            if (step.IsRunning)
            {
                step.Relayout();
            }
        }
    }

    private void ApplyTheme(int mode)
    {
        var theme = UiTheme.For(mode);
        _kit.ApplyTheme(theme);
        _background.Color = theme.Background;
        BottomPanel.ApplyTheme(theme);
        Hand.ApplyTheme(theme);
        foreach (var step in _stepsView)
        {
            if (step.IsRunning)
            {
                step.ApplyTheme(mode);
            }
        }

        if (!IsVisible)
        {
            return;
        }

        Engine.ClearColor = theme.Background;
        Engine.MarginColor = theme.Background;
    }

    private void OpenSettings()
    {
        if (!_services.IsAvailable(_services.Screens.Settings))
        {
            return;
        }

        _services.Windows.ShowWindow(_services.Screens.Settings!, closeOther: false, force: true,
            model: new SettingsWindowModel { WindowType = typeof(UITutorialView) });
    }
}
