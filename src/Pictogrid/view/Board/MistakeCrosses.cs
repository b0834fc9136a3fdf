using System.Globalization;
using Pictogrid.Engine.Platform;

namespace Pictogrid.View.Board;

/// <summary>
/// Which crosses of a picture in play were put for a wrong fill, kept beside the saved game (the saved board
/// itself holds only crosses, and stays as it is) so that a continued game draws them red again. One key per
/// picture, "MistakeCrosses." and its uid, holding the cell indices apart by commas; a picture started afresh or
/// solved drops its key.
/// </summary>
public sealed class MistakeCrosses
{
    public const string KeyPrefix = "MistakeCrosses.";

    private readonly IKeyValueStore? _store;
    private readonly string _key;
    private readonly List<int> _cells = [];

    public MistakeCrosses(IKeyValueStore? store, string pictureUid)
    {
        _store = store;
        _key = KeyPrefix + pictureUid;
    }

    public IReadOnlyList<int> Cells => _cells;

    /// <summary>
    /// Takes the stored cells that still hold a cross; a board with none of them (a new game) drops the key. An
    /// unreadable entry counts as none.
    /// </summary>
    public void Load(Func<int, bool> isCross)
    {
        _cells.Clear();
        var text = _store?.GetString(_key);
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && isCross(index) && !_cells.Contains(index))
                {
                    _cells.Add(index);
                }
            }
        }
        if (_cells.Count == 0)
        {
            Forget();
        }
    }

    public void Add(int index)
    {
        if (_cells.Contains(index))
        {
            return;
        }

        _cells.Add(index);
        if (_store is null)
        {
            return;
        }

        _store.SetString(_key, string.Join(",", _cells.Select(c => c.ToString(CultureInfo.InvariantCulture))));
        // Wrong moves are few; written at once, a crash right after one still keeps it.
        _store.Save();
    }

    public void Forget()
    {
        _cells.Clear();
        if (_store?.HasKey(_key) != true)
        {
            return;
        }

        _store.DeleteKey(_key);
        _store.Save();
    }
}
