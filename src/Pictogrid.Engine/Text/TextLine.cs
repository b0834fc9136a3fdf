namespace Pictogrid.Engine.Text;

/// <summary>One laid-out line; X and Y are its top-left, from the box's top-left, y down.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float X, float Y, float Width);
