using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>The engine's view of the window's font: the same advances the painter draws with.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly TextPainter _painter;

    public RaylibFontMetrics(TextPainter painter)
    {
        _painter = painter;
    }

    public float GetAdvance(int codepoint, float fontSize) => _painter.Advance(codepoint, fontSize);

    public float GetLineHeight(float fontSize) => _painter.LineHeight(fontSize);
}
