using System.Diagnostics;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>Finds font files through fontconfig, without a shell: the family name is one argument, never parsed.</summary>
public static class FontLocator
{
    public const string PrimaryFamily = "DejaVu Sans";

    /// <summary>Families tried, in order, for characters the primary font lacks (Chinese, Japanese, Korean).</summary>
    public static readonly IReadOnlyList<string> FallbackFamilies =
    [
        "Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK KR", "Source Han Sans SC", "WenQuanYi Zen Hei",
        "Droid Sans Fallback", ":lang=zh-cn", ":lang=ja", ":lang=ko",
    ];

    /// <summary>The file and face index fontconfig picks for a pattern, or null when fontconfig is missing.</summary>
    public static (string Path, int Index)? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            var lines = output.Split('\n');
            if (lines.Length == 0 || lines[0].Length == 0 || !File.Exists(lines[0]))
            {
                return null;
            }

            var index = lines.Length > 1 && int.TryParse(lines[1], out var i) ? i : 0;
            return (lines[0], index);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
