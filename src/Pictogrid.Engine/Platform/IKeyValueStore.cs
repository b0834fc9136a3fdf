namespace Pictogrid.Engine.Platform;

/// <summary>
/// The persistent key-value store. Reads see every earlier write at once; <see cref="Save"/>
/// makes the pending writes durable. A write reaches disk whole or not at all.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    string? GetString(string key, string? defaultValue = null);

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    /// <summary>
    /// Reads a string key through a reader instead of as one string, so a store may hand a long value over from
    /// its file as it is read, never holding it whole; null when the key holds no string. When the file turns out
    /// not to be whole only after <paramref name="read"/> ran, <paramref name="read"/> runs again with what a
    /// <see cref="GetString"/> gives, so it must have no lasting effect of its own.
    /// </summary>
    T? ReadString<T>(string key, Func<TextReader, T> read)
        where T : class? =>
        GetString(key) is { } text ? read(new StringReader(text)) : null;

    void SetInt(string key, int value);

    /// <summary>
    /// Sets a long string given in pieces: the write to disk (on the store's worker) takes it piece by piece and
    /// never copies it into one string, so a large value costs the caller nothing now and leaves little garbage.
    /// Its pieces must be the same whenever and on whichever thread they are listed. Setting the same instance again
    /// is no change.
    /// </summary>
    void SetString(string key, PiecedText value) => SetString(key, value.ToString());

    void DeleteKey(string key);

    /// <summary>Every key that begins with <paramref name="prefix"/>, found without reading the keys' values.</summary>
    IReadOnlyList<string> KeysWithPrefix(string prefix);

    /// <summary>Writes every change made since the last save to disk.</summary>
    void Save();

    /// <summary>
    /// Takes every change made since the last save and writes it to disk without waiting for the disk;
    /// <see cref="WaitForWrites"/> returns once they are there. Saves reach disk in the order they were taken, so a
    /// later save never lands before this one. A store without a writer of its own saves at once.
    /// </summary>
    void SaveInBackground() => Save();

    /// <summary>
    /// Returns once the values of <paramref name="keys"/> are on disk, whichever save took them; the store's other
    /// changes are left for the next save. A key whose write fails stays pending.
    /// </summary>
    void Save(IReadOnlyCollection<string> keys) => Save();

    /// <summary>
    /// True when the key's newest value (or its deletion) is on disk: a save of it that failed (a full disk) or is
    /// still being written answers false. What replaces a stored value may only be let go of once this holds.
    /// </summary>
    bool IsSaved(string key) => true;

    /// <summary>Lets the store drop its copy of a key that is on disk; a later read reads the file again.</summary>
    void Release(string key)
    {
    }

    /// <summary>Reads a key ahead, from any thread, without holding up reads and writes of other keys.</summary>
    void Prefetch(string key)
    {
    }

    /// <summary>Returns once every <see cref="SaveInBackground"/> so far is on disk.</summary>
    void WaitForWrites()
    {
    }
}
