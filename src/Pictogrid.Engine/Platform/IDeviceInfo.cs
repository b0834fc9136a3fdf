namespace Pictogrid.Engine.Platform;

/// <summary>Facts about the device and this application.</summary>
public interface IDeviceInfo
{
    /// <summary>The system language's name, such as "English" or "ChineseTraditional".</summary>
    string LanguageName { get; }

    /// <summary>An identifier made once for this installation and kept.</summary>
    string DeviceId { get; }

    PlatformKind Platform { get; }

    string AppVersion { get; }

    /// <summary>The application identifier, such as "com.pictogrid.desktop".</summary>
    string AppIdentifier { get; }

    bool IsInternetReachable { get; }
}
