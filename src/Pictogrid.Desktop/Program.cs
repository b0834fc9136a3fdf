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
if (start is not null && LevelAssets.Refusal(start) is { } refusal)
{
    Console.Error.WriteLine($"pictogrid: {refusal}");
    return 2;
}
return DesktopApp.Run(rest, services =>
    services.Options.Demo ? DemoScene.Start(services)
    : start is null && BoardPreview.IsRequested ? BoardPreview.Start(services)
    : PlayScene.Start(services, start),
    ahead => ahead.Options.Demo || (start is null && BoardPreview.IsRequested) ? null : PlayScene.Prepare(ahead.Store, ahead.DataFolder, ahead.Log));
