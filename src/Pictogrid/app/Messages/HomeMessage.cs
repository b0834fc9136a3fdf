namespace Pictogrid.App.Messages;

/// <summary>Save and go to the main menu.</summary>
public sealed record HomeMessage;
