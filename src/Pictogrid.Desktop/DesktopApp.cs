using System.Globalization;
using Pictogrid.Desktop.AlreadyRunning;
using Pictogrid.Desktop.Bench;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Raylib;
using Pictogrid.Engine.Raylib.Window;

namespace Pictogrid.Desktop;

/// <summary>
/// The composition root: reads the command line, opens the data folder, the log, the window and the
/// key-value store, builds the engine on the window, hands all of it to the scene that starts the game,
/// runs the frames and closes everything in order when the game quits.
/// </summary>
public static class DesktopApp
{
    public const string AlreadyRunningMessage = "pictogrid: the game is already running with the data folder ";

    public const string BroughtForwardMessage = "pictogrid: brought its window to the front";

    public static string LockUnusableMessage(string path) =>
        $"pictogrid: the lock file {path} cannot be opened by this user, so a second copy of the game on this folder would go unnoticed; remove it or give it back to this user";

    public static string NoDisplayMessage(string problem) => $"pictogrid: no display found ({problem}); run it from a desktop session";

    /// <param name="startScene">Builds what the player sees first; disposed after the quit event.</param>
    /// <param name="beforeWindow">Starts work that needs no window (reading content, opening the user data) before the window opens; its result reaches the scene as <see cref="DesktopServices.Prepared"/>.</param>
    public static int Run(IReadOnlyList<string> args, Func<DesktopServices, IDisposable> startScene,
        Func<PreparedStart, object?>? beforeWindow = null)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"pictogrid: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var dataFolder = DataFolder.Create(options.DataDir);
        // A folder named on the command line is checked first: a mistyped one is the likelier fault.
        string? folderProblem = null;
        if (options.DataDir is not null && (folderProblem = Prepare(dataFolder)) is not null)
        {
            Console.Error.WriteLine($"pictogrid: --data-dir {options.DataDir} cannot be used: {folderProblem}");
            return 2;
        }
        if (DisplayProbe.Problem() is { } displayProblem)
        {
            Console.Error.WriteLine(NoDisplayMessage(displayProblem));
            return 1;
        }
        if (options.DataDir is null && (folderProblem = Prepare(dataFolder)) is not null)
        {
            Console.Error.WriteLine($"pictogrid: the data folder {dataFolder} cannot be used: {folderProblem}");
            return 2;
        }
        // Held until the process ends; the second copy on the folder says so and leaves everything as it is.
        var guard = InstanceLock.TryAcquire(dataFolder.Root, out var instanceLock);
        using var heldLock = instanceLock;
        if (guard == InstanceLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine(AlreadyRunningMessage + dataFolder.Root);
            // The running game comes to the front; only one that cannot be reached leaves the notice to say so.
            if (FrontRequests.TryAsk(dataFolder.Root))
            {
                Console.Error.WriteLine(BroughtForwardMessage);
                return 0;
            }

            AlreadyRunningNotice.Show(options);
            return 1;
        }
        if (guard == InstanceLock.Outcome.Unusable)
        {
            Console.Error.WriteLine(LockUnusableMessage(Path.Combine(dataFolder.Root, InstanceLock.FileName)));
            return 1;
        }
        // The frame-time report owns standard output; the log goes to standard error then.
        using var log = Log.ForDataFolder(dataFolder, options.BenchFrames is null ? Console.Out : Console.Error);
        if (guard == InstanceLock.Outcome.Unavailable)
        {
            log.Error("Data folder lock could not be taken: a second copy of the game on this folder would not be noticed");
        }

        using var frontRequests = guard == InstanceLock.Outcome.Acquired ? FrontRequests.Listen(dataFolder.Root, log) : null;
        var store = FileKeyValueStore.Open(dataFolder, log);
        var prepared = beforeWindow?.Invoke(new PreparedStart(options, log, store, dataFolder));
        var windowOptions = new WindowOptions
        {
            RequestedSize = options.WindowSize,
            DataFolder = dataFolder.Root,
            IconPath = Path.Combine(AppContext.BaseDirectory, Engine.Assets.AssetFolder.DefaultFolderName, "Icons", "pictogrid.png"),
            VSync = options.BenchFrames is null,
        };
        using var backend = RaylibBackend.Create(windowOptions, log);
        if (backend is null)
        {
            // What was being written ahead (a first start's files) is finished, not cut off.
            WaitQuietly(prepared as Task);
            store.WaitForWrites();
            Console.Error.WriteLine("pictogrid: the window could not be opened (see the log in " + dataFolder.Root + ")");
            return 1;
        }
        // The frame-time report times the drawing: every frame is drawn, even one that shows no change.
        backend.ReuseUnchangedFrames = options.BenchFrames is null;
        var timing = new TimedBackend(backend) { Unthrottled = options.BenchFrames is not null };
        string? report;
        using (var engine = new EngineHost(timing))
        {
            if (options.BenchFrames is not null)
            {
                engine.TargetFrameRate = 0;
            }

            var services = new DesktopServices(engine, backend, store, dataFolder, log, options) { Prepared = prepared, FrontRequests = frontRequests };
            var scene = startScene(services);
            try
            {
                report = new FrameDriver(services, timing, scene).Run();
            }
            finally
            {
                // The quit event (and the scene's save on it) comes before the scene goes.
                engine.Dispose();
                scene.Dispose();
                store.Save();
                store.WaitForWrites();
            }
        }
        if (report is not null)
        {
            Console.WriteLine(report);
        }

        return 0;
    }

    private static void WaitQuietly(Task? work)
    {
        try
        {
            work?.Wait();
        }
        catch (AggregateException)
        {
            // Its failure is the scene's to report, and there is no scene.
        }
    }

    /// <summary>Creates the data folder when it is missing.</summary>
    /// <returns>Null when it is there now, else why it cannot be.</returns>
    private static string? Prepare(DataFolder dataFolder)
    {
        var path = dataFolder.ToString();
        if (Path.Exists(path) && !Directory.Exists(path))
        {
            return "it is a file, not a folder";
        }

        try
        {
            _ = dataFolder.Root;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex is UnauthorizedAccessException ? "permission denied" : "it cannot be created (" + ex.Message + ")";
        }
    }
}
