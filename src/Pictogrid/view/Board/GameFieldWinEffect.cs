using System.Collections;
using System.Numerics;
using Pictogrid.App.Timelines;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.View.Board;

/// <summary>
/// The solved picture's reveal: its colours spread in rings from the last pressed cell, one ring every
/// 0.08 s on the shared timeline, while the board moves over its win background into the room the
/// screen keeps for the solved picture, shrinking when it must; a second later the board reports <see cref="GameFieldView.GridAnimationDone"/>.
/// </summary>
internal sealed class GameFieldWinEffect
{
    public const float WaveDelay = 0.08f;
    public const float RevealSeconds = 0.5f;

    private readonly GameFieldView _view;
    private Coroutine? _coroutine;
    private bool _stopped;
    private bool _done;
    private (Vector2 Scale, Vector2 Position) _end;

    public GameFieldWinEffect(GameFieldView view)
    {
        _view = view;
    }

    public void Start(int lastPressIndex)
    {
        var nodes = _view.Nodes;
        var services = _view.Services;
        var gamePlay = _view.GamePlay;
        var field = gamePlay.GameField.Field;
        var config = field.Config;
        _view.PrepareForWin();
        nodes.WinPanelText.Localize(services.GetString, field.LocaleKey);

        // A win without a press (a hint solved the last line) starts from the centre, so the picture is always revealed.
        var start = config.IsValidIndex(lastPressIndex) ? lastPressIndex : config.GetIndex(config.Columns / 2, config.Rows / 2);
        var timeline = services.Timeline;
        foreach (var wave in WinWaves.Compute(config.Columns, config.Rows, start))
        {
            foreach (var index in wave)
            {
                timeline.Add(() => Reveal(index, field));
            }

            timeline.AddDelay(WaveDelay);
        }
        var isDaily = gamePlay.GameConfig.LevelType == LevelType.Daily;
        _end = End();
        nodes.Background.Active = true;
        nodes.FrameLevelName.Active = !isDaily;
        if (nodes.FrameLevelName.GetComponent<CanvasGroup>() is null)
        {
            nodes.FrameLevelName.AddComponent(new CanvasGroup());
        }

        _coroutine = services.Engine.Coroutines.Start(MoveAndShrink(), _view.Node);
    }

    public void Stop()
    {
        _stopped = true;
        _coroutine?.Stop();
    }

    /// <summary>
    /// Jumps to the effect's end: every cell shows its picture colour, the board its final size and place, the
    /// background and plate are fully shown, and <see cref="GameFieldView.GridAnimationDone"/> is raised (once).
    /// The waves still queued on the timeline then do nothing.
    /// </summary>
    public void Finish()
    {
        if (_done || _stopped)
        {
            return;
        }

        Stop();
        var field = _view.GamePlay.GameField.Field;
        foreach (var cell in _view.Cells)
        {
            cell.SetState(GameGridElementStates.Empty);
            cell.ShowWarning(false);
            var colour = PictureColor(field, cell.Index);
            cell.SetEffectCapColor(colour, colour, 0f);
        }
        var nodes = _view.Nodes;
        _view.Node.Scale = _end.Scale;
        _view.Node.Position = _end.Position;
        nodes.Background.Active = true;
        nodes.BackgroundSprite.Color = nodes.BackgroundSprite.Color.WithAlpha(1f);
        nodes.FrameLevelName.GetComponent<CanvasGroup>()!.Alpha = 1f;
        Done();
    }

    private void Done()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        _view.RaiseGridAnimationDone();
    }

    private void Reveal(int index, IField field)
    {
        if (_stopped)
        {
            return;
        }

        var cell = _view.GetCellView(index);
        if (cell == null)
        {
            return;
        }

        cell.SetState(GameGridElementStates.Empty);
        cell.ShowWarning(false);
        cell.SetEffectCapColor(Color.White, PictureColor(field, index), RevealSeconds);
    }

    private static Color PictureColor(IField field, int index)
    {
        var colors = field.Colors;
        if ((uint)index < (uint)colors.Length)
        {
            return Color.FromRgba(colors[index]);
        }

        return field.GetValue(index) == 1 ? BoardColors.NamePlate[0] : Color.White;
    }

    /// <summary>
    /// The board's final scale and place: the picture with its background and name plate takes the middle of the
    /// room the screen keeps for it, shrunk when it would not fit there.
    /// </summary>
    private (Vector2 Scale, Vector2 Position) End()
    {
        var board = _view.Node;
        var bounds = _view.Nodes.WinBounds;
        var (areaCentre, areaSize) = GameFieldLayout.ToWorld(_view.WinArea(), _view.Services.Engine.Viewport.Size);
        var (fit, _) = BoardLayout.FitWin(new RectF(0f, 0f, areaSize.X, areaSize.Y), bounds.Size.X * board.Scale.X, bounds.Size.Y * board.Scale.Y);
        var scale = board.Scale * fit;
        return (scale, areaCentre - (bounds.Center * scale));
    }

    private IEnumerator MoveAndShrink()
    {
        var nodes = _view.Nodes;
        var engine = _view.Services.Engine;
        var board = _view.Node;
        var fromScale = board.Scale;
        var fromPosition = board.Position;
        var (toScale, toPosition) = _end;
        var background = nodes.BackgroundSprite;
        var plate = nodes.FrameLevelName;
        var plateGroup = plate.GetComponent<CanvasGroup>()!;
        background.Color = background.Color.WithAlpha(0f);
        plateGroup.Alpha = 0f;

        var elapsed = 0f;
        while (elapsed < 1f)
        {
            elapsed = MathF.Min(1f, elapsed + engine.Time.DeltaTime);
            board.Scale = Vector2.Lerp(fromScale, toScale, elapsed);
            board.Position = Vector2.Lerp(fromPosition, toPosition, elapsed);
            background.Color = background.Color.WithAlpha(elapsed);
            plateGroup.Alpha = elapsed;
            yield return null;
        }
        board.Scale = toScale;
        board.Position = toPosition;
        yield return Wait.RealSeconds(1f);
        Done();
    }
}
