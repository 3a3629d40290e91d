namespace Ringbell.Game.Core;

/// <summary>What a missing key reads as. Every read of a key passes the same default.</summary>
public static class StoredDefaults
{
    public const int UserCash = 50;
    public const int CurrentLevel = 1;
    public const int TotalLevels = 1;
    public const float GameMusic = 1f;
    public const int ButtonSound = 1;
    public const int ControlType = 1;
    public const int SelectedBus = 1;
    public const int First = 1;
    public const string SpeedUnit = "km/h";

    /// <summary>"First" once the privacy policy has been accepted.</summary>
    public const int PrivacyAccepted = 3;

    /// <summary>The number of buses in the garage.</summary>
    public const int BusCount = 5;

    /// <summary>The number of buttons in the level list.</summary>
    public const int LevelCount = 20;
}
