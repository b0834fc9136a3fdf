using Pictogrid.Desktop;
using Pictogrid.Desktop.Demo;
using Pictogrid.Desktop.Game;
using Pictogrid.Desktop.Preview;
using Pictogrid.View.GameWindow;

if (!StartFlag.TryExtract(args, out var start, out var rest, out var error))
{
    Console.Error.WriteLine($"pictogrid: {error}");
    Console.Error.WriteLine(StartFlag.Usage);
    return 2;
}
if (start is not null)
    return DesktopApp.Run(rest, services => PlayScene.Start(services, start));
return BoardPreview.IsRequested ? DesktopApp.Run(rest, BoardPreview.Start) : DesktopApp.Run(rest, DemoScene.Start);
