using System.Numerics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.SaveNotice;

/// <summary>
/// A banner over every screen that tells the player once when their progress stops reaching the disk (a full
/// disk, a read-only folder) and once when it reaches it again, and once a run when stored progress could not be
/// read and was kept aside (and where). The game plays on either way and every later save tries again; the banner
/// watches the store's saves and what was kept aside, once a frame, shows one text at a time, and takes no input.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    public const string DiskFullKey = "storage_save_failed_disk_full";
    public const string ReadOnlyKey = "storage_save_failed_read_only";
    public const string FailedKey = "storage_save_failed";
    public const string WorksAgainKey = "storage_save_works_again";

    /// <summary>Its text names the folder where what could not be read was kept, as "{0}".</summary>
    public const string KeptAsideKey = "storage_kept_aside";

    /// <summary>Seconds the banner stays, the last of them fading.</summary>
    public const float ShownSeconds = 6f;

    /// <summary>Seconds the text of what was kept aside stays: it names a folder, which takes longer to read.</summary>
    public const float KeptAsideSeconds = 12f;

    private const float FadeSeconds = 0.5f;
    private const float Height = 230f;

    private readonly EngineHost _engine;
    private readonly ISaveHealth _health;
    private readonly Func<string, string> _getString;
    private readonly Func<UiTheme> _theme;
    private readonly ILog _log;
    private readonly Func<bool>? _keptAside;
    private readonly string _keptAsideFolder;
    private readonly List<string> _next = [];
    private readonly CanvasGroup _group;
    private readonly Sprite _body;
    private readonly Label _text;
    private bool _failing;
    private bool _toldKeptAside;
    private double _shownAt = double.NegativeInfinity;
    private float _shownFor = ShownSeconds;
    private string? _shown;

    /// <param name="keptAside">True once stored progress could not be read and was kept aside in <paramref name="keptAsideFolder"/>.</param>
    public SaveNotice(EngineHost engine, ISaveHealth health, Func<string, string> getString, Func<UiTheme> theme, ILog log,
        Func<bool>? keptAside = null, string keptAsideFolder = "")
    {
        _log = log;
        _keptAside = keptAside;
        _keptAsideFolder = keptAsideFolder;
        _engine = engine;
        _health = health;
        _getString = getString;
        _theme = theme;
        Node = Ui.Node(engine.Ui, "SaveNotice");
        _group = Node.AddComponent(new CanvasGroup { Interactable = false });
        _body = Ui.Box(Node, "Body", Vector2.Zero, new Vector2(ModalCard.Width, Height), Color.Black, 48f);
        _text = Ui.Text(Node, "Text", Vector2.Zero, new Vector2(ModalCard.Width - 100f, Height - 60f), 48f, Color.White);
        Node.Active = false;
        engine.Tick += Update;
    }

    public Node Node { get; }

    /// <summary>The text on show, or null when the banner is hidden.</summary>
    public string? Shown => Node.Active ? _text.Text : null;

    public void Dispose() => _engine.Tick -= Update;

    private void Update()
    {
        var age = (float)(_engine.Time.RealTime - _shownAt);
        if (!_toldKeptAside && _keptAside?.Invoke() == true)
        {
            _toldKeptAside = true;
            _next.Add(KeptAsideKey);
        }

        var problem = _health.SaveProblem;
        if (problem is { } failing && !_failing)
        {
            Offer(failing switch
            {
                SaveProblem.DiskFull => DiskFullKey,
                SaveProblem.ReadOnly => ReadOnlyKey,
                _ => FailedKey,
            }, age);
        }
        else if (problem is null && _failing)
        {
            Offer(WorksAgainKey, age);
        }

        _failing = problem is not null;

        age = (float)(_engine.Time.RealTime - _shownAt);
        if (age >= _shownFor && _next.Count > 0)
        {
            Show(_next[0]);
            _next.RemoveAt(0);
            age = 0f;
        }

        Node.Active = age < _shownFor;
        if (!Node.Active)
        {
            return;
        }

        _group.Alpha = Math.Clamp((_shownFor - age) / FadeSeconds, 0f, 1f);
        var canvas = _engine.Canvas;
        var width = MathF.Min(ModalCard.Width, canvas.Size.X - 80f);
        _body.Size = new Vector2(width, Height);
        _text.Size = new Vector2(width - 100f, Height - 60f);
        Node.Position = new Vector2(canvas.Size.X / 2f, canvas.SafeArea.Y + 60f + (Height / 2f));
    }

    /// <summary>
    /// A save's news replaces the save's news on show or waiting (the latest holds); the text of what was kept aside
    /// is never cut short, so news that comes meanwhile waits for it.
    /// </summary>
    private void Offer(string key, float age)
    {
        _next.RemoveAll(k => k != KeptAsideKey);
        if (age < _shownFor && _shown == KeptAsideKey)
        {
            _next.Add(key);
        }
        else
        {
            _next.Insert(0, key);
            _shownAt = double.NegativeInfinity;
        }
    }

    private void Show(string key)
    {
        _shown = key;
        var theme = _theme();
        _body.Color = theme.Ink;
        _text.Color = theme.Surface;
        _text.Text = key == KeptAsideKey ? _getString(key).Replace("{0}", _keptAsideFolder, StringComparison.Ordinal) : _getString(key);
        _log.Info("Save notice shown: " + key);
        _shownAt = _engine.Time.RealTime;
        _shownFor = key == KeptAsideKey ? KeptAsideSeconds : ShownSeconds;
        Node.MoveToFront();
    }
}
