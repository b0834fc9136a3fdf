using System.Text;
using System.Text.RegularExpressions;
using Pictogrid.Engine.Platform;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>Ways to damage the files of a data folder, and checks that what was damaged was kept aside.</summary>
public static class DataFolderDamage
{
    public static string KeyValueFolder(string dataDir) => Path.Combine(dataDir, FileKeyValueStore.FolderName);

    /// <summary>The file that holds a key: its name is the key made safe, a dash and a hash.</summary>
    public static string EntryFile(string dataDir, string key)
    {
        var pattern = new Regex("^" + Regex.Escape(key) + "-[0-9a-f]{16}\\.kv$");
        return Directory.EnumerateFiles(KeyValueFolder(dataDir)).SingleOrDefault(f => pattern.IsMatch(Path.GetFileName(f)))
            ?? throw new FileNotFoundException($"no file for the key {key} in {KeyValueFolder(dataDir)}");
    }

    /// <summary>Cuts a file to its first half, as a crash half-way through a plain write would; answers what is left.</summary>
    public static byte[] Truncate(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var half = bytes[..(bytes.Length / 2)];
        File.WriteAllBytes(path, half);
        return half;
    }

    public static byte[] Garble(string path, int seed, int length = 700)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    public static byte[] Write(string path, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>Makes a folder where a file was; answers the name of a file put inside it.</summary>
    public static string ReplaceWithFolder(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path);
        var inside = Path.Combine(path, "inside.txt");
        File.WriteAllText(inside, "a file in the way");
        return Path.GetFileName(inside);
    }

    /// <summary>A store entry holding <paramref name="text"/>, written as the store writes its files.</summary>
    public static string EntryText(string key, string text) =>
        Newtonsoft.Json.JsonConvert.SerializeObject(new { key, type = "string", value = text });

    /// <summary>Null when a file named "<paramref name="path"/>.corrupt-…" beside it holds exactly <paramref name="bytes"/>.</summary>
    public static string? MovedAside(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path) + ".corrupt-";
        var aside = Directory.EnumerateFiles(folder).Where(f => Path.GetFileName(f).StartsWith(name, StringComparison.Ordinal)).ToList();
        if (aside.Count == 0)
        {
            return $"nothing was kept aside as {name}*; the folder holds {Listing(folder)}";
        }

        return aside.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes))
            ? null
            : $"{string.Join(", ", aside.Select(Path.GetFileName))} do not hold what was damaged";
    }

    /// <summary>Null when a folder named "<paramref name="path"/>.corrupt-…" beside it still holds the file <paramref name="inside"/>.</summary>
    public static string? FolderMovedAside(string path, string inside)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path) + ".corrupt-";
        return Directory.EnumerateDirectories(folder).Any(d => Path.GetFileName(d).StartsWith(name, StringComparison.Ordinal)
                && File.Exists(Path.Combine(d, inside)))
            ? null
            : $"no folder {name}* holds {inside}; the folder holds {Listing(folder)}";
    }

    public static string? Unchanged(string path, byte[] bytes) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes) ? null : $"{path} was changed or removed";

    public static string Listing(string folder) =>
        string.Join(", ", Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
}
