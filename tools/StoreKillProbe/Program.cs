using System.Diagnostics;
using Salon.Platform.Diagnostics;
using Salon.Platform.Storage;
using Salon.Tools.StoreKillProbe;

// Usage: StoreKillProbe <store file>. Prints "saving" once, then saves one generation after another
// until killed. Stops by itself when its input closes (the test died) or after a minute.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreKillProbe <store file>");
    return 2;
}

var log = new Log().AddSink(new ConsoleLogSink());
var store = PreferenceStore.Open(args[0], log);
var generation = store.GetInt(Generation.CounterKey);

var inputClosed = false;
var watcher = new Thread(() =>
{
    Console.In.ReadToEnd();
    Volatile.Write(ref inputClosed, true);
})
{ IsBackground = true };
watcher.Start();

Console.Out.WriteLine("saving");
Console.Out.Flush();

var clock = Stopwatch.StartNew();
while (!Volatile.Read(ref inputClosed) && clock.Elapsed < TimeSpan.FromMinutes(1))
{
    generation++;
    Generation.Fill(store, generation);
    store.Save();
}
return 0;
