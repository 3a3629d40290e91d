using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Storage;

// Opens the store in a directory and changes the coins as fast as it can, printing each balance once
// its write has returned; with "journeys" it stores journeys instead, printing each one's number. The
// durability tests kill it mid-burst and check what the store kept.
var changes = int.MaxValue;
var journeys = args.Length == 2 && args[1] == "journeys";
if (args.Length is < 1 or > 2 || (args.Length == 2 && !journeys && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out changes)))
{
    Console.Error.WriteLine("usage: Ringbell.StoreWriter DATA_DIR [CHANGES | journeys]");
    return 2;
}

SettingsStore.Use(SettingsStoreOpener.Open(args[0]));
if (journeys)
{
    using var log = JourneyLog.Open(((SqliteSettingsBackend)SettingsStore.Backend).Path);
    for (var n = 1; ; n++)
    {
        // Each journey a different length, so a torn write could not pass for a whole one.
        var samples = Enumerable.Range(0, 400 + (n % 50 * 37)).Select(i => new DriveSample(i, n, i * 2f, 30f, 0.5f, 0f, 1f, 0f)).ToArray();
        var journey = new Journey(1 + (n % 20), 1, "City", JourneyOutcome.Completed, "", samples.Length / 4f, 4f, samples, [new JourneyEvent(JourneyEventKind.Stop, 1f, 2f, 0f, 0f, Seconds: 9f, Count: 3)]);
        Console.WriteLine(log.Add(journey, JourneySummary.Of(journey), 3).ToString(CultureInfo.InvariantCulture));
    }
}

var utility = new GameUtilityScript();
for (var i = 0; i < changes; i++)
{
    utility.SetUserCash(7);
    Console.WriteLine(SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
}

SettingsStore.Use(new MemorySettingsBackend());
return 0;
