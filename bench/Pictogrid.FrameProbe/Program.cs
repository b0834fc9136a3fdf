using System.Diagnostics;
using System.Globalization;
using Pictogrid.FrameProbe;

// Starts one program on the current display (an Xvfb started with -br, so the empty screen is black) and
// prints one JSON line: the time from the fork to the first drawn image (the first time the middle of the
// screen is not black; windows open centred), the process's CPU time by then, and its resident and anonymous
// memory once idle: IDLE seconds after the first image, or after LINE appeared in its output when given.
//
//   Pictogrid.FrameProbe LOG IDLE [LINE] -- PROGRAM [ARGUMENTS...]
var split = Array.IndexOf(args, "--");
if (split < 2 || split == args.Length - 1)
{
    Console.Error.WriteLine("usage: Pictogrid.FrameProbe LOG IDLE [LINE] -- PROGRAM [ARGUMENTS...]");
    return 2;
}
var log = args[0];
var idle = double.Parse(args[1], CultureInfo.InvariantCulture);
var line = split > 2 ? args[2] : null;
using var screen = ScreenCentre.Open();
if (screen is null)
{
    Console.Error.WriteLine("frame probe: no X display");
    return 2;
}
if (!screen.WaitUntilBlack(TimeSpan.FromSeconds(5)))
{
    Console.Error.WriteLine("frame probe: the middle of the screen is not black before the start (start Xvfb with -br)");
    return 2;
}

var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
foreach (var argument in new[] { "-c", "exec \"$0\" \"$@\" >\"$PROBE_LOG\" 2>&1" }.Concat(args[(split + 1)..]))
{
    start.ArgumentList.Add(argument);
}
start.Environment["PROBE_LOG"] = log;
var clock = Stopwatch.StartNew();
using var process = Process.Start(start)!;
double? firstFrame = null;
double cpu = 0;
while (clock.Elapsed < TimeSpan.FromSeconds(30) && !process.HasExited)
{
    if (screen.SomethingDrawn())
    {
        firstFrame = clock.Elapsed.TotalMilliseconds;
        cpu = ProcFacts.CpuMilliseconds(process.Id);
        break;
    }
    Thread.Sleep(TimeSpan.FromMilliseconds(0.5));
}

var idleFrom = clock.Elapsed;
if (firstFrame is not null && line is not null)
{
    while (clock.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited && !ProcFacts.LogHas(log, line))
    {
        Thread.Sleep(20);
    }
    idleFrom = clock.Elapsed;
}
while (firstFrame is not null && clock.Elapsed < idleFrom + TimeSpan.FromSeconds(idle) && !process.HasExited)
{
    Thread.Sleep(20);
}
var (resident, anonymous) = process.HasExited ? (0.0, 0.0) : ProcFacts.Memory(process.Id);
if (!process.HasExited)
{
    ProcFacts.Terminate(process.Id);
}
if (!process.WaitForExit(10000))
{
    process.Kill();
    process.WaitForExit();
}
screen.WaitUntilBlack(TimeSpan.FromSeconds(5));
if (firstFrame is null || resident == 0)
{
    Console.Error.WriteLine($"frame probe: no first image or the program ended early (see {log})");
    return 1;
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"firstFrameMs\":{firstFrame:F1},\"cpuToFirstFrameMs\":{cpu:F0},\"idleResidentMB\":{resident:F1},\"idleAnonymousMB\":{anonymous:F1}}}"));
return 0;
