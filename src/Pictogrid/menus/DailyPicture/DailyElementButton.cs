using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// One part of a large picture on its page: the part's piece of the picture, cut one texel per pixel, under an
/// overlay that says whether the part is still closed or open to play; a solved part shows its piece bare. A
/// press on the tile selects it (closed parts too: they only disable Play).
/// </summary>
public class DailyElementButton : Component
{
    public const float animDelay = 0.2f;
    private const float WaveScale = 1.1f;
    private const float WaveSeconds = 0.16f;

    private IPartTileOwner _dailyPicWindow = null!;
    private UserDailyImageRecord _record = null!;
    private Action _onClick = () => { };
    private int _order;
    private Sprite _slot = null!;
    private Sprite _openedFill = null!;
    private Sprite _openedMark = null!;
    private Sprite _closedFill = null!;
    private LockMark _closedLock = null!;
    private Sprite[] _frame = [];
    private float _side;
    private bool _pictureShown = true;

    public Sprite rawImage { get; private set; } = null!;

    public Node selector { get; private set; } = null!;

    public Node opened { get; private set; } = null!;

    public Node closed { get; private set; } = null!;

    public HitArea Hit { get; private set; } = null!;

    public int x { get; private set; }

    public int y { get; private set; }

    public DailyElementStates state { get; private set; }

    public string OriginalLevelName { get; private set; } = string.Empty;

    public string LevelName { get; private set; } = string.Empty;

    /// <summary>The open count at which this part opens (0 … 24).</summary>
    public int Order => _order;

    public UserDailyImageRecord Record => _record;

    public bool IsSelected => _dailyPicWindow?.Selection == this;

    /// <summary>
    /// Whether a solved part shows its piece (the assembly hides the pieces for a moment and shows them one by one);
    /// an empty slot shows instead. Closed and open parts are covered by their overlay and draw neither.
    /// </summary>
    public bool IsPictureShown
    {
        get => _pictureShown;
        set
        {
            _pictureShown = value;
            RefreshPicture();
        }
    }

    protected IPartTileOwner? Owner => _dailyPicWindow;

    /// <summary>Makes the tile's nodes under a new node of <paramref name="parent"/>.</summary>
    public static T Create<T>(Node parent, string name)
        where T : DailyElementButton, new()
    {
        var node = parent.AddChild(name);
        var tile = node.AddComponent(new T());
        tile.Build();
        return tile;
    }

    public void Init(IPartTileOwner window, int x, int y, UserDailyImageRecord record, Action onClick)
    {
        _dailyPicWindow = window;
        this.x = x;
        this.y = y;
        _record = record;
        _onClick = onClick;
        OriginalLevelName = record.levelName ?? string.Empty;
        LevelName = GameSettings.GetDailyLevelName(OriginalLevelName, x, y);
        _order = window.GetOrderNumByIndex(record.order, x + (DailyPicture.Parts * y));
        CheckState();
        UpdateState();
        if (state == DailyElementStates.Opened && Node.ActiveInHierarchy)
        {
            PlayWave();
        }
    }

    /// <summary>Shows this tile's piece of <paramref name="picture"/>: texels x·w to (x+1)·w across, y·w to (y+1)·w down.</summary>
    public void SetPicture(DailyPicture? picture)
    {
        rawImage.Texture = picture?.Texture;
        if (picture is not null)
        {
            var w = picture.TileSide;
            rawImage.Source = new RectF(x * w, y * w, w, w);
        }

        RefreshPicture();
    }

    /// <summary>The tile's side and its selection frame's width, in design pixels.</summary>
    public void Resize(float side)
    {
        _side = side;
        var size = new Vector2(side);
        _slot.Size = rawImage.Size = _openedFill.Size = _closedFill.Size = size;
        Hit.Size = size;
        _openedMark.Size = new Vector2(side * 0.22f);
        _openedMark.CornerRadius = side * 0.06f;
        _closedLock.Resize(side * 0.34f);
        var bar = MathF.Max(4f, side * 0.05f);
        var half = (side - bar) / 2f;
        _frame[0].Size = _frame[1].Size = new Vector2(side, bar);
        _frame[2].Size = _frame[3].Size = new Vector2(bar, side);
        _frame[0].Node.Position = new Vector2(0f, -half);
        _frame[1].Node.Position = new Vector2(0f, half);
        _frame[2].Node.Position = new Vector2(-half, 0f);
        _frame[3].Node.Position = new Vector2(half, 0f);
    }

    public float Side => _side;

    public void ApplyTheme(UiTheme theme)
    {
        _slot.Color = theme.SurfaceRaised;
        _openedFill.Color = theme.AccentSoft;
        _openedMark.Color = theme.Accent;
        _closedFill.Color = theme.SurfaceRaised;
        _closedLock.SetColor(theme.InkMuted);
        foreach (var bar in _frame)
        {
            bar.Color = theme.Accent;
        }
    }

    /// <summary>Works out the state from the schedule and the solved parts; the first open unsolved part may take the selection.</summary>
    public void CheckState()
    {
        var open = _dailyPicWindow.GetOpenCount(_record);
        if (_order >= 0 && _order < open)
        {
            state = _dailyPicWindow.IsSolved(LevelName) ? DailyElementStates.Completed : DailyElementStates.Opened;
            if (state == DailyElementStates.Opened && _dailyPicWindow.Selection is null && _dailyPicWindow.CanAutoSelect(this))
            {
                HandleClick();
            }
        }
        else
        {
            state = DailyElementStates.Closed;
        }
    }

    public void UpdateState()
    {
        opened.Active = state == DailyElementStates.Opened;
        closed.Active = state == DailyElementStates.Closed;
        RefreshPicture();
    }

    public void CheckAndUpdateState()
    {
        CheckState();
        UpdateState();
    }

    /// <summary>A click by the player: the tap sound, the selection, then the click action.</summary>
    public void OnElementClicked()
    {
        _dailyPicWindow.PlayTap();
        HandleClick();
        _onClick();
    }

    /// <summary>Enter or Space on the tile ringed: selects it as a click does, and plays it once it is the selected one.</summary>
    private void OnKeyChosen()
    {
        if (IsSelected)
        {
            _dailyPicWindow.PlaySelection();
        }
        else
        {
            OnElementClicked();
        }
    }

    public void HandleClick()
    {
        if (IsSelected)
        {
            return;
        }

        _dailyPicWindow.SetSelection(this);
    }

    public void ShowSelector() => selector.Active = true;

    public void HideSelector() => selector.Active = false;

    /// <summary>The open part pulses once, row by row from the top.</summary>
    public void PlayWave()
    {
        var tweens = _dailyPicWindow.Tweens;
        tweens.Kill(opened);
        opened.Scale = Vector2.One;
        tweens.Scale(opened, WaveScale, WaveSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetDelay(animDelay * y).SetTarget(opened);
    }

    /// <summary>A pointer going down while a button or a touch is held (always so for a real press).</summary>
    protected virtual void OnPointerDown(PointerEvent e) => OnElementClicked();

    protected virtual void OnPointerEnter(PointerEvent e)
    {
    }

    // Nothing is drawn under an opaque overlay or under the piece: on a software renderer every covered pixel costs.
    private void RefreshPicture()
    {
        var solved = state == DailyElementStates.Completed;
        rawImage.Enabled = solved && _pictureShown && rawImage.Texture is not null;
        _slot.Enabled = solved && !rawImage.Enabled;
    }

    private void Build()
    {
        _slot = Ui.Box(Node, "Slot", Vector2.Zero, Vector2.One, Color.White);
        rawImage = Node.AddChild("Picture").AddComponent(new Sprite());
        opened = Ui.Node(Node, "Opened");
        _openedFill = opened.AddComponent(new Sprite());
        _openedMark = Ui.Box(opened, "Mark", Vector2.Zero, Vector2.One, Color.White);
        closed = Ui.Node(Node, "Closed");
        _closedFill = closed.AddComponent(new Sprite());
        _closedLock = new LockMark(closed, "Lock");
        selector = Ui.Node(Node, "Selector");
        _frame = [.. Enumerable.Range(0, 4).Select(i => Ui.Box(selector, "Edge" + i, Vector2.Zero, Vector2.One, Color.White))];
        selector.Active = false;
        Hit = Node.AddComponent(new HitArea());
        Hit.Pressed += OnPointerDown;
        Hit.Entered += OnPointerEnter;
        Node.AddComponent(new Focusable(OnKeyChosen));
        Resize(100f);
    }
}
