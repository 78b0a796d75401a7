// The child process of the save file's crash-safety test: it loads the player from a save folder,
// then saves it again and again with the money one higher each time, until it is killed.
//
//   IronRep.SaveLoop FOLDER [SECONDS]
//
// Prints "loaded MONEY RESULT" after the load (RESULT is a SaveFileLoadResult), then one line
// "MONEY" after each save that completed. Stops by itself after SECONDS (default 30), so that a
// child whose test died does not run on.
using System.Diagnostics;
using IronRep.Engine.Services;
using IronRep.Game.Model;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: IronRep.SaveLoop FOLDER [SECONDS]");
    return 2;
}
var folder = args[0];
var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30.0;

App.Services.PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder);
Player.InitPlayer();
var player = Player.player!;
var result = SaveFile.LoadGame();
// Warm up the writer (in memory, no file is touched), so that the saves after the "loaded" line
// run at their steady pace and the test's random kills spread over them.
_ = PlayerSaveFormat.ToBytes(player);
var output = Console.Out;
output.WriteLine("loaded " + player.money + " " + result);
output.Flush();

var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds)
{
    player.money++;
    // The game's own path: copied here, written by the worker; printed once it is on the disk.
    if (!SaveFile.SaveGameInBackground().Result) return 1;
    output.WriteLine(player.money);
    output.Flush();
}
return 0;
