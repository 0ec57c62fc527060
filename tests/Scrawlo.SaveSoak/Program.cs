using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.SaveSoak;
using Tessel;

// Starts like the game (data folder, tables, profile, save records), then saves in a loop: each
// pass adds one to a save record and one Coin to the profile and prints both once stored (each
// line ends in ";", so a line cut short by a kill is told apart). A test
// kills it at random moments and checks what the next start reads.
//   --data-dir DIR     where preferences and saves go (required)
//   --device-id ID     the device identifier the save is scrambled with
//   --count N          stop after N passes (default: run until killed)
// Exits 3 without writing when another run holds the data folder.

var dataDir = Option("--data-dir");
if (dataDir == null)
{
    Console.Error.WriteLine("usage: Scrawlo.SaveSoak --data-dir DIR [--device-id ID] [--count N]");
    return 2;
}
// another run on the folder holds it (it said so in the log); this one writes nothing
if (!Platform.Configure(dataDir))
    return 3;
if (Option("--device-id") is { } deviceId)
    Device.UniqueIdentifier = deviceId;
var passes = int.TryParse(Option("--count"), out var n) ? n : int.MaxValue;

var tablesLoaded = false;
ConfigDataManager.I.Init(() => tablesLoaded = true);
for (var frame = 0; frame < 600 && !tablesLoaded; frame++)
    Runtime.Step();
if (!tablesLoaded)
{
    Console.Error.WriteLine("configuration tables did not load from " + Resources.ContentRoot);
    return 1;
}

var profile = DataManager.I;
profile.Init(null);
var soak = new SoakRecord();
soak.RegisterSaveData();
GameDataManager.I.RegisterSaveData();
SaveGameManager.I.Load(true, true);
Console.WriteLine($"loaded {soak.Data.counter} {profile.coin};");

for (var pass = 0; pass < passes; pass++)
{
    soak.Data.counter++;
    SaveGameManager.I.Save(true, true);
    profile.AddCoin(1);
    Console.WriteLine($"saved {soak.Data.counter} {profile.coin};");
}
return 0;

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
