using System.Globalization;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Core;

/// <summary>The stored coin balance as every coin label shows it.</summary>
public static class Coins
{
    // Plain decimal, as "{0}" gives, without boxing the number.
    public static string Stored() =>
        SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash).ToString(CultureInfo.InvariantCulture);
}
