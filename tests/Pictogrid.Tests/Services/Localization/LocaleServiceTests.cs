using Pictogrid.Services.Localization;
using Pictogrid.Tests.Storage;

namespace Pictogrid.Tests.Services.Localization;

public class LocaleServiceTests
{
    private readonly MemoryAssets _assets = new();
    private readonly TestLog _log = new();

    public LocaleServiceTests()
    {
        _assets.Texts["Localization/text_EN"] = """
            [{"id":"button_yes","text":"Yes"},{"id":"blank_ru","text":"English words"},{"id":"only_en","text":"Only English"},
             {"id":"list","text":"a,,b"},{"id":"twice","text":"first"},{"id":"twice","text":"second"}]
            """;
        _assets.Texts["Localization/text_RU"] = """
            [{"id":"button_yes","text":"Да"},{"id":"blank_ru"},{"id":"blank_ru_only"},{"id":"spaces","text":"  "}]
            """;
        _assets.Texts["Localization/text_PT-EU"] = """[{"id":"button_yes","text":"Sim"}]""";
        _assets.Texts["Localization/text_ES_LA"] = """[{"id":"button_yes","text":"Sí"}]""";
    }

    private LocaleService Make(string device) => new(_assets, _log, device);

    [Theory]
    [InlineData("Portuguese", "Portuguese", "PT-EU", "Sim")]
    [InlineData("Italian", "English", "EN", "Yes")]
    [InlineData("Chinese", "English", "EN", "Yes")]
    [InlineData("Russian", "Russian", "RU", "Да")]
    [InlineData("German", "English", "EN", "Yes")] // in the map, but no table shipped in this fixture
    public void Device_language_picks_its_table_or_English(string device, string language, string code, string yes)
    {
        var locale = Make(device);

        Assert.Equal(language, locale.CurrentLanguage);
        Assert.Equal(code, locale.CurrentCode);
        Assert.Equal(yes, locale.GetString("button_yes"));
        Assert.Contains("Language changed: " + device + ", result: " + language, _log.Lines);
    }

    [Theory]
    [InlineData("button_yes", "Да")]
    [InlineData("blank_ru", "English words")] // no text in Russian: English
    [InlineData("blank_ru_only", " ")] // no text anywhere: the one space an entry without text stands for
    [InlineData("spaces", "  ")]
    [InlineData("only_en", "[Error=only_en]")] // present in English only: shown as missing, not as English
    [InlineData("nowhere", "[Error=nowhere]")]
    public void Lookup_on_a_Russian_device(string key, string expected)
    {
        Assert.Equal(expected, Make("Russian").GetString(key));
    }

    [Fact]
    public void A_later_entry_replaces_an_earlier_one_and_other_languages_are_reached_only_explicitly()
    {
        var locale = Make("English");
        Assert.Equal("second", locale.GetString("twice"));
        Assert.Equal(["a", "", "b"], locale.GetStringArray("list", ','));

        var changes = 0;
        var called = false;
        locale.onLanguageChanged += () => changes++;
        Assert.Equal(("Spanish(LATAM)", "ES_LA"), locale.SetLanguage("Spanish(LATAM)", () => called = true));
        Assert.Equal(1, changes);
        Assert.True(called);
        Assert.Equal("Sí", locale.GetString("button_yes"));
        Assert.Equal("second", locale.GetString("twice")); // entries of the earlier language stay
    }

    [Fact]
    public void Added_entries_belong_to_the_current_language()
    {
        var locale = Make("Russian");
        Assert.False(locale.HasKey("only_en"));
        locale.SetString("only_en", "Добавлено");
        Assert.True(locale.HasKey("only_en"));
        Assert.Equal("Добавлено", locale.GetString("only_en"));
        Assert.Contains("blank_ru_only", locale.GetKeys());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"id":"button_yes","text":"Да"}""")]
    public void An_unreadable_table_falls_back_to_English_with_one_log_line(string russian)
    {
        _assets.Texts["Localization/text_RU"] = russian;

        var locale = Make("Russian");

        Assert.Equal("English", locale.CurrentLanguage);
        Assert.Equal("Yes", locale.GetString("button_yes"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void Entries_without_an_id_are_skipped()
    {
        _assets.Texts["Localization/text_RU"] = """[{"text":"lost"},{"id":"button_yes","text":"Да"},5]""";

        var locale = Make("Russian");

        Assert.Equal("Да", locale.GetString("button_yes"));
        Assert.Equal(2, _log.Errors.Count);
    }

    [Fact]
    public void Without_any_table_every_key_shows_as_missing()
    {
        _assets.Texts.Clear();
        var locale = Make("Russian");
        Assert.Equal("English", locale.CurrentLanguage);
        Assert.Equal("[Error=button_yes]", locale.GetString("button_yes"));
    }
}
