/*
 * Tests how LocaleTexts looks up a text by key and what it gives when there is none. The texts
 * come from a LocaleService over two small in-memory tables, and missing keys are reported to the
 * shared log.
 */
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Services.Localization;
using Pictogrid.Tests.Services;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.Common;

public class LocaleTextsTests
{
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The blank row shows the fallback: the Russian text is a single space, so the English one is
    /// used. Debug mode changes the result for a missing key only.
    /// </summary>
    [Theory]
    [InlineData(false, "button_none", "button_none")]
    [InlineData(true, "button_none", "[Error=button_none]")]
    [InlineData(false, "button_ok", "ОК")]
    [InlineData(true, "button_ok", "ОК")]
    [InlineData(false, "button_blank", "Blank")]
    public void Texts_come_from_the_table_and_a_missing_key_shows_the_key_or_the_error_in_debug(bool debug, string key, string expected)
    {
        var texts = new LocaleTexts(Locale("Russian"), _log, () => debug);

        Assert.Equal(expected, texts.GetString(key));
    }

    [Fact]
    public void A_missing_key_is_logged_once_and_known_keys_never()
    {
        var texts = new LocaleTexts(Locale("Russian"), _log, () => false);

        texts.GetString("button_none");
        texts.GetString("button_none");
        texts.GetString("button_ok");

        var error = Assert.Single(_log.Errors);
        Assert.Contains("button_none", error);
    }

    /// <summary>
    /// The Russian button_ok is written in Cyrillic letters, so it does not equal the English one
    /// and shows which table answered.
    /// </summary>
    private LocaleService Locale(string language)
    {
        var assets = new MemoryAssets();
        assets.Texts[LocaleService.ResourcePrefix + "EN"] = """[{"id":"button_ok","text":"OK"},{"id":"button_blank","text":"Blank"}]""";
        assets.Texts[LocaleService.ResourcePrefix + "RU"] = """[{"id":"button_ok","text":"ОК"},{"id":"button_blank","text":" "}]""";
        return new LocaleService(assets, _log, language);
    }
}
