using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Checking;

return args.Length == 0 ? Usage() : args[0] switch
{
    "check" => CheckCommand.Run(args[1..], Console.Out),
    "build" => BuildCommand.Run(args[1..], Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Pictogrid.ContentTool check [--verbose] FILE-OR-FOLDER...");
    Console.Error.WriteLine("       Pictogrid.ContentTool build [--strict] [--content DIR] [--out DIR]");
    return 2;
}
