namespace Pictogrid.App.Messages;

/// <summary>None of this item is left; <paramref name="Immediate"/> asks for the offer at once.</summary>
public sealed record InsufficientResourcesMessage(string Uid, bool Immediate);
