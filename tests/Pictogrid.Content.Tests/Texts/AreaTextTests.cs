/*
 * Writes small EN.json files into a temporary folder tree and checks how
 * SourceTexts.AppendAreaPairs merges them after the shared texts. Each test instance owns its
 * folder, and Dispose deletes it.
 */
using Pictogrid.TextTool.Texts;

namespace Pictogrid.Content.Tests.Texts;

public sealed class AreaTextTests : IDisposable
{
    private readonly string _ui = Directory.CreateTempSubdirectory("pictogrid-ui-").FullName;

    public void Dispose() => Directory.Delete(_ui, recursive: true);

    [Fact]
    public void Screen_folders_add_their_texts_after_the_shared_ones_in_folder_order_and_a_repeated_key_is_a_fault()
    {
        // Written in reverse order, so the expected order cannot come from the order of creation.
        Write("b-settings", """{ "settings_title": "Settings", "button_ok": "Okay" }""");
        Write("a-menus", """{ "menu_title": "Menu" }""");
        var errors = new List<string>();

        var pairs = SourceTexts.AppendAreaPairs(_ui, "EN", [new("button_ok", "OK")], errors);

        Assert.Equal(["button_ok", "menu_title", "settings_title"], pairs!.Select(p => p.Key));
        // The first definition wins; the repeat is reported, and the other key of its file is
        // still added.
        Assert.Equal("OK", pairs![0].Value);
        Assert.Single(errors, e => e.Contains("\"button_ok\" is defined twice", StringComparison.Ordinal));
    }

    private void Write(string area, string json)
    {
        Directory.CreateDirectory(Path.Combine(_ui, area));
        File.WriteAllText(Path.Combine(_ui, area, "EN.json"), json);
    }
}
