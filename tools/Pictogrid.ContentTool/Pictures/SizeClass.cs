using Pictogrid.Core;

namespace Pictogrid.ContentTool.Pictures;

/// <summary>One picture folder: its size key, the grid side, the difficulty the game asks with and the name prefix.</summary>
public sealed record SizeClass(string Key, int Side, Difficulty Difficulty, string Prefix)
{
    /// <summary>Side of the parts a large picture is played in.</summary>
    public const int PartSide = 15;

    public static readonly SizeClass Training = new(SizeKeys.Size5, 5, Difficulty.Training, "training-");
    public static readonly SizeClass Easy = new(SizeKeys.Size10Easy, 10, Difficulty.Easy, "simple-");
    public static readonly SizeClass Medium = new(SizeKeys.Size10, 10, Difficulty.Mid, "medium-");
    public static readonly SizeClass Hard = new(SizeKeys.Size15, 15, Difficulty.Hard, "hard-");
    public static readonly SizeClass Large = new(SizeKeys.Size75, 75, Difficulty.Hard, "big-");

    public static IReadOnlyList<SizeClass> All { get; } = [Training, Easy, Medium, Hard, Large];

    public bool IsLarge => Side > PartSide;

    public static SizeClass? Find(string key) => All.FirstOrDefault(c => c.Key == key);
}
