using System.Text;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

public sealed class Field : IField
{
    public const string FieldKey = "field";
    public const string UidKey = "Uid";
    public const string DifficultKey = "Difficult";

    private readonly int[] _cells;
    private readonly (int x, int y)[] _fieldIndices;
    private readonly ILog? _log;

    public Field(IFieldConfig config, ILog? log = null)
    {
        Config = config;
        _log = log;
        _cells = new int[config.Dimensions];
        _fieldIndices = new (int x, int y)[config.Dimensions];
        for (var i = 0; i < _fieldIndices.Length; i++)
        {
            _fieldIndices[i] = config.GetIndices(i, true);
        }
    }

    public string Uid { get; set; } = string.Empty;

    public string LocaleKey { get; set; } = string.Empty;

    public Difficulty Difficulty { get; set; }

    public uint[] Colors { get; set; } = [];

    public bool CanSave => true;

    public IFieldConfig Config { get; }

    public (int x, int y) GetIndices(int index) =>
        index >= 0 && index < _fieldIndices.Length ? _fieldIndices[index] : (FieldConfig.InvalidIndex, FieldConfig.InvalidIndex);

    public IReadOnlyList<int> GetField() => _cells;

    public int GetValue(int index) => Config.IsValidIndex(index) ? _cells[index] : FieldConfig.InvalidValue;

    /// <summary>Makes the level data's picture the solution; the colour array is shared, not copied.</summary>
    public void SetData(SpriteData spriteData)
    {
        Uid = spriteData.Key.Uid;
        LocaleKey = spriteData.LocaleKey;
        Difficulty = spriteData.Key.difficulty;
        var count = Math.Min(_cells.Length, spriteData.Bits.Length);
        for (var i = 0; i < count; i++)
        {
            _cells[i] = spriteData.Bits[i] ? FieldConfig.FilledMark : 0;
        }

        Colors = spriteData.Colors;
    }

    /// <summary>Fixed practice pictures: one 0 or 1 per cell.</summary>
    public void SetData(int[] data) => Array.Copy(data, _cells, Math.Min(data.Length, _cells.Length));

    public void SetData(IReadOnlyDictionary<string, object?> data)
    {
        Uid = data.TryGetValue(UidKey, out var uid) && uid is string text ? text : string.Empty;

        // A missing or non-integer difficulty is the caller's error, as with any broken field text.
        var difficult = data[DifficultKey];
        _log?.Info(difficult?.GetType().Name ?? "null");
        Difficulty = (Difficulty)Convert.ToInt32(difficult, System.Globalization.CultureInfo.InvariantCulture);

        if (data.TryGetValue(FieldKey, out var field) && field is string digits)
        {
            var count = Math.Min(_cells.Length, digits.Length);
            for (var i = 0; i < count; i++)
            {
                _cells[i] = digits[i] - '0';
            }
        }
    }

    public string ToJson()
    {
        var json = new StringBuilder(16 + (_cells.Length * 2));
        json.Append("{\"").Append(FieldKey).Append("\":[");
        for (var i = 0; i < _cells.Length; i++)
        {
            if (i > 0)
            {
                json.Append(',');
            }

            json.Append(_cells[i]);
        }

        return json.Append("]}").ToString();
    }
}
