namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// The primary face and the faces tried, per character, for what it lacks. Fallback faces are looked up on a
/// worker once <see cref="BeginLoadingFallbacks"/> is called (the window does after its first frame), and taken
/// in when the first such character turns up; that character waits only for what the worker has not done yet.
/// The faces are mapped, not read (see <see cref="SfntFace"/>), so a Latin-only session pays little for them.
/// </summary>
public sealed class FontSet
{
    private readonly List<SfntFace> _faces = [];
    private readonly Func<IEnumerable<SfntFace>> _loadFallbacks;
    private readonly Lock _searchLock = new();
    private Task<List<SfntFace>>? _search;
    private bool _fallbacksLoaded;

    public FontSet(SfntFace primary, Func<IEnumerable<SfntFace>>? loadFallbacks = null)
    {
        _faces.Add(primary);
        _loadFallbacks = loadFallbacks ?? (() => []);
    }

    public SfntFace Primary => _faces[0];

    public IReadOnlyList<SfntFace> Faces => _faces;

    /// <summary>The index in <see cref="Faces"/> of the face that draws a character; the primary one when none has it.</summary>
    public int FaceFor(int codepoint)
    {
        if (_faces[0].HasGlyph(codepoint) || IsInvisible(codepoint))
        {
            return 0;
        }

        if (!_fallbacksLoaded)
        {
            _fallbacksLoaded = true;
            _faces.AddRange(BeginLoadingFallbacks().GetAwaiter().GetResult());
        }
        for (var i = 1; i < _faces.Count; i++)
        {
            if (_faces[i].HasGlyph(codepoint))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// The factor a face's size is multiplied by, so that its em square is as large as the primary face's: a
    /// fallback face whose ascender and descender reach further (the CJK faces) would otherwise draw its
    /// characters about a quarter smaller than the Latin letters beside them. Never below 1, at most 1.5.
    /// </summary>
    public float SizeScale(int face) =>
        face <= 0 || face >= _faces.Count ? 1f : Math.Clamp(_faces[0].EmShare / _faces[face].EmShare, 1f, 1.5f);

    /// <summary>Starts looking up the fallback faces on a worker (once); the faces are taken in by <see cref="FaceFor"/>.</summary>
    public Task<List<SfntFace>> BeginLoadingFallbacks()
    {
        lock (_searchLock)
        {
            return _search ??= Task.Run(() => _loadFallbacks().ToList());
        }
    }

    private static bool IsInvisible(int codepoint) => codepoint is ' ' or '\t' or '\n' or '\r';

    /// <summary>DejaVu Sans (or fontconfig's pick for it) with the CJK faces behind it; null when no font file is found.</summary>
    public static FontSet? FromSystem(Action<string>? log = null)
    {
        var primary = LoadMatch(FontLocator.PrimaryFamily, log);
        return primary is null ? null : new FontSet(primary, () => LoadSystemFallbacks(primary, log));
    }

    private static IEnumerable<SfntFace> LoadSystemFallbacks(SfntFace primary, Action<string>? log)
    {
        // One sample of each script: a face is kept only if it adds one the faces before it lack.
        int[] probes = ['中', 'あ', '한'];
        var faces = new List<SfntFace>();
        var seen = new HashSet<(string, int)>();
        foreach (var family in FontLocator.FallbackFamilies)
        {
            if (probes.All(p => primary.HasGlyph(p) || faces.Any(f => f.HasGlyph(p))))
            {
                break;
            }

            var match = FontLocator.Match(family);
            if (match is null || !seen.Add(match.Value))
            {
                continue;
            }

            var face = TryLoad(match.Value.Path, match.Value.Index, log);
            if (face is not null && probes.Any(p => face.HasGlyph(p) && !faces.Any(f => f.HasGlyph(p))))
            {
                faces.Add(face);
                log?.Invoke($"Fallback font: {face.Path}");
            }
        }
        if (faces.Count == 0)
        {
            log?.Invoke("No font with Chinese, Japanese or Korean characters found");
        }

        return faces;
    }

    private static SfntFace? LoadMatch(string family, Action<string>? log)
    {
        var match = FontLocator.Match(family);
        if (match is null)
        {
            log?.Invoke($"fontconfig found no font for {family}");
            return null;
        }
        return TryLoad(match.Value.Path, match.Value.Index, log);
    }

    private static SfntFace? TryLoad(string path, int index, Action<string>? log)
    {
        try
        {
            return SfntFace.Load(path, index);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Invoke($"Font {path} unreadable: {e.Message}");
            return null;
        }
    }
}
