namespace Ringbell.Platform.Runtime;

/// <summary>Where a component stands in its lifecycle; the runtime refuses calls out of order.</summary>
public enum LifeStage
{
    Constructed,
    Created,
    Enabled,
    Started,
    Disabled,
    Destroyed,
}
