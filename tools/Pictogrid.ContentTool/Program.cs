using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Judging;
using Pictogrid.ContentTool.Mending;
using Pictogrid.ContentTool.Sheets;

return args.Length == 0 ? Usage() : args[0] switch
{
    "check" => CheckCommand.Run(args[1..], Console.Out),
    "build" => BuildCommand.Run(args[1..], Console.Out),
    "sheet" => SheetCommand.Run(args[1..], Console.Out),
    "mend" => MendCommand.Run(args[1..], Console.Out),
    "judge" => JudgeCommand.Run(args[1..], Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Pictogrid.ContentTool check [--verbose] FILE-OR-FOLDER...");
    Console.Error.WriteLine("       Pictogrid.ContentTool build [--strict] [--content DIR] [--out DIR]");
    Console.Error.WriteLine("       Pictogrid.ContentTool sheet [--content DIR] [--out DIR]");
    Console.Error.WriteLine("       Pictogrid.ContentTool mend FILE-OR-FOLDER...");
    Console.Error.WriteLine("       Pictogrid.ContentTool judge PUZZLE-FILE-OR-FOLDER...   (.non, .xml, .g)");
    return 2;
}
