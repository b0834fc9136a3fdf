namespace Pictogrid.Desktop.Tests;

public class LanguageFlagTests
{
    [Theory]
    [InlineData("RU", "Russian")]
    [InlineData("ja", "Japanese")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("pt-br", "Portuguese(BR)")]
    [InlineData("PT_BR", "Portuguese(BR)")]
    [InlineData("es_la", "Spanish(LATAM)")]
    [InlineData("zh-t", "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("de_DE", "German")]
    [InlineData("en_GB", "English")]
    [InlineData(" ko ", "Korean")]
    public void Codes_names_and_locales_name_a_supported_language(string value, string expected)
    {
        Assert.True(LanguageFlag.TryResolve(value, out var language));
        Assert.Equal(expected, language);
    }

    [Theory]
    [InlineData("it")]
    [InlineData("Klingon")]
    [InlineData("")]
    public void Languages_without_a_table_are_refused(string value)
    {
        Assert.False(LanguageFlag.TryResolve(value, out _));
    }

    [Theory]
    [InlineData(new[] { "--lang", "ru", "--ads", "FAIL", "--demo" }, "Russian", "FAIL", true)]
    [InlineData(new[] { "--frames", "3" }, null, null, false)]
    public void Language_advert_and_demo_flags_are_read(string[] args, string? language, string? ads, bool demo)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal((language, ads, demo), (options.Language, options.AdsMode, options.Demo));
    }

    [Theory]
    [InlineData("--lang", "it", "--lang expects one of")]
    [InlineData("--ads", "sometimes", "--ads expects on, off or fail")]
    public void Bad_language_and_advert_values_are_refused(string flag, string value, string message)
    {
        Assert.False(CommandLine.TryParse([flag, value], out _, out var error));
        Assert.StartsWith(message, error);
    }
}
