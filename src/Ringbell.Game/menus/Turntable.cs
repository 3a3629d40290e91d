using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>Turns the garage's platform slowly so the shown bus is seen from every side.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 18f;

    // Real time, so the garage keeps turning whatever the game's time scale.
    protected override void Update() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * GameTime.UnscaledDeltaTime * MathF.PI / 180f) * Node.LocalRotation;
}
