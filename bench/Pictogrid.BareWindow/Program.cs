using System.Runtime.InteropServices;
using Raylib_cs;

// The window opens at the size given as "WIDTHxHEIGHT" (the game's --window), clears to a light colour each
// frame and closes on its close button or a termination signal, as the game does.
var width = 563;
var height = 1218;
if (args.Length > 0 && args[0].Split('x') is [var w, var h] && int.TryParse(w, out var pw) && int.TryParse(h, out var ph))
{
    width = pw;
    height = ph;
}

var quit = false;
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    quit = true;
});
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Bare window");
Raylib.SetTargetFPS(60);
while (!quit && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(244, 241, 234, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
