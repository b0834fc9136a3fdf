using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// The solved pictures in colour as point-filtered textures, counted by the cells that show them. A picture is
/// decoded and uploaded once while it is shown; when the last cell lets go it waits among the most recent
/// <see cref="IdleCapacity"/> unused ones (scrolling back finds it again) and is released when pushed out of those or
/// by <see cref="ReleaseIdle"/>. A missing image gives one log line and no picture, and is not looked for again.
/// </summary>
public sealed class CollectionSpriteProvider(IAssets assets, ITextureFactory textures, ILog log) : IDisposable
{
    public const int IdleCapacity = 48;

    private readonly Dictionary<(string Name, string Size), Entry> _entries = [];
    private readonly HashSet<(string Name, string Size)> _missing = [];
    private readonly LinkedList<(string Name, string Size)> _idle = [];

    /// <summary>Textures held now, shown or idle.</summary>
    public int TextureCount => _entries.Count;

    /// <summary>Textures some cell shows now.</summary>
    public int ShownCount => _entries.Values.Count(e => e.Users > 0);

    /// <summary>Bytes of the textures held now (four a texel).</summary>
    public long TextureBytes => _entries.Values.Sum(e => (long)e.Texture.Width * e.Texture.Height * 4);

    /// <summary>Images decoded since the provider was made.</summary>
    public int Loads { get; private set; }

    /// <summary>The texture of <paramref name="levelName"/> at size key <paramref name="size"/>, counted as shown; null when there is none.</summary>
    public Texture? Acquire(string levelName, string size)
    {
        var key = (levelName, size);
        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.Users++ == 0)
            {
                _idle.Remove(entry.IdleNode!);
            }

            return entry.Texture;
        }

        if (_missing.Contains(key))
        {
            return null;
        }

        var path = GameSettings.GetFullImagePath(levelName, size, color: true, fromCheck: false);
        var image = assets.LoadImage(path);
        Loads++;
        if (image is null || image.Width == 0 || image.Height == 0)
        {
            log.Error("no picture for the collection: " + path);
            _missing.Add(key);
            return null;
        }

        var texture = textures.Create(levelName, image.Width, image.Height, image.Pixels);
        _entries[key] = new Entry(texture) { Users = 1 };
        return texture;
    }

    /// <summary>A cell no longer shows the picture.</summary>
    public void Release(string levelName, string size)
    {
        var key = (levelName, size);
        if (!_entries.TryGetValue(key, out var entry) || entry.Users == 0 || --entry.Users > 0)
        {
            return;
        }

        entry.IdleNode = _idle.AddFirst(key);
        while (_idle.Count > IdleCapacity)
        {
            Drop(_idle.Last!.Value);
        }
    }

    /// <summary>Releases every picture no cell shows.</summary>
    public void ReleaseIdle()
    {
        while (_idle.Count > 0)
        {
            Drop(_idle.Last!.Value);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Texture.Dispose();
        }

        _entries.Clear();
        _idle.Clear();
    }

    private void Drop((string Name, string Size) key)
    {
        var entry = _entries[key];
        _idle.Remove(entry.IdleNode!);
        _entries.Remove(key);
        entry.Texture.Dispose();
    }

    private sealed class Entry(Texture texture)
    {
        public Texture Texture { get; } = texture;

        public int Users { get; set; }

        public LinkedListNode<(string Name, string Size)>? IdleNode { get; set; }
    }
}
