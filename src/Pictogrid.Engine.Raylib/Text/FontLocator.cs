using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// Finds font files through fontconfig's library, in this process: its configuration is loaded once (on the worker
/// that finds the first font) and every family is matched against it, as fc-match would, without starting one.
/// A family name is one pattern, never parsed by a shell.
/// </summary>
public static partial class FontLocator
{
    public const string PrimaryFamily = "DejaVu Sans";

    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private static readonly Lock Gate = new();
    private static nint _config;
    private static bool _unavailable;

    /// <summary>Families tried, in order, for characters the primary font lacks (Chinese, Japanese, Korean).</summary>
    public static readonly IReadOnlyList<string> FallbackFamilies =
    [
        "Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK KR", "Source Han Sans SC", "WenQuanYi Zen Hei",
        "Droid Sans Fallback", ":lang=zh-cn", ":lang=ja", ":lang=ko",
    ];

    /// <summary>The file and face index fontconfig picks for a pattern, or null when fontconfig is missing.</summary>
    public static unsafe (string Path, int Index)? Match(string pattern)
    {
        lock (Gate)
        {
            if (!Configured())
            {
                return null;
            }

            var parsed = FcNameParse(pattern);
            if (parsed == 0)
            {
                return null;
            }

            nint match = 0;
            try
            {
                FcConfigSubstitute(_config, parsed, MatchPattern);
                FcDefaultSubstitute(parsed);
                match = FcFontMatch(_config, parsed, out _);
                byte* file = null;
                var index = 0;
                fixed (byte* fileKey = "file\0"u8, indexKey = "index\0"u8)
                {
                    if (match == 0 || FcPatternGetString(match, fileKey, 0, &file) != ResultMatch || file == null)
                    {
                        return null;
                    }

                    index = FcPatternGetInteger(match, indexKey, 0, &index) == ResultMatch ? index : 0;
                }

                var path = Marshal.PtrToStringUTF8((nint)file);
                if (string.IsNullOrEmpty(path) || !File.Exists(path))
                {
                    return null;
                }

                return (path, index);
            }
            finally
            {
                if (match != 0)
                {
                    FcPatternDestroy(match);
                }

                FcPatternDestroy(parsed);
            }
        }
    }

    private static bool Configured()
    {
        if (_config != 0 || _unavailable)
        {
            return _config != 0;
        }

        try
        {
            _config = FcInitLoadConfigAndFonts();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _config = 0;
        }
        _unavailable = _config == 0;
        return !_unavailable;
    }

    private static unsafe nint FcNameParse(string name)
    {
        fixed (byte* text = System.Text.Encoding.UTF8.GetBytes(name + "\0"))
        {
            return FcNameParse(text);
        }
    }

    [LibraryImport(Library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Library, EntryPoint = "FcNameParse")]
    private static unsafe partial nint FcNameParse(byte* name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library, EntryPoint = "FcPatternGetString")]
    private static unsafe partial int FcPatternGetString(nint pattern, byte* name, int n, byte** value);

    [LibraryImport(Library, EntryPoint = "FcPatternGetInteger")]
    private static unsafe partial int FcPatternGetInteger(nint pattern, byte* name, int n, int* value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);
}
