namespace Pictogrid.Storage.Tables;

/// <summary>The device facts the user tables store: the unique identifier, the application version, the system language.</summary>
public sealed record DeviceFacts(string UniqueIdentifier, string ApplicationVersion, string SystemLanguageName);
