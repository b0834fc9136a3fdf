/*
 * Turns a fixed text of "name,size" rows into an endless calendar by taking the day number modulo
 * the row count. The constructor splits the text once, and each lookup parses the row it lands on.
 * The result depends only on the date and the row order, so adding, removing or moving rows
 * changes the picture of other dates.
 */
using System.Globalization;

namespace Pictogrid.Storage.Tables;

/// <summary>The calendar's repeating list of 39 pictures: the picture of a date is row (days since 0001-01-01) mod 39.</summary>
public sealed class CalendarImagesHolder
{
    private const string Schedule =
        "medium-beach,10\nhard-accordion,15\nhard-acorns,15\nhard-air-balloon,15\nhard-airship1,15\nhard-bear1,15\n" +
        "hard-bedroom,15\nhard-bee,15\nhard-bee2,15\nhard-builder,15\nhard-crab,15\nhard-crocodile,15\nhard-croupier,15\n" +
        "hard-doggie,15\nhard-donut,15\nhard-donuts,15\nhard-dracula,15\nmedium-airplane,10\nmedium-airship,10\n" +
        "medium-alarm-clock,10\nmedium-alcohol,10\nmedium-armchair,10\nmedium-apple,10\nmedium-baby,10\nmedium-bamboo,10\n" +
        "medium-banana,10\nmedium-barrel,10\nmedium-basketball,10\nmedium-bathroom,10\nmedium-beach-bag,10\nmedium-beet,10\n" +
        "medium-beaver,10\nmedium-bingsu,10\nmedium-bomb,10\nmedium-boot,10\nmedium-cheese,10\nmedium-cherry,10\n" +
        "medium-chicken,10\nmedium-chocolate,10";

    private readonly string _data;
    private readonly string[] _rows;

    public CalendarImagesHolder()
        : this(Schedule)
    {
    }

    public CalendarImagesHolder(string data)
    {
        _data = data;
        _rows = data.Split('\n').Select(r => r.TrimStart().TrimEnd('\r')).ToArray();
    }

    public int RowCount => _rows.Length;

    public (string Name, int Size) GetRowByDateTime(DateTime dateTime)
    {
        long days = dateTime.Date.Ticks / TimeSpan.TicksPerDay;
        // 2024-01-01 is day 738885, and 738885 mod 39 is 30, which gives the zero-based row
        // "medium-beet,10".
        string row = _rows[(int)(days % _rows.Length)];
        int comma = row.IndexOf(',');
        string name = (comma < 0 ? row : row[..comma]).Trim();
        // A missing comma or unreadable number gives size 0 instead of an exception.
        int size = comma >= 0 && int.TryParse(row.AsSpan(comma + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;
        return (name, size);
    }
}
