using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>
/// The classic rules: marks toggle freely and can be undone; nothing is judged until the board is. Filling more
/// cells than the picture has loses the game.
/// </summary>
public sealed class ClassicGamePlay : BaseGamePlay
{
    public ClassicGamePlay(IGameConfig gameConfig, LevelCatalog catalog)
        : base(gameConfig, catalog)
    {
    }

    protected override bool IsClassic => true;

    public override bool CanSetState(int index) => HasLevel;

    public override void SetState(int index, GameGridElementStates marker, bool force)
    {
        if (!HasLevel)
        {
            return;
        }

        SetCell(index, marker, force);
        Judge();
    }

    public override void SetState(IReadOnlyList<int> indices, GameGridElementStates marker, bool force)
    {
        if (!HasLevel)
        {
            return;
        }

        for (var i = 0; i < indices.Count; i++)
        {
            SetCell(indices[i], marker, force);
        }

        for (var i = 0; i < indices.Count; i++)
        {
            var index = indices[i];
            GameField.UpdateLines(index, GameField.GetValue(index) == GameGridElementStates.Fill, false, false, false);
        }

        GameField.UpdateLinesContent();
        Judge();
    }

    public override bool IsWin() => HasLevel && !IsOver() && GameField.IsAllFilled();

    public override int GetErrorCount() =>
        GameField.GetCount((state, index) => state == GameGridElementStates.Fill && GameField.Field.GetValue(index) != FieldConfig.FilledMark);

    public override void RollBack() => GameField.RollBack();

    /// <summary>A redone step is judged as the mark it repeats: it can complete the picture or over-fill it.</summary>
    public override void Redo()
    {
        if (!HasLevel || !GameField.CanRedo)
        {
            return;
        }

        var index = GameField.Redo();
        GameField.UpdateLines(index, GameField.GetValue(index) == GameGridElementStates.Fill, false, false, true);
        Judge();
    }

    /// <summary>More cells filled (locked ones aside) than the picture has.</summary>
    public bool IsOver() => FilledCount() > TotalFilledCount;

    private int FilledCount()
    {
        var filled = 0;
        var values = GameField.Values;
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == GameGridElementStates.Fill && !GameField.IsBlocked(i))
            {
                filled++;
            }
        }

        return filled;
    }

    private void SetCell(int index, GameGridElementStates marker, bool force)
    {
        if (!IsPlayable(index))
        {
            return;
        }

        if (force)
        {
            GameField.SetState(index, marker, withEffect: true, isAutoFill: false, isHint: false);
            return;
        }

        if (marker == GameGridElementStates.Empty)
        {
            return;
        }

        var state = GameField.GetValue(index) == marker ? GameGridElementStates.Empty : marker;
        GameField.SetState(index, state, withEffect: true, isAutoFill: false, isHint: false);
    }

    /// <summary>
    /// Every change that leaves the board over-filled reports it again, also one that clears an extra cell: the
    /// rules only say what the board is. Whether the player is told again is the window's choice.
    /// </summary>
    private void Judge()
    {
        if (IsWin())
        {
            RaiseCompleted();
        }
        else if (IsOver())
        {
            RaiseOver();
        }
    }
}
