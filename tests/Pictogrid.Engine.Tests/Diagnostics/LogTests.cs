/*
 * Checks the log's outputs (a file, a console writer and an in-memory capture) by writing through
 * the log and comparing what each one received. Most tests build the log straight on a path inside
 * a temporary folder, while the first goes through the data folder so that the default location is
 * covered as well. Rotation, cutting of long messages, concurrent writers and a path that can't be
 * opened each have a test, and the clock is fixed only where exact timestamps are compared.
 */
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Tests.Platform;

namespace Pictogrid.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void EveryLineGoesToConsoleFileAndCapture()
    {
        var console = new StringWriter();
        // The clock runs three hours ahead of UTC, so 14:07:09.250 must come out as 11:07:09.250Z;
        // a log that wrote local time would fail here.
        var time = new FixedTime(new DateTimeOffset(2024, 3, 5, 14, 7, 9, 250, TimeSpan.FromHours(3)));
        string filePath;
        using (var log = Log.ForDataFolder(new DataFolder(_temp.Path), console, time))
        {
            log.Info("Language changed: English");
            log.Error("Key-value entry could not be saved: a");
            filePath = log.FilePath!;

            Assert.Equal(
                [new LogEntry(time.GetUtcNow(), LogLevel.Info, "Language changed: English"), new LogEntry(time.GetUtcNow(), LogLevel.Error, "Key-value entry could not be saved: a")],
                log.Capture.Entries);
            Assert.Equal(["Key-value entry could not be saved: a"], log.Capture.Errors);
        }

        string[] expected =
        [
            "2024-03-05T11:07:09.250Z INFO Language changed: English",
            "2024-03-05T11:07:09.250Z ERROR Key-value entry could not be saved: a",
        ];
        Assert.Equal(_temp.Combine("logs", "pictogrid.log"), filePath);
        Assert.Equal(expected, File.ReadAllLines(filePath));
        // StringWriter ends lines with the platform's newline, so the carriage return is trimmed
        // to make the comparison hold on Windows too.
        Assert.Equal(expected, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void FileIsRotatedBeforeItOutgrowsItsLimit()
    {
        var path = _temp.Combine("logs", "pictogrid.log");
        using var log = new Log(path, console: null, maxFileBytes: 1000);
        for (var i = 0; i < 200; i++)
        {
            log.Info("line " + i);
        }

        // The log is still open here, so the lines must reach the file without waiting for
        // Dispose.
        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(_temp.Combine("logs", "pictogrid.old.log"));
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(_temp.Combine("logs", "pictogrid.old.log")).Length, 1, 1000);
        Assert.EndsWith(" INFO line 199", current[^1]);
        Assert.EndsWith(" INFO line " + (199 - current.Length), previous[^1]);
    }

    [Fact]
    public void HugeValueIsCutSoTheOlderLinesStay()
    {
        var path = _temp.Combine("logs", "pictogrid.log");
        using (var log = new Log(path, console: null, maxFileBytes: 64 * 1024))
        {
            log.Info("START");
            // The text is 17 + 5,000,000 + 3 = 5,000,020 characters, the number the cut line must
            // state. Uncut, it would far exceed the 64 KiB limit and push START out of the current
            // file.
            log.Error("missed >> medium-" + new string('y', 5_000_000) + " 10");
            Assert.InRange(log.Capture.Messages[^1].Length, 1, 2100);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" INFO START", lines[0]);
        Assert.InRange(lines[1].Length, 1, 2100);
        Assert.EndsWith("… (cut, 5000020 characters)", lines[1]);
        Assert.False(File.Exists(_temp.Combine("logs", "pictogrid.old.log")));
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        var path = _temp.Combine("pictogrid.log");
        // StringWriter is not safe for concurrent writes, so it is wrapped; a failure then points
        // at the log and not at the test's writer.
        var console = TextWriter.Synchronized(new StringWriter());
        using (var log = new Log(path, console, captureCapacity: 100))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 500; i++)
                {
                    log.Info($"thread {t} line {i}");
                }
            });
            // The capture keeps only its capacity of 100, although 8 × 500 = 4000 lines were
            // written.
            Assert.Equal(100, log.Capture.Entries.Count);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\S+Z INFO thread \d line \d+$", l));
        // Dropping the timestamp leaves "thread t line i", unique per call, so 4000 distinct texts
        // mean none was lost or doubled.
        Assert.Equal(4000, lines.Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).Distinct().Count());
    }

    [Fact]
    public void UnwritableFileIsReportedOnceAndTheRestGoesOn()
    {
        var blocked = _temp.Combine("blocked");
        // A directory at the log's own path makes opening the file fail on any platform.
        Directory.CreateDirectory(blocked);
        var console = new StringWriter();
        using var log = new Log(blocked, console);

        log.Error("first");
        log.Info("second");

        Assert.Equal(["first", "second"], log.Capture.Messages);
        var consoleLines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(consoleLines, l => l.StartsWith("Log file could not be written: ", StringComparison.Ordinal));
        // Two messages plus one report of the failure; the report is absent from the capture
        // checked above.
        Assert.Equal(3, consoleLines.Length);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
