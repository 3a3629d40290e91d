namespace Ringbell.Platform.Vehicle;

/// <summary>The driving camera's views, in the order the camera key cycles them.</summary>
public enum VehicleCameraView
{
    /// <summary>Behind and above the bus.</summary>
    Chase,

    /// <summary>From the driver's seat; the dashboard is shown.</summary>
    InCab,

    /// <summary>Low beside the front wheel, looking ahead.</summary>
    Wheel,

    /// <summary>Free orbit around the bus (only while the orbit setting is on).</summary>
    Orbit,
}
