using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Services.Localization;
using Pictogrid.Tests.Storage;

namespace Pictogrid.Tests.Services.Localization;

public class LocalizedItemTests
{
    private readonly HeadlessBackend _backend = new();
    private readonly EngineHost _host;
    private readonly MemoryAssets _assets = new();
    private readonly LocaleService _locale;

    public LocalizedItemTests()
    {
        _host = new EngineHost(_backend);
        _assets.Texts["Localization/text_EN"] = """
            [{"id":"count","text":"x{0}"},{"id":"pair","text":"{0} of {1}"},{"id":"hello","text":"Hello"},{"id":"empty","text":""},
             {"id":"short","text":"Go"},{"id":"long","text":"A much longer caption"},{"id":"brace","text":"oops {"}]
            """;
        _assets.Texts["Localization/text_DE"] = """[{"id":"hello","text":"Hallo"},{"id":"long","text":"Hi"}]""";
        _locale = new LocaleService(_assets, new TestLog(), "English");
    }

    private (LocalizedItem Item, Label Label) Add(string? key, Func<LocaleService, LocalizedItem>? make = null, Label? label = null)
    {
        var node = new Node("text");
        label = node.AddComponent(label ?? new Label());
        var item = make?.Invoke(_locale) ?? new LocalizedItem(_locale, _backend.FontMetrics);
        item.stringId = key;
        node.AddComponent(item);
        _host.Ui.AddChild(node);
        return (item, label);
    }

    [Theory]
    [InlineData("count", new[] { "3" }, "[{0}]", "[x3]")]
    [InlineData("count", new[] { "3" }, null, "x3")]
    [InlineData("count", new string[0], "[{0}]", "[x{0}]")]
    [InlineData("pair", new[] { "2", "5" }, "({0})", "(2 of 5)")]
    [InlineData("hello", null, null, "Hello")]
    [InlineData("empty", null, null, "[localize this]")]
    [InlineData("missing", null, null, "[Error=missing]")]
    [InlineData("brace", new[] { "1" }, null, "oops {")] // a bad format still shows its words
    public void Shows_the_formatted_text_of_its_key(string key, string[]? values, string? format, string expected)
    {
        var (item, label) = Add(null);
        item.values = values;
        item.format = format;
        item.stringId = key;

        item.ApplyLocalizedString();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Entering_the_tree_shows_the_text_and_a_language_change_shows_the_new_one_until_removed()
    {
        var (item, label) = Add("hello");
        Assert.Equal("Hello", label.Text);

        _locale.SetLanguage("German");
        Assert.Equal("Hallo", label.Text);

        item.Node.Destroy();
        _host.RunFrame();
        _locale.SetString("hello", "Servus");
        _locale.SetLanguage("German");
        Assert.Equal("Hallo", label.Text);
    }

    [Fact]
    public void An_item_without_a_key_leaves_its_label_alone()
    {
        var (_, label) = Add(null, label: new Label { Text = "as laid out" });
        Assert.Equal("as laid out", label.Text);
    }

    [Fact]
    public void Legacy_item_writes_its_plain_label_even_when_set_as_rich()
    {
        var (item, label) = Add("count", l => new LegacyLocalizedItem(l) { values = ["7"] });
        Assert.Equal("x7", label.Text);
        item.SetString("<color=red>{0}</color>");
        Assert.Equal("<color=red>7</color>", label.Text);
    }

    [Fact]
    public void Linked_labels_settle_on_the_largest_size_at_which_every_one_fits()
    {
        // Headless glyphs are half the size wide: "Go" fits 400 units at 100, the long caption (21 characters) only at about 38.
        LocalizedItem Child(Node group, string key)
        {
            var node = group.AddChild(key);
            node.AddComponent(new Label { Size = new Vector2(400, 200), FontSize = 100, AutoSize = true, WordWrap = false });
            return node.AddComponent(new LocalizedItem(_locale, _backend.FontMetrics) { stringId = key });
        }

        var group = new Node("group");
        var again = Child(group, "short");
        var longItem = Child(group, "long");
        again.linkedFontSizeItems.Add(longItem);
        _host.Ui.AddChild(group);
        var first = again.Node;
        var longLabel = longItem.Node.GetComponent<Label>()!;

        Assert.True(again.IsSizeCheckPending);
        _host.RunFrame();

        var expected = longLabel.GetLayout(_backend.FontMetrics).FontSize;
        Assert.InRange(expected, 37f, 39f);
        Assert.Equal(expected, first.GetComponent<Label>()!.MaxFontSize);
        Assert.Equal(expected, longLabel.MaxFontSize);

        // A shorter text later lets the group grow back to the size it was laid out with.
        _locale.SetLanguage("German");
        _host.RunFrame();
        Assert.Equal(100f, longLabel.MaxFontSize);
    }
}
