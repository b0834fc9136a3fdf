namespace Pictogrid.Core;

/// <summary>
/// Reads the saved board in the shape the board writes it (blanks allowed), without a general JSON reader: a
/// board with many undo records is read every time a game is continued. Anything else (other members, other
/// value kinds, broken text) answers null, and the general reader decides.
/// </summary>
internal ref struct SavedBoardFastReader
{
    private readonly ReadOnlySpan<char> _text;
    private int _at;

    private SavedBoardFastReader(ReadOnlySpan<char> text)
    {
        _text = text;
        _at = 0;
    }

    public static SavedBoard? TryRead(ReadOnlySpan<char> text)
    {
        var reader = new SavedBoardFastReader(text);
        return reader.ReadBoard();
    }

    private SavedBoard? ReadBoard()
    {
        GameGridElementStates[] values = [];
        (int, GameGridElementStates)[] actions = [];
        if (!Take('{'))
        {
            return null;
        }

        if (!Take('}'))
        {
            do
            {
                if (TakeName(SavedBoardFormat.DataKey))
                {
                    if (!TryReadStates(out values))
                    {
                        return null;
                    }
                }
                else if (TakeName(SavedBoardFormat.UserActionsKey))
                {
                    if (!TryReadActions(out actions))
                    {
                        return null;
                    }
                }
                else
                {
                    return null;
                }
            }
            while (Take(','));

            if (!Take('}'))
            {
                return null;
            }
        }

        SkipBlanks();
        return _at == _text.Length ? new SavedBoard(values, actions) : null;
    }

    private bool TryReadStates(out GameGridElementStates[] values)
    {
        values = [];
        if (!Take('['))
        {
            return false;
        }

        var list = new List<GameGridElementStates>(256);
        if (!Take(']'))
        {
            do
            {
                if (!TryReadInt(out var value))
                {
                    return false;
                }

                list.Add(SavedBoardFormat.ToState(value));
            }
            while (Take(','));

            if (!Take(']'))
            {
                return false;
            }
        }

        values = list.ToArray();
        return true;
    }

    private bool TryReadActions(out (int, GameGridElementStates)[] actions)
    {
        actions = [];
        if (!Take('['))
        {
            return false;
        }

        // Each record is about 26 characters; sizing from the text spares the list's regrowth.
        var list = new List<(int, GameGridElementStates)>((_text.Length - _at) / 24);
        if (!Take(']'))
        {
            do
            {
                if (!Take('{'))
                {
                    return false;
                }

                int index = 0, previous = 0;
                do
                {
                    if (TakeName("Item1"))
                    {
                        if (!TryReadInt(out index))
                        {
                            return false;
                        }
                    }
                    else if (!TakeName("Item2") || !TryReadInt(out previous))
                    {
                        return false;
                    }
                }
                while (Take(','));

                if (!Take('}'))
                {
                    return false;
                }

                list.Add((index, SavedBoardFormat.ToState(previous)));
            }
            while (Take(','));

            if (!Take(']'))
            {
                return false;
            }
        }

        actions = list.ToArray();
        return true;
    }

    /// <summary>A decimal integer without leading zeros, sign or fraction; anything else is left to the general reader.</summary>
    private bool TryReadInt(out int value)
    {
        value = 0;
        SkipBlanks();
        var negative = _at < _text.Length && _text[_at] == '-';
        if (negative)
        {
            _at++;
        }

        var start = _at;
        long number = 0;
        while (_at < _text.Length && char.IsAsciiDigit(_text[_at]) && _at - start < 10)
        {
            number = (number * 10) + (_text[_at] - '0');
            _at++;
        }

        var digits = _at - start;
        if (digits == 0 || (digits > 1 && _text[start] == '0') || (_at < _text.Length && _text[_at] is '.' or 'e' or 'E' || (_at < _text.Length && char.IsAsciiDigit(_text[_at]))))
        {
            return false;
        }

        number = negative ? -number : number;
        if (number is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)number;
        return true;
    }

    private bool TakeName(string name)
    {
        SkipBlanks();
        var rest = _text[_at..];
        if (rest.Length < name.Length + 2 || rest[0] != '"' || !rest.Slice(1, name.Length).SequenceEqual(name) || rest[name.Length + 1] != '"')
        {
            return false;
        }

        _at += name.Length + 2;
        return Take(':');
    }

    private bool Take(char c)
    {
        SkipBlanks();
        if (_at < _text.Length && _text[_at] == c)
        {
            _at++;
            return true;
        }

        return false;
    }

    private void SkipBlanks()
    {
        while (_at < _text.Length && _text[_at] is ' ' or '\t' or '\r' or '\n')
        {
            _at++;
        }
    }
}
