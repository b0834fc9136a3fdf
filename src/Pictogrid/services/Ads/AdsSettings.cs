using System.Globalization;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Services.Ads;

/// <summary>
/// The advert settings. The SDK key is a credential: it is only handed to the SDK and never written to the log
/// (this type deliberately has no text form that shows it).
/// </summary>
public sealed class AdsSettings
{
    /// <summary>Key-value store entry that sets the mode ("on", "off" or "fail") when no flag does.</summary>
    public const string ModeKey = "AdsMode";

    public string SdkKey { get; init; } = string.Empty;

    /// <summary>16 hexadecimal digits.</summary>
    public string RewardedAdUnitId { get; init; } = "0000000000000001";

    public AdsMode Mode { get; init; } = AdsMode.On;

    /// <summary>How long an advert takes to load.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>Seconds a video plays before its reward is earned and it can be closed.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>Reads "on", "off" or "fail" in any case.</summary>
    public static bool TryParseMode(string? text, out AdsMode mode)
    {
        mode = AdsMode.On;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on":
                return true;
            case "off":
                mode = AdsMode.Off;
                return true;
            case "fail":
                mode = AdsMode.Fail;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The mode from the command line's flag when given, else from the key-value store, else on.</summary>
    public static AdsMode ResolveMode(string? flag, IKeyValueStore store)
    {
        if (TryParseMode(flag, out var fromFlag))
        {
            return fromFlag;
        }

        return TryParseMode(store.GetString(ModeKey), out var stored) ? stored : AdsMode.On;
    }

    public static bool IsValidAdUnitId(string? id) =>
        id is { Length: 16 } && id.All(Uri.IsHexDigit);

    /// <summary>The form the advertising service issues keys in: 86 letters, digits, "-" or "_".</summary>
    public static bool IsValidSdkKey(string? key) =>
        key is { Length: 86 } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "ads mode {0}, load {1}s, countdown {2}s", Mode, LoadDelaySeconds, CountdownSeconds);
}
