using System.Globalization;
using Engine.Storage;
using StoreProbe;

// Writes rounds of values into a settings store and flushes after each, printing "flushed <round>" once a flush has
// returned, so a test can kill the process at a known point and check what survived.
//   StoreProbe <path> idle <rounds>: flushes that many rounds, then writes one more round without flushing, prints
//     "waiting" and sleeps until killed.
//   StoreProbe <path> busy: writes and flushes rounds until killed.
if (args.Length < 2 || args[1] is not ("idle" or "busy") || (args[1] == "idle" && args.Length < 3))
{
    Console.Error.WriteLine("usage: StoreProbe <path> idle <rounds> | StoreProbe <path> busy");
    return 2;
}

var store = new SqliteKeyValueStore(args[0]);
var rounds = args[1] == "idle" ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;
for (var round = 1; round <= rounds; round++)
{
    ProbeRound.Write(store, round);
    store.Flush();
    Console.WriteLine($"flushed {round}");
}

ProbeRound.Write(store, rounds + 1);
Console.WriteLine("waiting");
Thread.Sleep(Timeout.Infinite);
return 0;
