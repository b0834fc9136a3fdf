namespace Pictogrid.Engine.Text;

/// <summary>A stretch of text in one colour; a null colour means the label's own.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color);
