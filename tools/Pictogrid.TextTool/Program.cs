using Pictogrid.TextTool;

return args.Length > 0 && args[0] == "build" ? BuildCommand.Run(args[1..], Console.Out) : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Pictogrid.TextTool build [--check] [--content DIR] [--assets DIR]");
    Console.Error.WriteLine("  builds assets/Localization/text_<code>.json from content/localization and the picture titles,");
    Console.Error.WriteLine("  and the sound clips and Settings/AudioSettings.json; --check only reports what is out of step");
    return 2;
}
