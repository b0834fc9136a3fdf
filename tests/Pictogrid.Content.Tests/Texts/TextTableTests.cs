using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pictogrid.Core;
using Pictogrid.Services.Localization;
using Pictogrid.Services.Notifications;
using Pictogrid.Storage.Tables;
using Pictogrid.TestSupport;
using Pictogrid.TextTool.Texts;

namespace Pictogrid.Content.Tests.Texts;

public partial class TextTableTests
{
    [Fact]
    public void Tables_build_from_the_sources_and_the_shipped_ones_match_them()
    {
        var built = ShippedTables.Built;
        Assert.True(built.Succeeded, string.Join("\n", built.Errors));

        var drifted = built.Files
            .Where(f => f.Key.StartsWith("Localization/", StringComparison.Ordinal))
            .Where(f =>
            {
                var path = Path.Combine(RepositoryRoot.Assets, f.Key);
                return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(f.Value);
            })
            .Select(f => f.Key)
            .ToList();
        Assert.True(drifted.Count == 0, "text assets out of step with content/localization (" + ShippedTables.RebuildHint + "):\n" + string.Join("\n", drifted));
    }

    [Fact]
    public void Every_language_of_the_map_has_a_table_with_each_English_key_once()
    {
        Assert.Equal(LocaleService.SupportedLanguages.Values.Order(), ShippedTables.Tables.Keys.Order());
        var english = ShippedTables.Tables[LocaleService.DefaultCode].Select(e => e.Id).ToList();
        foreach (var (code, entries) in ShippedTables.Tables)
        {
            var ids = entries.Select(e => e.Id).ToList();
            Assert.True(ids.Count == ids.Distinct().Count(), code + " repeats a key");
            Assert.True(english.Order().SequenceEqual(ids.Order()), $"{code} differs from English in: " + string.Join(", ", ids.Except(english).Concat(english.Except(ids))));
            Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Text), $"{code}: {e.Id} is blank"));
        }
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_in_every_table()
    {
        var asked = KeysInSource().Concat(KeysBuiltAtRunTime()).ToHashSet(StringComparer.Ordinal);

        foreach (var (code, entries) in ShippedTables.Tables)
        {
            var ids = entries.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
            var missing = asked.Where(k => !ids.Contains(k)).Order().ToList();
            Assert.True(missing.Count == 0, $"{code} lacks keys the game asks for (add them to content/localization/ui/): " + string.Join(", ", missing));
        }
    }

    [Fact]
    public void Texts_are_written_as_each_language_writes_them()
    {
        var poor = new List<string>();
        foreach (var (code, entries) in ShippedTables.Tables)
        {
            var cjk = code is "JA" or "ZH-S" or "ZH-T";
            foreach (var e in entries)
            {
                var text = e.Text;
                if (text.Contains("  ", StringComparison.Ordinal) || text != text.Trim())
                {
                    poor.Add($"{code} {e.Id}: doubled or stray space in \"{text}\"");
                }
                // Chinese and Japanese take full-width punctuation, which carries its own space.
                if (cjk && HalfWidthPunctuation().IsMatch(text))
                {
                    poor.Add($"{code} {e.Id}: half-width punctuation in \"{text}\"");
                }

                if (cjk && SpaceBesideFullWidthPunctuation().IsMatch(text))
                {
                    poor.Add($"{code} {e.Id}: a space beside full-width punctuation in \"{text}\"");
                }
            }
            // A button's caption is a word under its icon, never the icon drawn again.
            foreach (var key in new[] { "button_fill", "button_cross", "button_hint", "button_undo" })
            {
                var caption = entries.First(e => e.Id == key).Text;
                if (!caption.Any(char.IsLetter))
                {
                    poor.Add($"{code} {key}: \"{caption}\" is not a word");
                }
            }
        }
        Assert.True(poor.Count == 0, string.Join("\n", poor));
    }

    [Fact]
    public void Buttons_that_do_different_things_on_one_screen_have_different_words_in_every_language()
    {
        // The board's buttons, and redo beside each "start again" a classic game can show.
        string[][] apart =
        [
            ["button_fill", "button_cross", "button_hint", "button_undo", "button_redo"],
            ["button_redo", "widget_errors_restart"],
            ["button_redo", "button_restart"],
        ];
        var same = new List<string>();
        foreach (var (code, entries) in ShippedTables.Tables)
        {
            var text = entries.ToDictionary(e => e.Id, e => e.Text);
            foreach (var keys in apart)
            {
                same.AddRange(keys.GroupBy(k => text[k]).Where(g => g.Count() > 1).Select(g => $"{code}: {string.Join(", ", g)} all read \"{g.Key}\""));
            }
        }

        Assert.True(same.Count == 0, string.Join("\n", same));
    }

    [Fact]
    public void Every_picture_has_a_title_and_English_titles_are_the_pictures_own()
    {
        var titles = JsonConvert.DeserializeObject<List<TextEntry>>(
            File.ReadAllText(Path.Combine(RepositoryRoot.Assets, TextTableBuilder.PictureTitlesAsset)))!;
        var english = ShippedTables.Tables[LocaleService.DefaultCode].ToDictionary(e => e.Id, e => e.Text);
        Assert.All(titles, t => Assert.Equal(t.Text, english.GetValueOrDefault(t.Id)));
        Assert.All(ShippedTables.Tables.Values, table => Assert.Equal(titles.Count, table.Count(e => e.Id.StartsWith("pic_", StringComparison.Ordinal))));
    }

    [Fact]
    public void Every_picture_title_is_translated_in_every_language_and_none_is_left_over()
    {
        Assert.True(ShippedTables.Built.Succeeded, string.Join("\n", ShippedTables.Built.Errors));
        Assert.Empty(ShippedTables.Built.Warnings);
    }

    /// <summary>
    /// Keys written as literals in the game: GetString("…") and getString("…") calls and stringId = "…" settings. The storage layer's
    /// GetString reads database columns, not texts.
    /// </summary>
    private static IEnumerable<string> KeysInSource() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot.Path, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => !f.Contains(Path.Combine("src", "Pictogrid", "storage"), StringComparison.Ordinal))
            .SelectMany(f => KeyLiteral().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value));

    /// <summary>Keys the game puts together while it runs.</summary>
    private static IEnumerable<string> KeysBuiltAtRunTime() =>
        Enumerable.Range(1, 12).Select(m => "month_" + m)
            .Concat(Enum.GetNames<Difficulty>().Select(d => "game_" + d.ToLowerInvariant()))
            .Concat(["game_medium", NotificationPlanner.TitleKey, NotificationPlanner.TextKey])
            .Concat(Enum.GetNames<CompleteImageSortTypes>().Where(s => s != nameof(CompleteImageSortTypes.Count)).Select(s => "button_sort_" + s))
            .Concat([
                "button_yes", "button_no", "button_ok", "button_yes_start_again", "button_no_continue_game", "reset_message",
                "message_check_internet", "message_finish_training", "message_lose_progress", "errors_count_text",
                "menu_return_to_daily_window", "button_continue_training", "button_newgame", "daily_challenge", "next_picture_in",
                "trophy_description", "settings_game_mode", "settings_classic_mode", "settings_standart_mode",
                "tutorial_step_6_1", "tutorial_step_8", "tutorial_step_9", "tutorial_step_10", "tutorial_step_win",
            ]);

    [GeneratedRegex(@"[?!,:;]")]
    private static partial Regex HalfWidthPunctuation();

    [GeneratedRegex(@"[：、。，！？；]\s|\s[：、。，！？；]")]
    private static partial Regex SpaceBesideFullWidthPunctuation();

    [GeneratedRegex(""""[Gg]etString\(\s*"([^"{}]+)"\s*\)|stringId\s*=\s*"([^"{}]+)"""")]
    private static partial Regex KeyLiteral();
}
