using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>
/// A data folder a player has used: a 10 × 10 game in progress with a few cells filled, made by playing the real
/// game, and a solved training picture. Made once for a test class; each test works on its own copy.
/// </summary>
public sealed class PlayedFolder : IDisposable
{
    public const string Level = "medium-apple";
    public const int Size = 10;
    public const string CompletedLevel = "training-house1";
    public const int CompletedSize = 5;

    /// <summary>A filled cell in a saved board.</summary>
    public const int FillState = 2;

    private readonly TempFolder _folder = new("pictogrid-played");

    public PlayedFolder()
    {
        Picture = Picture.Load(Level);
        Filled = Picture.Cells.Where(c => Picture.IsFilled(c.Column, c.Row)).Take(3).ToList();
        try
        {
            Game = Play();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private StoredGame Play()
    {
        var x = Display;
        using (var game = GameDriver.StartGame(x, DataDir, "--start", Size.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", Level))
        {
            var driver = GameDriver.Attach(x, game, _folder, Picture.Columns, Picture.Rows);
            foreach (var (column, row) in Filled)
            {
                driver.Tap(column, row);
            }

            game.Terminate();
            if (game.WaitForExit(TimeSpan.FromSeconds(20)) != 0)
            {
                throw new InvalidOperationException("the game did not quit cleanly while the folder was made:\n" + game.Output);
            }
        }
        StoredData.AddCompleted(DataDir, CompletedLevel, CompletedSize);

        var stored = StoredData.Read(DataDir);
        var saved = stored.Game(Size) ?? throw new InvalidOperationException("the played game was not saved");
        // A line whose runs are all filled gets its other cells crossed, so only the filled cells are known.
        if (saved.Level != Level || Filled.Any(c => saved.Cells[c.Row * Picture.Columns + c.Column] != FillState))
        {
            throw new InvalidOperationException($"the played game was saved as {saved}");
        }

        if (!stored.Completed.Contains(CompletedEntry))
        {
            throw new InvalidOperationException("the solved picture was not saved");
        }

        return saved;
    }

    /// <summary>The X server the folder was played on, for the tests of the class to run the game on one after another.</summary>
    public XvfbSession Display { get; } = XvfbSession.Start();

    public string DataDir => _folder.Combine("data");

    public Picture Picture { get; }

    /// <summary>The cells the player filled, all of them right.</summary>
    public IReadOnlyList<(int Column, int Row)> Filled { get; }

    /// <summary>The game in progress as it was saved.</summary>
    public StoredGame Game { get; }

    public static string CompletedEntry => $"{CompletedLevel}/{CompletedSize}";

    /// <summary>Copies the folder, as it was left, to <paramref name="target"/>; the game's log and UI dump are left out.</summary>
    public void CopyTo(string target)
    {
        foreach (var dir in Directory.EnumerateDirectories(DataDir, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(DataDir, dir)));
        }

        foreach (var file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(DataDir, file);
            if (!relative.StartsWith("logs", StringComparison.Ordinal) && !relative.StartsWith("xdg", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(target, relative));
            }
        }
    }

    public void Dispose()
    {
        Display.Dispose();
        _folder.Dispose();
    }
}
