using System.Globalization;

namespace Pictogrid.Desktop;

/// <summary>
/// The first date read in a run sets up the invariant culture's comparison (ICU's collator) and the date parser's
/// word tables, 5-10 ms, and the calendar reads its start date when it first opens. Both are shared by every
/// thread, so one parse on a worker after the first interactive frame takes that cost off the screens' frames.
/// </summary>
public static class CultureWarmUp
{
    public static Task Begin() => Task.Run(() => DateTime.TryParse("01/31/2000 12:00:00", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
}
