using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

// Opens the store in a directory and changes the coins as fast as it can, printing each balance once
// its write has returned; the durability test kills it mid-burst and checks what the store kept.
var changes = int.MaxValue;
if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out changes)))
{
    Console.Error.WriteLine("usage: Ringbell.StoreWriter DATA_DIR [CHANGES]");
    return 2;
}

SettingsStore.Use(SettingsStoreOpener.Open(args[0]));
var utility = new GameUtilityScript();
for (var i = 0; i < changes; i++)
{
    utility.SetUserCash(7);
    Console.WriteLine(SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
}

SettingsStore.Use(new MemorySettingsBackend());
return 0;
