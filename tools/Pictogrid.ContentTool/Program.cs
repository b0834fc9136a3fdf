using Pictogrid.ContentTool.Checking;

return args.Length > 0 && args[0] == "check"
    ? CheckCommand.Run(args[1..], Console.Out)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Pictogrid.ContentTool check [--verbose] FILE-OR-FOLDER...");
    return 2;
}
