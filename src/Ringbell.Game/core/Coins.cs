using System.Globalization;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Core;

/// <summary>The stored coin balance as every coin label shows it.</summary>
public static class Coins
{
    public static string Stored() =>
        string.Format(CultureInfo.InvariantCulture, "{0}", SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
}
