namespace Pictogrid.App.Messages;

public sealed record GridElementPointerEnterMessage(IGameGridElement GameGridElement);
