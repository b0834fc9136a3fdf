using Pictogrid.Desktop;
using Pictogrid.Desktop.Demo;

return DesktopApp.Run(args, DemoScene.Start);
