namespace Pictogrid.Engine.Rendering;

/// <summary>
/// Measures the backend's font so that text is laid out in the engine exactly as it will be drawn.
/// Both values must grow in proportion to the font size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character, including any spacing the backend draws with.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between the tops of two lines.</summary>
    float GetLineHeight(float fontSize);
}
