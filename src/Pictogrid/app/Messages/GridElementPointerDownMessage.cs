namespace Pictogrid.App.Messages;

/// <param name="IsCross">The press is the right button's, which crosses where crossing is allowed.</param>
public sealed record GridElementPointerDownMessage(IGameGridElement GameGridElement, bool IsCross = false);
