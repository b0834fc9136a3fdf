using Pictogrid.Core;

namespace Pictogrid.App.Messages;

/// <summary>Spend a hint on a line: <paramref name="Index"/> is the row of a horizontal line, the column of a vertical one.</summary>
public sealed record HintClickMessage(int Index, GridLineTypes GridLineTypes);
