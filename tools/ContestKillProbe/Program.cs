using System.Diagnostics;
using Salon.Content;
using Salon.Content.Contest;
using Salon.Game.Contest;
using Salon.Game.Look;
using Salon.Platform.Hosting;
using Salon.Tools.ContestKillProbe;

// Usage: ContestKillProbe <data folder>. Starts the game in the contest on that folder's store, prints
// "playing", then plays one first-place contest after another until killed. Stops by itself when its
// input closes (the test died) or after a minute.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ContestKillProbe <data folder>");
    return 2;
}

using var host = new HeadlessHost(args[0]);
host.Device.Now = Contests.Start;
// A slow device's 20 frames a second: the labels' fade (101 frames) then outlasts the prize's delay,
// so the saves of a contest are spread over most of its frames rather than bunched at its end.
host.FrameTime = 0.05;
SalonGame.Boot(host.Engine, ContestSceneBuilder.Name);

var inputClosed = false;
var watcher = new Thread(() =>
{
    Console.In.ReadToEnd();
    Volatile.Write(ref inputClosed, true);
})
{ IsBackground = true };
watcher.Start();

Console.Out.WriteLine("playing");
Console.Out.Flush();

var clock = Stopwatch.StartNew();
while (!Volatile.Read(ref inputClosed) && clock.Elapsed < TimeSpan.FromMinutes(1))
{
    GlobalVariables.itemsUsed = Contests.ItemsUsed;
    host.Engine.Scenes.LoadNow(ContestSceneBuilder.Name);
    var message = host.Find("Canvas/PopUps/PopUpMessage");
    if (!host.RunUntil(() => message.ActiveSelf, 30))
    {
        Console.Error.WriteLine("The contest never showed its result.");
        return 1;
    }
    foreach (var error in host.Errors) Console.Error.WriteLine(error);
    if (host.Errors.Any()) return 1;
}
return 0;
