using Pictogrid.Desktop;
using Pictogrid.Desktop.Demo;
using Pictogrid.Desktop.Preview;

return BoardPreview.IsRequested ? DesktopApp.Run(args, BoardPreview.Start) : DesktopApp.Run(args, DemoScene.Start);
