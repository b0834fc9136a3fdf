using Pictogrid.Engine.Platform;

namespace Pictogrid.Storage.Tables;

/// <summary>The classic turn history: a numbered copy of the board after each save of a game.</summary>
public sealed class UserSaveTurnTableRef : BaseTable<UserSaveTurnRecord>, IStoredText
{
    private readonly TurnTableText _text = new();

    public string ToStoredText() => _text.Write(this, Records);

    /// <summary>The stored text in pieces, which the store's worker writes one by one; the turns as they are now.</summary>
    public PiecedText ToStoredTextPieces() => _text.WriteLater(this, Records);

    public void ReadFrom(string text) => _text.Seed(text, Records);

    public int GetMaxInc(int idUserSave)
    {
        int max = 0;
        foreach (UserSaveTurnRecord turn in Records)
        {
            if (turn.idUserSave == idUserSave && turn.inc > max)
            {
                max = turn.inc;
            }
        }

        return max;
    }

    public UserSaveTurnRecord AddSave(int idUserSave, string? state)
    {
        int inc = NextInc(idUserSave);
        UserSaveTurnRecord turn = MakeNewObject();
        turn.idUserSave = idUserSave;
        turn.inc = inc;
        turn.state = state;
        return turn;
    }

    /// <summary>Appends a turn whose id was taken already (a save made while the game's turns were being read).</summary>
    public void AddSave(int idUserSave, int id, string? state) =>
        Records.Add(new UserSaveTurnRecord { id = id, idUserSave = idUserSave, inc = NextInc(idUserSave), state = state });

    /// <summary>
    /// The number of the game's next turn. A turn number as large as no game reaches (written by hand) would run
    /// past the largest int: the game's turns are then numbered again from 1, in their order.
    /// </summary>
    private int NextInc(int idUserSave)
    {
        int max = GetMaxInc(idUserSave);
        if (max < BaseTable<UserSaveTurnRecord>.MaxId)
        {
            return max + 1;
        }

        int inc = 0;
        foreach (UserSaveTurnRecord turn in Records.Where(r => r.idUserSave == idUserSave).OrderBy(r => r.inc).ToList())
        {
            turn.inc = ++inc;
        }

        return inc + 1;
    }

    public UserSaveTurnRecord? GetRecordByUserSaveInc(int idUserSave, int inc) =>
        Records.Find(r => r.idUserSave == idUserSave && r.inc == inc);

    /// <summary>The turn before the last one, which an undo across a save returns to; null with one turn or none.</summary>
    public UserSaveTurnRecord? GetLastTurn(int idUserSave)
    {
        int max = GetMaxInc(idUserSave);
        return max <= 1 ? null : GetRecordByUserSaveInc(idUserSave, max - 1);
    }

    /// <summary>The first turn of that game.</summary>
    public UserSaveTurnRecord? GetRecordByLevelDifficult(int idUserSave) => Records.Find(r => r.idUserSave == idUserSave);

    public void DeleteSave(int idUserSave) => Records.RemoveAll(r => r.idUserSave == idUserSave);
}
