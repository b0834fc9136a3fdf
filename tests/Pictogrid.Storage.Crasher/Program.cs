using System.Globalization;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Storage.Crasher;
using Pictogrid.Storage.Sqlite;

// Usage: Pictogrid.Storage.Crasher <data folder> <run> <seed>
// Saves games and flushes both stores as fast as it can and prints "ack <kind> <slot> <seq>" after each one
// has returned; seq = run * 1,000,000 + step grows with every step, so the checker can tell old from new.
// Pictogrid.Storage.Crasher split <data folder>: starts the storage, which splits a one-key turn history on its
// worker, and prints "split done <ms after ready>" once that is on disk.
if (args[0] == "split")
{
    CrasherStorage splitting = CrasherStorage.Open(args[1], new MemoryLog());
    Console.WriteLine("ready");
    var started = System.Diagnostics.Stopwatch.StartNew();
    splitting.Holder.UserSaveTurn.WaitForSplit();
    Console.WriteLine($"split done {started.ElapsedMilliseconds}");
    Thread.Sleep(Timeout.Infinite);
    return;
}

string dataDir = args[0];
int run = int.Parse(args[1], CultureInfo.InvariantCulture);
var random = new Random(int.Parse(args[2], CultureInfo.InvariantCulture));

CrasherStorage storage = CrasherStorage.Open(dataDir, new MemoryLog());
Console.WriteLine("ready");

for (int step = 1; ; step++)
{
    long seq = (run * 1_000_000L) + step;
    string text = seq.ToString(CultureInfo.InvariantCulture);
    int slot = random.Next(CrasherStorage.GameSlots);
    switch (random.Next(4))
    {
        case 0:
        case 1:
            bool classic = slot % 2 == 0;
            storage.Holder.UserSaveGame.Save(
                levelName: CrasherStorage.GameName(slot),
                size: 10,
                lifeCount: 3,
                gameState: text,
                addMistakes: 1,
                addTime: 1,
                progress: 2,
                classicTimer: 0,
                dontSaveHistory: false,
                levelStartType: 0,
                isClassicMode: classic,
                hints: 0,
                continues: 0,
                isEasyMode: false,
                isCalendar: false,
                isDaily: false);
            // A game save is written by the store's worker; it is done once it is on disk.
            storage.Holder.Services.Store.WaitForWrites();
            Console.WriteLine($"ack game {slot} {text}");
            break;
        case 2:
            storage.Holder.UserCompleteImage.SetItem(CrasherStorage.PictureName(seq), 2, 15, DateTime.Now, false);
            storage.Holder.User.language = text;
            storage.Holder.Flush();
            Console.WriteLine($"ack flush 0 {text}");
            break;
        default:
            UserRecord legacy = storage.UserDb.userLegacy!.Current!;
            legacy.language = text;
            legacy.Save();
            UserSaveTurnRecord turn = storage.UserDb.userSaveTurnLegacy!.MakeNewObject();
            turn.state = text;
            turn.Save();
            storage.UserDb.Flush();
            Console.WriteLine($"ack legacy 0 {text}");
            break;
    }
}
