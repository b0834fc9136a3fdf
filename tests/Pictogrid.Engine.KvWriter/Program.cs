using System.Globalization;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.KvWriter;
using Pictogrid.Engine.Platform;

// Usage: KvWriter STORE_DIR RUN. Prints "ready" once the store is open and "ack ROUND done" after each
// save has returned, then goes on until it is killed.
var log = new Log(filePath: null, Console.Error);
var store = new FileKeyValueStore(args[0], log);
var run = int.Parse(args[1], CultureInfo.InvariantCulture);
Console.Out.WriteLine("ready");
Console.Out.Flush();

for (var round = 0; round < WriterValues.RoundsPerRun; round++)
{
    for (var slot = 0; slot < WriterValues.StringKeys; slot++)
    {
        store.SetString(WriterValues.StringKey(slot), WriterValues.StringValue(run, round, slot));
    }

    for (var slot = 0; slot < WriterValues.IntKeys; slot++)
    {
        store.SetInt(WriterValues.IntKey(slot), WriterValues.IntValue(run, round));
    }

    if (round % 2 == 0)
    {
        store.SetString(WriterValues.DeletedKey, WriterValues.StringValue(run, round, WriterValues.StringKeys));
    }
    else
    {
        store.DeleteKey(WriterValues.DeletedKey);
    }

    store.Save();
    if (store.HasPendingChanges)
    {
        return 1;
    }

    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {round} done"));
    Console.Out.Flush();
}

return 0;
