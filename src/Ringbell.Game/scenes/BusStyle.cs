namespace Ringbell.Game.Scenes;

/// <summary>The body shapes of the garage's buses.</summary>
public enum BusStyle
{
    /// <summary>A 12 m low-floor city bus with two doors.</summary>
    City,

    /// <summary>Two decks of windows, stairs behind the driver.</summary>
    DoubleDecker,

    /// <summary>A short battery bus: no exhaust, battery packs on the roof.</summary>
    Electric,

    /// <summary>A long three-axle bus with three doors.</summary>
    Long,

    /// <summary>High floor, one door, luggage bays and a raked windscreen.</summary>
    Coach,
}
