/*
 * Turns the solved-picture list of an older version into current records, editing the passed list
 * in place and returning it. Retired pictures go first; each remaining name is then resolved
 * through StorageServices.CurrentName. Records that repeat a picture of size 10 or 15, or have no
 * current name, are dropped, and the survivors get their levelName overwritten.
 */
using System.Globalization;
using Pictogrid.Core;

namespace Pictogrid.Storage.Tables;

/// <summary>How solved pictures of older versions become current ones.</summary>
internal static class CompletedPictureMigration
{
    private static readonly HashSet<string> RetiredNames = new(StringComparer.Ordinal)
    {
        "lion", "piggy-bank", "shrimp", "smoking-pipe", "medium_raccoon", "apples", "aquarium", "bear", "beer",
        "simple_bell", "bonsai", "bouquet", "bullfinch", "medium_butterfly", "cat", "chocolate", "clown", "crown",
        "ghost", "gnome", "simple_house", "kite", "medium_lamp", "lemons", "little robot", "medium_monkey",
        "medium_rocket", "medium_tree", "simple_tree", "miner1", "onion", "owl", "phone", "pirate captain", "pumpkin",
        "samovar", "sheep", "spider", "sushi", "tractor", "umbrella", "volcano", "airship", "simple_rabbit", "unicorn",
    };

    /// <summary>
    /// Retired at size 15 only: a "mill" of size 10 goes on to name resolution.
    /// </summary>
    private static readonly HashSet<string> RetiredNames15 = new(StringComparer.Ordinal) { "walrus", "mill" };

    /// <summary>
    /// Walks from the last record to the first, so that of two records whose names now mean the same picture the
    /// later one stays.
    /// </summary>
    public static List<UserCompleteImageRecord> Convert(List<UserCompleteImageRecord> records, StorageServices services)
    {
        records.RemoveAll(r => r.levelName != null
                               && (RetiredNames.Contains(r.levelName) || (r.size == 15 && RetiredNames15.Contains(r.levelName))));
        var seen10 = new HashSet<string>(StringComparer.Ordinal);
        var seen15 = new HashSet<string>(StringComparer.Ordinal);
        // Going backwards also means RemoveAt(i) shifts only records already visited.
        for (int i = records.Count - 1; i >= 0; i--)
        {
            UserCompleteImageRecord record = records[i];
            string oldName = record.levelName ?? string.Empty;
            string sizeKey = SizeKeys.Get(record.size, record.isEasyMode);
            string current = services.CurrentName(oldName, sizeKey);
            // Other sizes get no set, so their duplicates stay. The sets hold names alone: an easy
            // and a normal record of one size that resolve to the same name count as duplicates.
            HashSet<string>? seen = record.size switch { 10 => seen10, 15 => seen15, _ => null };
            if (seen != null && !seen.Add(current))
            {
                services.Log.Info($"DUPLICATE {record.size} {oldName} {current}");
                records.RemoveAt(i);
                continue;
            }

            // A missing picture is only logged; the record stays as long as its name resolved.
            if (sizeKey != SizeKeys.Size75 && services.Pictures != null && !services.Pictures.HasPicture(current, sizeKey))
            {
                services.Log.Error("sprite = null " + oldName + " " + sizeKey);
            }

            // Without a resolver CurrentName returns the old name, so then only null or empty
            // names end here.
            if (current.Length == 0)
            {
                services.Log.Error(string.Format(CultureInfo.InvariantCulture, "***************  not found {0} {1} {2}", oldName, sizeKey, record.isEasyMode));
                records.RemoveAt(i);
                continue;
            }

            record.levelName = current;
        }

        return records;
    }
}
