using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Headless;

/// <summary>A monospaced stand-in font: every character is half the size wide, a line is the size high.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float AdvanceRatio = 0.5f;
    public const float LineHeightRatio = 1f;

    public float GetAdvance(int codepoint, float fontSize) => fontSize * AdvanceRatio;

    public float GetLineHeight(float fontSize) => fontSize * LineHeightRatio;
}
