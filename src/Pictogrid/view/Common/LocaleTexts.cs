using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Services.Localization;

namespace Pictogrid.View.Common;

/// <summary>
/// The screens' texts from the localisation service. A key no table has is logged once; the player then sees the
/// key itself, while in debug mode the service's "[Error=key]" is shown so the gap stands out.
/// </summary>
public sealed class LocaleTexts : ITextSource
{
    private readonly LocaleService _locale;
    private readonly ILog _log;
    private readonly Func<bool> _isDebug;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public LocaleTexts(LocaleService locale, ILog log, Func<bool> isDebug)
    {
        _locale = locale;
        _log = log;
        _isDebug = isDebug;
    }

    public LocaleService Locale => _locale;

    public string GetString(string key)
    {
        var text = _locale.GetString(key);
        if (_locale.HasKey(key))
        {
            return text;
        }

        if (_reported.Add(key))
        {
            _log.Error("No text for key " + key + " in " + _locale.CurrentLanguage);
        }

        return _isDebug() ? text : key;
    }
}
