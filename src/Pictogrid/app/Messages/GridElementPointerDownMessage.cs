namespace Pictogrid.App.Messages;

public sealed record GridElementPointerDownMessage(IGameGridElement GameGridElement);
