using System.Globalization;
using System.Text;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The date and order rules of the daily pictures, shared by the key-value table and the older SQLite table.
/// A picture's parts open one a day from its start day; the order text says which cell opens at which count.
/// </summary>
public static class DailySchedule
{
    public const int TotalCount = 25;
    public const int DaysPerPicture = 25;

    /// <summary>Parts per row (and rows) of a picture's grid of parts.</summary>
    public const int Columns = 5;

    /// <summary>Days from the start day to today, plus one, at most 25 (0 or less before the start day).</summary>
    public static int OpenCount(DateTime startDateTime, DateTime today) =>
        Math.Min(TotalCount, (today - startDateTime).Days + 1);

    /// <summary>
    /// The start of a newly scheduled picture: today when nothing is scheduled, else 25 days after the latest start;
    /// a picture that is alone in its table starts a day earlier, so a first start shows two parts.
    /// </summary>
    public static DateTime NextStart(DateTime latestStart, DateTime today, bool isOnlyRecord)
    {
        DateTime start = latestStart == DateTime.MinValue ? today : latestStart.AddDays(DaysPerPicture);
        return isOnlyRecord ? start.AddDays(-1) : start;
    }

    /// <summary>25 entries "NN;": <paramref name="first"/> (when given) and then the other numbers 0 to 24 in a random order.</summary>
    public static string GenerateOrder(Random random, int? first)
    {
        var numbers = Enumerable.Range(0, TotalCount).ToList();
        var order = new List<int>(TotalCount);
        if (first is int f && numbers.Remove(f))
        {
            order.Add(f);
        }

        while (numbers.Count > 0)
        {
            int pick = random.Next(numbers.Count);
            order.Add(numbers[pick]);
            numbers.RemoveAt(pick);
        }

        var text = new StringBuilder(TotalCount * 3);
        foreach (int n in order)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0:00};", n);
        }

        return text.ToString();
    }

    /// <summary>The large picture a part belongs to: "big-harbour_2_4" gives "big-harbour"; null when the name is no part's.</summary>
    public static string? PictureOfPart(string? partName)
    {
        int last = partName?.LastIndexOf('_') ?? -1;
        int second = last > 0 ? partName!.LastIndexOf('_', last - 1) : -1;
        return second > 0 ? partName![..second] : null;
    }

    /// <summary>The open-count threshold of cell <paramref name="index"/> (x + 5y); -1 when the text is too short or garbled.</summary>
    public static int GetOrderNumByIndex(string? order, int index)
    {
        if (order == null || index < 0 || (3 * index) + 2 > order.Length)
        {
            return -1;
        }

        return int.TryParse(order.AsSpan(3 * index, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
