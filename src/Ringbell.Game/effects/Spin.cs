using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>Turns its node about the vertical axis (coins on the road).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 120f;

    protected override void Update()
    {
        var e = Node.LocalEulerAngles;
        Node.LocalEulerAngles = e with { Y = (e.Y + DegreesPerSecond * GameTime.DeltaTime) % 360f };
    }
}
