namespace Pictogrid.App.Messages;

/// <summary>Ask, then restart the picture; the callback runs after a confirmed restart.</summary>
public sealed record RestartMessage(string LevelName, Action? CallbackIfOk = null);
