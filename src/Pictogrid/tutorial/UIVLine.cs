using Pictogrid.Core;

namespace Pictogrid.Tutorial;

/// <summary>A column's clue, above the board.</summary>
public sealed class UIVLine : UIBaseLine
{
    public override GridLineTypes LineType => GridLineTypes.Vertical;
}
