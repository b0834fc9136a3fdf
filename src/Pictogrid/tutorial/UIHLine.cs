using Pictogrid.Core;

namespace Pictogrid.Tutorial;

/// <summary>A row's clue, left of the board.</summary>
public sealed class UIHLine : UIBaseLine
{
    public override GridLineTypes LineType => GridLineTypes.Horizontal;
}
