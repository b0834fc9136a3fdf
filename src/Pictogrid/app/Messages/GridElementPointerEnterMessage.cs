namespace Pictogrid.App.Messages;

/// <param name="IsCross">The held press is the right button's, which crosses where crossing is allowed.</param>
public sealed record GridElementPointerEnterMessage(IGameGridElement GameGridElement, bool IsCross = false);
