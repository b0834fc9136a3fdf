using System.Globalization;
using System.Reflection;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Engine.Platform;

/// <summary>Device facts gathered once at start-up; reachability is asked afresh each time.</summary>
public sealed class DeviceInfo : IDeviceInfo
{
    public const string DefaultAppIdentifier = "com.pictogrid.desktop";

    private readonly IInternetReachability _reachability;

    public DeviceInfo(
        string languageName,
        string deviceId,
        PlatformKind platform,
        string appVersion,
        string appIdentifier,
        IInternetReachability reachability)
    {
        LanguageName = languageName;
        DeviceId = deviceId;
        Platform = platform;
        AppVersion = appVersion;
        AppIdentifier = appIdentifier;
        _reachability = reachability;
    }

    public string LanguageName { get; }

    public string DeviceId { get; }

    public PlatformKind Platform { get; }

    public string AppVersion { get; }

    public string AppIdentifier { get; }

    public bool IsInternetReachable => _reachability.IsReachable;

    /// <summary>
    /// The facts of this machine: language from the locale, the kept identifier (made now if there is
    /// none), the operating system, and the version of <paramref name="appAssembly"/> (the entry assembly
    /// when not given).
    /// </summary>
    public static DeviceInfo Detect(
        IDataFolder dataFolder,
        ILog log,
        IInternetReachability? reachability = null,
        Assembly? appAssembly = null,
        string appIdentifier = DefaultAppIdentifier) =>
        new(
            SystemLanguage.Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture),
            Pictogrid.Engine.Platform.DeviceId.LoadOrCreate(dataFolder, log),
            CurrentPlatform(),
            VersionOf(appAssembly ?? Assembly.GetEntryAssembly()),
            appIdentifier,
            reachability ?? new InternetReachability());

    public static PlatformKind CurrentPlatform() =>
        OperatingSystem.IsAndroid() ? PlatformKind.Android
        : OperatingSystem.IsIOS() ? PlatformKind.IOS
        : OperatingSystem.IsLinux() ? PlatformKind.Linux
        : OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Other;

    /// <summary>The informational version without its build metadata ("1.2.0+abc123" gives "1.2.0").</summary>
    public static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            return informational.Split('+')[0];
        }

        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
