namespace Pictogrid.Engine.Text;

/// <summary>Part of a line in one colour; X is from the box's left edge.</summary>
public sealed record TextRun(string Text, Color? Color, float X, float Width);
