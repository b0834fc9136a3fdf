using System.Collections;
using System.Numerics;
using Pictogrid.App.Timelines;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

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
        nodes.WinPanelText.Text = services.GetString(field.LocaleKey);

        // A win without a press (a hint solved the last line) starts from the centre, so the picture is always revealed.
        var start = config.IsValidIndex(lastPressIndex) ? lastPressIndex : config.GetIndex(config.Columns / 2, config.Rows / 2);
        var timeline = services.Timeline;
        foreach (var wave in WinWaves.Compute(config.Columns, config.Rows, start))
        {
            foreach (var index in wave)
                timeline.Add(() => Reveal(index, field));
            timeline.AddDelay(WaveDelay);
        }
        _coroutine = services.Engine.Coroutines.Start(MoveAndShrink(gamePlay.GameConfig.LevelType == LevelType.Daily), _view.Node);
    }

    public void Stop()
    {
        _stopped = true;
        _coroutine?.Stop();
    }

    private void Reveal(int index, IField field)
    {
        if (_stopped)
            return;
        var cell = _view.GetCellView(index);
        if (cell == null)
            return;
        cell.SetState(GameGridElementStates.Empty);
        cell.ShowWarning(false);
        cell.SetEffectCapColor(Color.White, PictureColor(field, index), RevealSeconds);
    }

    private static Color PictureColor(IField field, int index)
    {
        var colors = field.Colors;
        if ((uint)index < (uint)colors.Length)
            return Color.FromRgba(colors[index]);
        return field.GetValue(index) == 1 ? BoardColors.NamePlate[0] : Color.White;
    }

    private IEnumerator MoveAndShrink(bool isDaily)
    {
        var nodes = _view.Nodes;
        var engine = _view.Services.Engine;
        var board = _view.Node;
        var fromScale = board.Scale;
        var fromPosition = board.Position;
        // The picture with its background and name plate takes the middle of the room the screen keeps for
        // it, shrunk when it would not fit there.
        var bounds = nodes.WinBounds;
        var (areaCentre, areaSize) = GameFieldLayout.ToWorld(_view.WinArea(), engine.Viewport.Size);
        var (fit, _) = BoardLayout.FitWin(new RectF(0f, 0f, areaSize.X, areaSize.Y), bounds.Size.X * fromScale.X, bounds.Size.Y * fromScale.Y);
        var toScale = fromScale * fit;
        var toPosition = areaCentre - (bounds.Center * toScale);
        var background = nodes.BackgroundSprite;
        var plate = nodes.FrameLevelName;
        var plateGroup = plate.GetComponent<CanvasGroup>() ?? plate.AddComponent(new CanvasGroup());
        nodes.Background.Active = true;
        background.Color = background.Color.WithAlpha(0f);
        plate.Active = !isDaily;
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
        _view.RaiseGridAnimationDone();
    }
}
