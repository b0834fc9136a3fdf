using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Lifecycle;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Engine;

/// <summary>
/// Owns the frame loop, the tree and the engine's services, and runs frames against a backend.
/// One frame: poll the backend; app events; clocks; pointer and key events; fixed steps;
/// <see cref="Tick"/> and component updates; tweens; coroutines; <see cref="LateTick"/>; draw.
/// Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const int DefaultFrameRate = 60;

    private readonly FrameInput _input = new();
    private readonly DrawListBuilder _builder;
    private volatile bool _quitRequested;
    private int _targetFrameRate;
    private Action<string, Exception>? _errorHandler;

    public EngineHost(IBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Time = new FrameClock();
        Tree = new SceneTree(Time);
        Viewport = new Viewport();
        Viewport.Update(backend.WindowSize, null);
        Camera = new Camera(Viewport);
        Canvas = new UiCanvas(Viewport);
        Input = new InputSystem(Tree, Viewport, Camera, Canvas);
        App = new AppLifecycle();
        Coroutines = new CoroutineRunner(Time);
        Tweens = new TweenRunner(Time);
        _builder = new DrawListBuilder(backend.FontMetrics);
        TargetFrameRate = DefaultFrameRate;
        UpdateRootTransforms();
    }

    public IBackend Backend { get; }

    public FrameClock Time { get; }

    public SceneTree Tree { get; }

    /// <summary>The world root: world units, y up, 100 pixels per unit by default.</summary>
    public Node World => Tree.World;

    /// <summary>The UI root: design pixels from the viewport's top-left, y down.</summary>
    public Node Ui => Tree.Ui;

    public Viewport Viewport { get; }

    public Camera Camera { get; }

    public UiCanvas Canvas { get; }

    public InputSystem Input { get; }

    public AppLifecycle App { get; }

    public CoroutineRunner Coroutines { get; }

    public TweenRunner Tweens { get; }

    public IFontMetrics FontMetrics => Backend.FontMetrics;

    public ITextureFactory Textures => Backend.TextureFactory;

    /// <summary>The last frame's draw list; rebuilt in place every frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The viewport's background.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The window outside the viewport.</summary>
    public Color MarginColor { get; set; } = Color.Black;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            Backend.SetTargetFrameRate(_targetFrameRate);
        }
    }

    public bool IsRunning => !App.HasQuit;

    /// <summary>
    /// When set, an exception thrown by game code called from the loop (frame and app callbacks,
    /// input handlers, component updates, coroutines, tween callbacks) is passed here with the place
    /// it came from, the coroutine or tween at fault is stopped, and the frame goes on. When null,
    /// exceptions propagate out of <see cref="RunFrame"/> (what tests want).
    /// </summary>
    public Action<string, Exception>? ErrorHandler
    {
        get => _errorHandler;
        set
        {
            _errorHandler = value;
            Tree.ErrorHandler = value;
            Coroutines.ErrorHandler = value;
            Tweens.ErrorHandler = value;
        }
    }

    /// <summary>Once a frame, after input, before component updates.</summary>
    public event Action? Tick;

    /// <summary>At 50 Hz of game time: zero or more times a frame.</summary>
    public event Action? FixedTick;

    /// <summary>Once a frame after tweens and coroutines, just before drawing.</summary>
    public event Action? LateTick;

    /// <summary>Asks the loop to quit at the next frame; safe from any thread (a signal handler, say).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs frames until the app quits.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }
    }

    /// <summary>Runs one frame; false once the app has quit (the quit event has then been raised).</summary>
    public bool RunFrame()
    {
        if (App.HasQuit)
        {
            return false;
        }

        _input.Clear();
        Backend.PollFrame(_input);
        Viewport.Update(_input.WindowSize, _input.SafeArea);
        UpdateRootTransforms();

        var quit = _input.QuitRequested || _quitRequested;
        try
        {
            // Presses end before the app hears it is going away, so what they were doing (a drag on the board)
            // finishes first and is kept by whatever saves on the focus, pause or quit event.
            if ((App.IsFocused && !_input.IsFocused) || (!App.IsPaused && _input.IsMinimised) || quit)
            {
                Input.CancelAll();
            }

            App.Apply(_input.IsFocused, _input.IsMinimised, quit);
        }
        catch (Exception e) when (_errorHandler != null)
        {
            _errorHandler("app event", e);
        }
        if (App.HasQuit)
        {
            return false;
        }

        var fixedSteps = Time.Advance(_input.ElapsedSeconds, App.IsPaused);
        Tweens.BeginFrame();
        try
        {
            Input.Process(_input, Time.FrameCount, Time.RealTime);
        }
        catch (Exception e) when (_errorHandler != null)
        {
            _errorHandler("input handler", e);
        }
        try
        {
            for (var i = 0; i < fixedSteps; i++)
            {
                FixedTick?.Invoke();
            }

            Tick?.Invoke();
        }
        catch (Exception e) when (_errorHandler != null)
        {
            _errorHandler("frame callback", e);
        }
        Tree.Update();
        Tweens.Update();
        Coroutines.Update();
        try
        {
            LateTick?.Invoke();
        }
        catch (Exception e) when (_errorHandler != null)
        {
            _errorHandler("frame callback", e);
        }

        UpdateRootTransforms();
        _builder.Build(DrawList, Tree);
        DrawList.Viewport = Viewport.Rect;
        DrawList.ClearColor = ClearColor;
        DrawList.MarginColor = MarginColor;
        Backend.Render(DrawList);
        return true;
    }

    /// <summary>Raises the quit event if the loop ended any other way.</summary>
    public void Dispose()
    {
        App.Quit();
        Tweens.KillAll();
        Coroutines.StopAll();
    }

    private void UpdateRootTransforms() =>
        Tree.SetRootTransforms(Camera.WorldToScreenMatrix, Canvas.UiToScreenMatrix);
}
