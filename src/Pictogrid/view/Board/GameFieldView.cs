using System.Numerics;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Lifecycle;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;
using Pictogrid.View.Input;
using Pictogrid.View.Lines;

namespace Pictogrid.View.Board;

/// <summary>
/// The player's grid of one game in world space: cells, frame and grid lines, the clues, the touch
/// path and the run highlight, kept in step with the model. The layout comes from the size's layout
/// asset and follows the window when it is resized.
/// </summary>
public sealed class GameFieldView : Component, IGameFieldView, IDisposable
{
    private const float PixelPerUnit = 100f;

    private readonly BoardServices _services;
    private readonly List<GameGridCellView> _cells = new();
    private readonly BoardNodes _nodes;
    // Made once: the clues are re-placed on every frame of a pan or zoom.
    private readonly Func<int, int, Vector2> _cellPosition;
    private readonly EventSubscriptions _subscriptions = new();
    private IGameFieldViewConfig _fieldViewConfig = null!;
    private IGamePlay _gamePlay = null!;
    private IFieldConfig _fieldConfig = null!;
    private IMessageBroker _messageBroker = null!;
    private MarkSounds? _markSounds;
    private CellSelectionNew? _cellSelection;
    private GameFieldWinEffect? _winEffect;
    private (int x, int y, int index) _lastIndices = (-1, -1, -1);
    private (int x, int y) _lastSelection = (-1, -1);
    private Vector2 _lastTouchPosition;
    private Vector2 _fieldPanCoefficient;
    private float _fieldZoomCoefficient = 1f;
    private float _targetFieldZoomCoefficient = 1f;
    private bool _canPanZoom;
    private Vector2 _pixelPerUnitDelta;
    private float _halfCellSide;
    private Vector2 _crossOffset;
    private float _paddingBetweenCellAndFrame;
    private (Vector2 Corner, float Right, float Left, float Up, float Down) _maskReach;
    private RectF _fieldRect;
    private Vector2 _startPosition;
    private Vector2 _laidOutScreen;
    private RectF _laidOutArea;
    private ClueExtent _clueExtent;
    private MistakeCrosses? _mistakes;
    private bool _isSetUp;
    private bool _disposed;

    public GameFieldView(BoardServices services)
    {
        _services = services;
        _nodes = new BoardNodes(services);
        _cellPosition = GetCellPosition;
    }

    public event Action<GameGridCellView>? MouseDown;

    public event Action<GameGridCellView>? MouseDrag;

    public event Action<GameGridCellView>? MouseDragOff;

    public event Action<GameGridCellView>? MouseUp;

    public event Action? MouseExit;

    public event Action<GameGridCellView>? MousePreview;

    public event Action? PreviewCancelled;

    public event Action? GridAnimationDone;

    public float CellSize { get; private set; }

    public RectF FieldRectInPixel => _fieldRect;

    /// <summary>The last layout's cell side and clue font, in screen pixels, and where the grid went.</summary>
    public BoardFit Fit { get; private set; }

    /// <summary>The grid's centre in world units.</summary>
    public Vector2 FieldCenter => new(_startPosition.X + CellSize * _fieldConfig.Columns / 2f, _startPosition.Y - CellSize * _fieldConfig.Rows / 2f);

    public bool IsCrossPress => _nodes.TouchHandler.Button == PointerButton.Right;

    public IReadOnlyList<GameGridCellView> Cells => _cells;

    public LinesController LinesController => _nodes.Lines;

    public TouchHandler TouchHandler => _nodes.TouchHandler;

    public CellSelectionNew? CellSelection => _cellSelection;

    /// <summary>The keyboard's cursor and runs; null until the board is set up.</summary>
    public BoardKeyboard? Keyboard { get; private set; }

    public IFieldConfig Config => _fieldConfig;

    public HitArea Collider => _nodes.Collider;

    internal BoardNodes Nodes => _nodes;

    internal BoardServices Services => _services;

    internal IGamePlay GamePlay => _gamePlay;

    internal IGameFieldViewConfig FieldViewConfig => _fieldViewConfig;

    /// <summary>The index of the last press: where the win waves start.</summary>
    public int LastPressIndex => _lastIndices.index;

    public bool IsWinEffectRunning => _winEffect != null;

    /// <summary>Column and row the bands were last put through.</summary>
    public (int x, int y) LastSelection => _lastSelection;

    public bool IsCrossSelectionShown => _nodes.CrossSelection.Active;

    public bool IsRemainingCellsShown => _nodes.RemainingCellsPanel.Active;

    public string RemainingCellsText => _nodes.RemainingCellsText.Text;

    public void Setup(IGameFieldViewConfig fieldViewConfig, IGamePlay gamePlay, IMessageBroker messageBroker, int colorMode)
    {
        if (_isSetUp)
        {
            throw new InvalidOperationException("the board is set up once per game");
        }

        _isSetUp = true;
        var engine = _services.Engine;
        _nodes.Build(Node, engine.Viewport.Width, _services.MoveThresholdPercent, _services.TimePlaceThreshold);
        _canPanZoom = true;
        _cellSelection = new CellSelectionNew(gamePlay, this, messageBroker, engine, _services.Feedback, _services.Log);
        Keyboard = new BoardKeyboard(this, _cellSelection, Node);
        _markSounds = new MarkSounds(messageBroker, _services.Feedback);
        _fieldViewConfig = fieldViewConfig;
        _gamePlay = gamePlay;
        _fieldConfig = gamePlay.GameField.Field.Config;
        _messageBroker = messageBroker;

        _nodes.FieldMask.Show(true);
        _nodes.LinesMask.Show(true);
        _nodes.FieldMask.SetColorMode(colorMode);
        _nodes.LinesMask.SetColorMode(colorMode);

        foreach (var old in _cells)
        {
            old.Node.Destroy();
        }

        _cells.Clear();
        var pulse = BoardColors.Pulse[ColorMode.Normalise(colorMode)];
        for (var y = 0; y < _fieldConfig.Rows; y++)
        {
            for (var x = 0; x < _fieldConfig.Columns; x++)
            {
                var cell = GameGridCellView.Create(_nodes.CellsParent, engine, _services.ColorMode, pulse);
                cell.Setup(x, y, _fieldConfig.GetIndex(x, y));
                _cells.Add(cell);
            }
        }
        _nodes.Frame.Setup(_fieldConfig.Columns, _fieldConfig.Rows, fieldViewConfig);
        _nodes.Lines.Setup(this, gamePlay, fieldViewConfig);
        _clueExtent = LinesController.Measure(gamePlay.GameField, engine.FontMetrics);

        var touch = _nodes.TouchHandler;
        var events = _subscriptions;
        events.Add(() => touch.PressStarted += OnPressStarted, () => touch.PressStarted -= OnPressStarted);
        events.Add(() => touch.MouseDown += OnTouchMouseDown, () => touch.MouseDown -= OnTouchMouseDown);
        events.Add(() => touch.MouseDrag += OnTouchMouseDrag, () => touch.MouseDrag -= OnTouchMouseDrag);
        events.Add(() => touch.StartFieldDrag += OnStartFieldDrag, () => touch.StartFieldDrag -= OnStartFieldDrag);
        events.Add(() => touch.FieldDrag += OnFieldDrag, () => touch.FieldDrag -= OnFieldDrag);
        events.Add(() => touch.MouseUp += OnTouchMouseUp, () => touch.MouseUp -= OnTouchMouseUp);
        events.Add(() => touch.MouseExit += OnTouchMouseExit, () => touch.MouseExit -= OnTouchMouseExit);
        events.Add(() => gamePlay.Completed += OnCompleted, () => gamePlay.Completed -= OnCompleted);
        events.Add(() => gamePlay.WrongChoice += OnWrongChoice, () => gamePlay.WrongChoice -= OnWrongChoice);
        var field = gamePlay.GameField;
        events.Add(() => field.Changed += OnFieldChanged, () => field.Changed -= OnFieldChanged);
        events.Add(() => field.ChangedElement += OnChangedElement, () => field.ChangedElement -= OnChangedElement);
        events.Add(() => field.LineFilled += OnLineFilled, () => field.LineFilled -= OnLineFilled);
        var state = gamePlay.GamePlayState;
        events.Add(() => state.FillModeChanged += ApplyPlayerMarker, () => state.FillModeChanged -= ApplyPlayerMarker);
        var app = engine.App;
        events.Add(() => app.PauseChanged += OnAppStateChanged, () => app.PauseChanged -= OnAppStateChanged);
        events.Add(() => app.FocusChanged += OnAppStateChanged, () => app.FocusChanged -= OnAppStateChanged);

        FitCamera();
        UpdateFieldSize(true);
        OnFieldChanged();
        RestoreMistakes();
        ApplyPlayerMarker();
        var colors = _services.ColorMode;
        events.Add(() => colors.ColorModeChanged += OnColorModeChanged, () => colors.ColorModeChanged -= OnColorModeChanged);
        engine.ClearColor = BoardColors.Background[_services.ColorMode.Mode];
    }

    /// <summary>Switches the board's touch area on or off (off while a widget covers the board).</summary>
    public void EnableCollider(bool isEnable)
    {
        _services.Log.Info($"Enable collider {isEnable}");
        _nodes.Collider.InputEnabled = isEnable;
        if (!isEnable)
        {
            _nodes.TouchHandler.ResetTouch();
        }
    }

    public GameGridCellView? GetCellView(int index) =>
        (uint)index < (uint)_cells.Count ? _cells[index] : null;

    public Vector2 GetCellPosition(int x, int y)
    {
        var index = _fieldConfig.GetIndex(x, y);
        return index >= 0 && index < _cells.Count ? _cells[index].Node.Position : Vector2.Zero;
    }

    /// <summary>The cell under a viewport pixel, or none: a point less than a cell left of or above the grid counts as column or row 0.</summary>
    public GameGridCellView? CellAtScreen(Vector2 screen)
    {
        var world = _services.Engine.Camera.ScreenToWorld(screen);
        var (column, row) = GameFieldLayout.CellAt(world, _pixelPerUnitDelta, CellSize);
        return GetCellView(_fieldConfig.GetIndex(column, row));
    }

    public void ShowCrossSelection(Vector2 transformPosition, int lastX, int lastY, bool visible)
    {
        var bands = _nodes.CrossSelection;
        bands.Active = visible;
        _nodes.RowBand.Position = new Vector2(_crossOffset.X + _halfCellSide, transformPosition.Y - _halfCellSide);
        _nodes.ColumnBand.Position = new Vector2(transformPosition.X + _halfCellSide, _crossOffset.Y - _halfCellSide);
        _lastSelection = (lastX, lastY);
    }

    public void ShowRemainingCells(bool isVisible, (int x, int y) lastTouchPosition, string text)
    {
        _nodes.RemainingCellsText.Text = text;
        _nodes.RemainingCellsPanel.Active = isVisible;
        var index = _fieldConfig.GetIndex(lastTouchPosition.x, lastTouchPosition.y);
        if (index < 0)
        {
            return;
        }

        var offset = _fieldViewConfig.OffsetRemainingCellsPanelPercentByCellSide * CellSize * 0.01f;
        _nodes.RemainingCellsPanel.Position = _cells[index].Node.Position + offset;
    }

    /// <summary>Lays the board out for the current screen; the masks and the clue anchors only when initial.</summary>
    public void UpdateFieldSize(bool isInitial)
    {
        var engine = _services.Engine;
        var screen = engine.Viewport.Size;
        var area = PlayArea();
        _laidOutScreen = screen;
        _laidOutArea = area;
        var columns = _fieldConfig.Columns;
        var rows = _fieldConfig.Rows;
        // The frame's gap and the clues' sizes follow the cell, so every board size and window shape looks alike.
        var rim = new BoardRim(_fieldViewConfig.PaddingPercent * 0.2f, _fieldViewConfig.PaddingBorderLine * 0.2f);
        Fit = BoardLayout.Fit(area, columns, rows, _clueExtent, _fieldViewConfig.LineFontSizePercent * 0.01f, rim);
        _paddingBetweenCellAndFrame = Fit.FrameRim / PixelPerUnit;
        _fieldRect = GameFieldLayout.FieldRect(Fit, screen, _fieldPanCoefficient, _fieldZoomCoefficient);
        CellSize = _fieldRect.Width / (GameGridCellView.ArtSize * columns);
        _startPosition = new Vector2(_fieldRect.X / PixelPerUnit, _fieldRect.Y / PixelPerUnit);
        _pixelPerUnitDelta = _startPosition;
        _halfCellSide = CellSize / 2f;

        foreach (var cell in _cells)
        {
            cell.Node.Position = new Vector2(_startPosition.X + CellSize * cell.X, _startPosition.Y - CellSize * cell.Y);
            cell.Node.Scale = new Vector2(CellSize);
        }

        var gridSize = new Vector2(CellSize * columns, CellSize * rows);
        var centre = FieldCenter;
        _nodes.Collider.Node.Position = centre;
        _nodes.Collider.Size = gridSize;

        var frame = _nodes.Frame;
        frame.UpdateLineSize(true, _startPosition, _fieldRect.Width / PixelPerUnit, _fieldRect.Height / PixelPerUnit, _paddingBetweenCellAndFrame);
        frame.UpdateLineSize(false, _startPosition, _fieldRect.Width / PixelPerUnit, _fieldRect.Height / PixelPerUnit, _paddingBetweenCellAndFrame);
        frame.SetPosition(centre);

        _nodes.LayOutWinPanels(centre, gridSize, _fieldViewConfig.WinEffectBackgroundScale.X * 0.012f * MathF.Max(gridSize.X, gridSize.Y), screen.X);

        _nodes.RowBand.Scale = new Vector2(CellSize);
        _nodes.ColumnBand.Scale = new Vector2(CellSize);
        _nodes.RowBandSprite.Size = new Vector2(columns, 1);
        _nodes.ColumnBandSprite.Size = new Vector2(1, rows);
        _crossOffset = new Vector2(_startPosition.X + CellSize * (columns - 1) / 2f, _startPosition.Y - CellSize * (rows - 1) / 2f);

        var zoom = _fieldZoomCoefficient;
        _nodes.Lines.UpdateSize(_fieldViewConfig, CellSize, Fit.ClueFontSize * zoom / PixelPerUnit, Fit.RowClueWidth * zoom / PixelPerUnit,
            Fit.ColumnClueHeight * zoom / PixelPerUnit, _startPosition, isInitial, _cellPosition);
        _nodes.RemainingCellsPanel.Scale = new Vector2(_fieldRect.Width * _fieldViewConfig.RemainingPanelPercent * 0.01f / PixelPerUnit);

        if (isInitial)
        {
            LayOutMasks();
        }

        CutMasksToBoard(gridSize);
        Keyboard?.Place();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _nodes.Lines.Dispose();
        _cellSelection?.Dispose();
        _services.Log.Info("OnDestroy OnDestroy");
        if (!_isSetUp)
        {
            return;
        }

        _subscriptions.Dispose();
        _winEffect?.Stop();
        _winEffect = null;
        _markSounds?.Dispose();
        _markSounds = null;
    }

    internal void RaiseGridAnimationDone() => GridAnimationDone?.Invoke();

    /// <summary>Brings a running win effect to its end at once (a press or key during the win asks for it).</summary>
    public void FinishWinEffect() => _winEffect?.Finish();

    /// <summary>The win effect's start: input, masks and frame go and the board stops panning and zooming.</summary>
    internal void PrepareForWin()
    {
        _nodes.FieldMask.Show(false);
        _nodes.LinesMask.Show(false);
        _fieldZoomCoefficient = _targetFieldZoomCoefficient = 1f;
        _fieldPanCoefficient = Vector2.Zero;
        UpdateFieldSize(false);
        _canPanZoom = false;
        _nodes.Frame.Show(false);
        _nodes.TouchHandler.ResetTouch();
        _nodes.Collider.InputEnabled = false;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (!_isSetUp || _disposed)
        {
            return;
        }

        _markSounds?.EndFrame();
        // A resized window gets a fresh layout; during the win effect the board keeps the one it has.
        var screen = _services.Engine.Viewport.Size;
        if ((screen != _laidOutScreen || PlayArea() != _laidOutArea) && _winEffect == null)
        {
            FitCamera();
            UpdateFieldSize(true);
        }
        if (MathF.Abs(_fieldZoomCoefficient - _targetFieldZoomCoefficient) > 1e-4f)
        {
            var step = 10f * clock.DeltaTime;
            _fieldZoomCoefficient += Math.Clamp(_targetFieldZoomCoefficient - _fieldZoomCoefficient, -step, step);
            ClampPan();
            UpdateFieldSize(false);
        }
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>The room the screen gives the board and its clues while playing, in screen pixels.</summary>
    internal RectF PlayArea() => ToScreen(GameScreenAreas.For(_services.Engine.Canvas.Size, _services.Engine.Canvas.SafeArea).Play);

    /// <summary>The room for the solved picture and its name plate after a win, in screen pixels.</summary>
    internal RectF WinArea() => ToScreen(GameScreenAreas.For(_services.Engine.Canvas.Size, _services.Engine.Canvas.SafeArea).Win);

    private RectF ToScreen(RectF ui)
    {
        var scale = _services.Engine.Canvas.Scale;
        return new RectF(ui.X * scale, ui.Y * scale, ui.Width * scale, ui.Height * scale);
    }

    private void FitCamera()
    {
        var viewport = _services.Engine.Viewport;
        CameraOrthoSize.Fit(_services.Engine.Camera, viewport.Width, viewport.Height);
    }

    private void LayOutMasks()
    {
        var camera = _services.Engine.Camera;
        var halfWidth = camera.HalfWidth;
        var halfHeight = camera.OrthographicSize;
        var p = _paddingBetweenCellAndFrame;
        var corner = new Vector2(_startPosition.X - p, _startPosition.Y + p);
        // Each mask reaches from the frame's corner to the screen's edges, so nothing under the clues shows.
        var right = halfWidth - corner.X;
        var left = corner.X + halfWidth;
        var up = halfHeight - corner.Y;
        var down = corner.Y + halfHeight;
        _maskReach = (corner, right, left, up, down);
    }

    /// <summary>
    /// The masks only have to hide the board where it reaches past the frame's first corner, so they stop at the
    /// board as it is now, with a cell's margin for the frame's line: a board inside its frame does not paint the
    /// background over the clues' side of the screen a second time.
    /// </summary>
    private void CutMasksToBoard(Vector2 gridSize)
    {
        var (corner, right, left, up, down) = _maskReach;
        var reach = 2 * _paddingBetweenCellAndFrame + CellSize;
        var boardLeft = _startPosition.X - reach;
        var boardRight = _startPosition.X + gridSize.X + reach;
        var boardTop = _startPosition.Y + reach;
        var boardBottom = _startPosition.Y - gridSize.Y - reach;
        // On a board squeezed below its readable size the reaches can come out negative: they then shrink to nothing.
        right = Math.Clamp(boardRight - corner.X, 0f, Math.Max(0f, right));
        left = Math.Clamp(corner.X - boardLeft, 0f, Math.Max(0f, left));
        up = Math.Clamp(boardTop - corner.Y, 0f, Math.Max(0f, up));
        down = Math.Clamp(corner.Y - boardBottom, 0f, Math.Max(0f, down));
        _nodes.FieldMask.UpdateMesh(corner, right, left, up, down);
        _nodes.LinesMask.UpdateMesh(corner, left, up);
    }

    private GameGridCellView? CellUnderPointer() => CellAtScreen(_nodes.TouchHandler.PointerPosition);

    private void OnPressStarted()
    {
        var cell = CellUnderPointer();
        if (cell != null)
        {
            MousePreview?.Invoke(cell);
        }
    }

    private void OnTouchMouseDown()
    {
        var cell = CellUnderPointer();
        if (cell == null)
        {
            return;
        }

        _lastIndices = (cell.X, cell.Y, cell.Index);
        Keyboard?.MoveTo(cell.X, cell.Y);
        MouseDown?.Invoke(cell);
    }

    private void OnTouchMouseDrag()
    {
        if (CellUnderPointer() is { } cell)
        {
            MouseDrag?.Invoke(cell);
        }
        else if (NearestCellToPointer() is { } nearest)
        {
            MouseDragOff?.Invoke(nearest);
        }
    }

    private void OnTouchMouseUp()
    {
        // A run released off the board still ends: at the cell nearest the pointer.
        if ((CellUnderPointer() ?? NearestCellToPointer()) is { } cell)
        {
            MouseUp?.Invoke(cell);
        }
    }

    /// <summary>The board's cell nearest the pointer: its column and row each clamped into the grid.</summary>
    private GameGridCellView? NearestCellToPointer()
    {
        var world = _services.Engine.Camera.ScreenToWorld(_nodes.TouchHandler.PointerPosition);
        var column = (int)MathF.Floor((world.X - _pixelPerUnitDelta.X) / CellSize);
        var row = (int)MathF.Floor(-(world.Y - _pixelPerUnitDelta.Y) / CellSize);
        return GetCellView(_fieldConfig.GetIndex(
            Math.Clamp(column, 0, _fieldConfig.Columns - 1), Math.Clamp(row, 0, _fieldConfig.Rows - 1)));
    }

    private void OnTouchMouseExit() => MouseExit?.Invoke();

    private void OnStartFieldDrag(Vector2 pressPosition)
    {
        _lastTouchPosition = pressPosition;
        PreviewCancelled?.Invoke();
    }

    private void OnFieldDrag()
    {
        if (_fieldZoomCoefficient <= 1f || !_canPanZoom)
        {
            return;
        }

        var pointer = _nodes.TouchHandler.PointerPosition;
        // Screen y runs down, the field's y up.
        _fieldPanCoefficient += new Vector2(pointer.X - _lastTouchPosition.X, _lastTouchPosition.Y - pointer.Y);
        _lastTouchPosition = pointer;
        ClampPan();
        UpdateFieldSize(false);
    }

    private void ClampPan()
    {
        var extra = _fieldZoomCoefficient - 1f;
        _fieldPanCoefficient = new Vector2(
            Math.Clamp(_fieldPanCoefficient.X, -0.75f * _fieldRect.Width * extra, 0f),
            Math.Clamp(_fieldPanCoefficient.Y, 0f, 0.75f * _fieldRect.Height * MathF.Max(extra, 0f)));
    }

    private void OnAppStateChanged(bool _) => _nodes.TouchHandler.ResetTouch();

    private void OnFieldChanged()
    {
        var field = _gamePlay.GameField;
        foreach (var cell in _cells)
        {
            cell.SetState(field.GetValue(cell.Index));
        }
    }

    private void OnChangedElement(int index, GameGridElementStates state)
    {
        var cell = GetCellView(index);
        if (cell == null)
        {
            return;
        }

        cell.SetState(state);
        _services.Feedback.Vibrate();
        _markSounds?.CellChanged(state);
    }

    private void OnWrongChoice(int index, GameGridElementStates marker)
    {
        _markSounds?.Wrong();
        var cell = GetCellView(index);
        if (cell == null)
        {
            return;
        }

        cell.SetWrong(true, marker);
        // A wrong fill became a cross: it stays red, in this sitting and the next.
        if (marker == GameGridElementStates.Fill && _mistakes != null)
        {
            cell.IsMistake = true;
            _mistakes.Add(index);
        }
    }

    /// <summary>Under the modern rules, the crosses a continued game got for wrong fills are drawn red again.</summary>
    private void RestoreMistakes()
    {
        if (ReferenceEquals(_gamePlay.GameConfig.GameMode, GameModeClassic.Mode))
        {
            return;
        }

        var field = _gamePlay.GameField;
        _mistakes = new MistakeCrosses(_services.Store, field.Field.Uid);
        _mistakes.Load(index => (uint)index < (uint)_cells.Count && field.GetValue(index) == GameGridElementStates.Warning);
        foreach (var index in _mistakes.Cells)
        {
            _cells[index].IsMistake = true;
        }
    }

    private void OnLineFilled((int x, int y) indices, GridLineTypes type)
    {
        _services.Feedback.PlayLineFilled();
        var columns = _fieldConfig.Columns;
        if (type == GridLineTypes.Horizontal && (uint)indices.y < (uint)_fieldConfig.Rows)
        {
            for (var x = 0; x < columns; x++)
            {
                _cells[indices.y * columns + x].AnimateCompleteLine(x);
            }
        }
        else if (type == GridLineTypes.Vertical && (uint)indices.x < (uint)columns)
        {
            for (var y = 0; y < _fieldConfig.Rows; y++)
            {
                _cells[y * columns + indices.x].AnimateCompleteLine(y);
            }
        }
    }

    private void ApplyPlayerMarker()
    {
        var marker = _gamePlay.GamePlayState.IsFillMode ? GameGridElementStates.Fill : GameGridElementStates.Warning;
        foreach (var cell in _cells)
        {
            cell.UpdatePlayerMarker(marker);
        }
    }

    private void OnColorModeChanged(int mode)
    {
        _nodes.FieldMask.SetColorMode(mode);
        _nodes.LinesMask.SetColorMode(mode);
        ApplyPlayerMarker();
        _services.Engine.ClearColor = BoardColors.Background[ColorMode.Normalise(mode)];
    }

    private void OnCompleted()
    {
        _mistakes?.Forget();
        Keyboard?.Hide();
        _winEffect = new GameFieldWinEffect(this);
        _winEffect.Start(_lastIndices.index);
    }
}
