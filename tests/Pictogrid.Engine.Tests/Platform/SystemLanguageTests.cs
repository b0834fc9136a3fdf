using System.Globalization;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("de_AT", "German")]
    [InlineData("es_ES.UTF-8", "Spanish")]
    [InlineData("es", "Spanish")]
    [InlineData("es_MX.UTF-8", "Spanish(LATAM)")]
    [InlineData("es_AR", "Spanish(LATAM)")]
    [InlineData("es-419", "Spanish(LATAM)")]
    [InlineData("es_US.UTF-8", "Spanish(LATAM)")]
    [InlineData("fr-CA", "French")]
    [InlineData("pt_BR.UTF-8", "Portuguese(BR)")]
    [InlineData("pt-BR", "Portuguese(BR)")]
    [InlineData("pt", "Portuguese")]
    [InlineData("pt_PT@euro", "Portuguese")]
    [InlineData("ko_KR.eucKR", "Korean")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("it_IT.UTF-8", "Italian")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("uk_UA", "Ukrainian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("xx_YY", "English")]
    [InlineData("", "English")]
    public void LocaleNamesMapToLanguageNames(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocaleName(locale));

    [Theory]
    [InlineData(null, null, "fr_FR.UTF-8", null, "French")]
    [InlineData("de_DE.UTF-8", null, "fr_FR.UTF-8", null, "German")]
    [InlineData(null, "ja_JP.UTF-8", "fr_FR.UTF-8", null, "Japanese")]
    [InlineData("", "", "ko_KR.UTF-8", null, "Korean")]
    [InlineData(null, null, "en_GB.UTF-8", "ru:en", "Russian")]
    [InlineData(null, null, "C.UTF-8", "ru:en", "English")]
    [InlineData(null, null, "en_US.UTF-8", ":", "English")]
    [InlineData(null, null, null, null, "Spanish")]
    public void EnvironmentIsReadInPosixOrder(string? lcAll, string? lcMessages, string? lang, string? language, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
            ["LANGUAGE"] = language,
        };

        Assert.Equal(expected, SystemLanguage.Detect(environment.GetValueOrDefault, CultureInfo.GetCultureInfo("es-ES")));
    }
}
