using System.Globalization;
using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// "check FILE-OR-FOLDER...": judges picture sources and prints, per picture, OK with its fill or what is wrong,
/// with the grid line logic leaves ('?' = unknown), then the grade spread of each class and where a whole class
/// left the difficulty ladder. Exit code 1 when any picture or class fails.
/// </summary>
public static class CheckCommand
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter output)
    {
        var verbose = arguments.Contains("--verbose");
        var targets = arguments.Where(a => a != "--verbose").ToList();
        if (targets.Count == 0)
        {
            output.WriteLine("usage: check [--verbose] FILE-OR-FOLDER...");
            return 2;
        }

        var failures = 0;
        var count = 0;
        var judged = new List<PictureCheck>();
        var files = SourceFiles.Expand(targets, out var missing);
        foreach (var path in files)
        {
            count++;
            var parsed = PictureParser.ParseFile(path);
            foreach (var warning in parsed.Warnings)
            {
                output.WriteLine("warning " + warning);
            }

            if (parsed.Picture is null)
            {
                failures++;
                output.WriteLine($"ERROR {path}");
                foreach (var error in parsed.Errors)
                {
                    output.WriteLine("  " + error);
                }

                continue;
            }

            var check = PictureChecker.Check(parsed.Picture);
            judged.Add(check);
            if (!check.Passes)
            {
                failures++;
            }

            Print(check, verbose, output);
        }

        foreach (var path in missing)
        {
            failures++;
            output.WriteLine($"ERROR {path}: no such file or folder");
        }

        foreach (var alike in AlikePictures.Find(judged.Select(c => c.Picture)))
        {
            output.WriteLine("warning " + alike);
        }

        GradeSpread.Print(judged, output);
        foreach (var drift in GradeSpread.Drift(judged, RequiredContent.MinimumCounts))
        {
            failures++;
            output.WriteLine("FAIL  spread: " + drift);
        }

        output.WriteLine(failures == 0
            ? $"{count} pictures, all pass"
            : $"{count} pictures, {failures} problems");
        return failures == 0 ? 0 : 1;
    }

    public static void Print(PictureCheck check, bool verbose, TextWriter output)
    {
        var picture = check.Picture;
        var head = $"{picture.SizeClass.Key}/{picture.Name}";
        var fill = Percent(picture.FillRatio);
        if (!picture.SizeClass.IsLarge)
        {
            var judgement = check.Puzzles[0];
            if (check.Passes)
            {
                output.WriteLine($"OK    {head}  filled {fill}  {Describe(judgement.Difficulty)}");
                return;
            }

            output.WriteLine($"FAIL  {head}  filled {fill}: {string.Join("; ", check.Errors)}");
            output.Write(Indent(judgement.Grid()));
            return;
        }

        var lineSolvable = check.Puzzles.Count(p => p.IsFair);
        output.WriteLine(
            $"{(check.Passes ? "OK  " : "FAIL")}  {head}  filled {fill}  parts line-solvable {lineSolvable}/{check.Puzzles.Count}");
        foreach (var error in check.Errors)
        {
            output.WriteLine("  error: " + error);
        }

        foreach (var warning in check.Warnings)
        {
            output.WriteLine("  warning: " + warning);
        }

        if (verbose)
        {
            foreach (var part in check.Puzzles.Where(p => !p.IsFair))
            {
                output.WriteLine($"  {part.Uid} as line logic leaves it:");
                output.Write(Indent(part.Grid()));
            }
        }
    }

    /// <summary>"grade 3 (4 passes, overlap 21%)": the grade and what it was judged from.</summary>
    public static string Describe(DifficultyGrade grade)
    {
        var area = grade.CountCells + grade.OverlapCells;
        var late = area == 0 ? 0 : grade.LateOverlapCells / (double)area;
        return $"grade {grade.Grade} ({grade.Passes} passes, {Percent(late)} of cells by overlap after the first)";
    }

    private static string Percent(double ratio) => (ratio * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string Indent(string grid) =>
        string.Concat(grid.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => "      " + l + "\n"));
}
