using System.Numerics;
using System.Text;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.RemoteConfig;

namespace Pictogrid.Menus.Debug;

/// <summary>
/// The debug unlock, watching from the start of the app: two circles drawn without lifting the finger open the
/// pass-phrase view (at most once a run), and a phrase whose MD5 digest equals the remote value "phrase" leaves the
/// marker file "debug.txt" in the data folder, which turns debug mode on at the next start. Without a phrase in the
/// remote configuration no phrase unlocks anything.
/// </summary>
public sealed class DetectCheatMode : IDisposable
{
    public const string PhraseKey = "phrase";
    private const float MinStep = 10f;
    private const int MinPoints = 10;

    private readonly EngineHost _engine;
    private readonly IDataFolder _dataFolder;
    private readonly ILog _log;
    private readonly Func<UIPassView> _createView;
    private readonly List<Vector2> _gesturePoints = [];
    private string _phrase = string.Empty;
    private UIPassView? _view;
    private int _gestureCount;

    /// <param name="createView">Makes (and registers) the pass-phrase view; called at most once.</param>
    public DetectCheatMode(EngineHost engine, RemoteConfig remoteConfig, IDataFolder dataFolder, ILog log, Func<UIPassView> createView)
    {
        _engine = engine;
        _dataFolder = dataFolder;
        _log = log;
        _createView = createView;
        remoteConfig.Fetch(found => _phrase = found ? remoteConfig.GetString(PhraseKey) : string.Empty);
        engine.Tick += Update;
    }

    /// <summary>The pass-phrase view, once the gesture has opened it.</summary>
    public UIPassView? View => _view;

    public void Dispose() => _engine.Tick -= Update;

    /// <summary>Checks a submitted phrase; the right one leaves the marker file.</summary>
    public void OnSubmit(string phrase)
    {
        if (_phrase.Length == 0 || !string.Equals(Util.MD5.Calculate(Encoding.UTF8.GetBytes(phrase)), _phrase, StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        var path = _dataFolder.GetPath(App.Startup.GameLoader.DebugName);
        try
        {
            // Created new, never through a link that stands in its place.
            if (!File.Exists(path))
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("debug marker not written: " + e.GetType().Name);
        }

        _log.Info("================= FILE " + File.Exists(path));
    }

    private void Update()
    {
        var input = _engine.Input;
        if (!input.IsButtonDown(PointerButton.Left) && !input.IsButtonDown(PointerButton.Touch))
        {
            _gesturePoints.Clear();
            _gestureCount = 0;
            return;
        }

        var position = input.PointerPosition;
        if (_gesturePoints.Count == 0 || Vector2.Distance(position, _gesturePoints[^1]) > MinStep)
        {
            _gesturePoints.Add(position);
        }

        if (!IsCircle())
        {
            return;
        }

        _gesturePoints.Clear();
        _gestureCount++;
        if (_gestureCount < 2)
        {
            return;
        }

        _gestureCount = 0;
        OnGesture();
    }

    private bool IsCircle()
    {
        if (_gesturePoints.Count < MinPoints)
        {
            return false;
        }

        var size = _engine.Viewport.Size;
        var e = (int)(size.X + size.Y) / 4;
        var length = 0f;
        var sum = Vector2.Zero;
        var previous = Vector2.Zero;
        for (var i = 0; i < _gesturePoints.Count - 1; i++)
        {
            var segment = _gesturePoints[i + 1] - _gesturePoints[i];
            // A turn of more than a right angle is not a circle: start again from here.
            if (i > 0 && Vector2.Dot(previous, segment) < 0f)
            {
                _gesturePoints.Clear();
                _gestureCount = 0;
                return false;
            }

            length += segment.Length();
            sum += segment;
            previous = segment;
        }

        return length > e && sum.Length() < e / 2f;
    }

    private void OnGesture()
    {
        if (_view is not null)
        {
            return;
        }

        _view = _createView();
        _view.Submit += OnSubmit;
        _view.Manager?.ShowWindow(typeof(UIPassView), closeOther: false);
    }
}
