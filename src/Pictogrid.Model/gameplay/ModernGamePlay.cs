using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>
/// The modern rules ("Casual"): every mark is judged at once. A wrong mark becomes the right one, costs a life
/// and ends the drag there; completed lines are crossed out automatically.
/// </summary>
public sealed class ModernGamePlay : BaseGamePlay
{
    // The drag's cell → state map for the line update, kept as arrays stamped per drag so a drag allocates nothing.
    private readonly GameGridElementStates[] _runStates;
    private readonly int[] _runStamps;
    private int _stamp;

    public ModernGamePlay(IGameConfig gameConfig, LevelCatalog catalog)
        : base(gameConfig, catalog)
    {
        var dimensions = GameField.Field.Config.Dimensions;
        _runStates = new GameGridElementStates[dimensions];
        _runStamps = new int[dimensions];
    }

    protected override bool IsClassic => false;

    public override bool CanSetState(int index) => HasLevel && GameField.IsEmpty(index);

    public override void SetState(int index, GameGridElementStates marker, bool force)
    {
        if (!IsAlive() || !IsPlayable(index))
        {
            return;
        }

        if (force)
        {
            GameField.SetState(index, marker, withEffect: true, isAutoFill: false, isHint: false);
        }
        else if (marker != GameGridElementStates.Empty && GameField.IsEmpty(index))
        {
            var (state, wrong) = Judge(index, marker);
            GameField.SetState(index, state, withEffect: true, isAutoFill: false, isHint: false);
            if (wrong)
            {
                GamePlayState.LifeCount--;
                RaiseWrongChoice(index, marker);
            }
        }

        if (IsWin())
        {
            RaiseCompleted();
        }
    }

    public override void SetState(IReadOnlyList<int> indices, GameGridElementStates marker, bool force)
    {
        if (!IsAlive() || !HasLevel)
        {
            return;
        }

        var stamp = NextStamp();
        var withEffect = indices.Count == 1;
        for (var i = 0; i < indices.Count; i++)
        {
            var index = indices[i];
            if (!IsPlayable(index))
            {
                // A run that leaves the board or meets a locked cell is dropped whole, lines and win test included.
                return;
            }

            if (force)
            {
                GameField.SetState(index, marker, withEffect, false, false);
                continue;
            }

            var current = GameField.GetValue(index);
            if (current != GameGridElementStates.Empty)
            {
                Remember(index, current, stamp);
                continue;
            }

            if (marker == GameGridElementStates.Empty)
            {
                continue;
            }

            var (state, wrong) = Judge(index, marker);
            Remember(index, state, stamp);
            GameField.SetState(index, state, withEffect, false, false);
            if (wrong)
            {
                // A correction that completes the picture is not held against the player.
                if (!IsWin())
                {
                    GamePlayState.LifeCount--;
                    RaiseWrongChoice(index, marker);
                }

                break;
            }
        }

        for (var i = 0; i < indices.Count; i++)
        {
            var index = indices[i];
            if (_runStamps[index] != stamp)
            {
                break;
            }

            GameField.UpdateLines(index, _runStates[index] == GameGridElementStates.Fill, true, true, false);
        }

        GameField.UpdateLinesContent();
        if (IsWin())
        {
            RaiseCompleted();
        }
    }

    /// <summary>The state the cell takes and whether the mark was wrong; a wrong mark turns into the right one.</summary>
    private (GameGridElementStates State, bool Wrong) Judge(int index, GameGridElementStates marker)
    {
        var filled = GameField.Field.GetValue(index) == FieldConfig.FilledMark;
        var state = filled ? GameGridElementStates.Fill : GameGridElementStates.Warning;
        return (state, state != marker);
    }

    private void Remember(int index, GameGridElementStates state, int stamp)
    {
        _runStates[index] = state;
        _runStamps[index] = stamp;
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_runStamps);
            _stamp = 1;
        }

        return _stamp;
    }
}
