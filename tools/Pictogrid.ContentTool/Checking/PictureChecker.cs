using System.Globalization;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Checking;

/// <summary>Runs the solver over a picture, or over each part of a large picture, and says what is wrong.</summary>
public static class PictureChecker
{
    public const int PartsPerSide = 5;

    /// <summary>A large picture's part filled less than this, or more than one minus this, has little to solve.</summary>
    public const double DullPartFill = 0.10;

    /// <summary>The hardest grade an easy picture may have: the easy class is where new players start.</summary>
    public const int EasyMaxGrade = 3;

    public static PictureCheck Check(Picture picture)
    {
        var errors = new List<string>();
        var warnings = new List<string>();
        var puzzles = new List<PuzzleJudgement>();
        if (!picture.SizeClass.IsLarge)
        {
            var judgement = Judge(picture.Name, picture.Filled, picture.Side);
            puzzles.Add(judgement);
            if (judgement.Problem is { } problem)
            {
                errors.Add(problem);
            }
            else if (!picture.Filled.Contains(true))
            {
                errors.Add("has no filled cell");
            }
            else if (picture.SizeClass == SizeClass.Easy && judgement.Difficulty.Grade > EasyMaxGrade)
            {
                errors.Add($"is too hard for the easy class: grade {judgement.Difficulty.Grade}, at most {EasyMaxGrade}");
            }
        }
        else
        {
            for (var y = 0; y < PartsPerSide; y++)
            {
                for (var x = 0; x < PartsPerSide; x++)
                {
                    var uid = GameSettings.GetDailyLevelName(picture.Name, x, y);
                    var (filled, _) = picture.Part(x, y);
                    var judgement = Judge(uid, filled, SizeClass.PartSide);
                    puzzles.Add(judgement);
                    if (!filled.Contains(true))
                    {
                        errors.Add($"part {uid} is entirely empty");
                    }
                    else if (!filled.Contains(false))
                    {
                        errors.Add($"part {uid} is entirely filled");
                    }
                    else if (judgement.Problem is { } problem)
                    {
                        errors.Add($"part {uid} {problem}");
                    }
                    else if (judgement.FillRatio < DullPartFill || judgement.FillRatio > 1 - DullPartFill)
                    {
                        warnings.Add(string.Create(CultureInfo.InvariantCulture, $"part {uid} is {judgement.FillRatio * 100:0}% filled: little to solve"));
                    }
                }
            }
        }

        return new PictureCheck { Picture = picture, Puzzles = puzzles, Errors = errors, Warnings = warnings };
    }

    private static PuzzleJudgement Judge(string uid, bool[] filled, int side)
    {
        var clues = Clues.FromCells(filled, side, side);
        var report = NonogramSolver.Solve(clues);
        var beyondPacking = report.IsLineSolvable && !Propagation.SolvedByPacking(clues);
        return new PuzzleJudgement(uid, report, DifficultyGrade.Of(clues), filled.Count(f => f) / (double)filled.Length, beyondPacking);
    }
}
