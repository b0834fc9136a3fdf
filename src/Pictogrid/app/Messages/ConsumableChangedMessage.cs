namespace Pictogrid.App.Messages;

/// <summary>The balance of this item changed.</summary>
public sealed record ConsumableChangedMessage(string Uid);
