namespace Ringbell.Platform.Vehicle;

/// <summary>How the on-screen controls steer the bus; keyboard and gamepad drive in every mode.</summary>
public enum SteeringMode
{
    /// <summary>Touch pedals and left/right arrows.</summary>
    Buttons,

    /// <summary>A steering wheel dragged on screen.</summary>
    SteeringWheel,

    /// <summary>Tilt: the mouse's horizontal position or a gamepad stick stands in for the gyroscope.</summary>
    Tilt,

    /// <summary>An on-screen joystick.</summary>
    Joystick,
}
