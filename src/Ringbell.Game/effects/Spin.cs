using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>Turns its node about the vertical axis, for the look of it (coins on the road, a rotor).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 120f;

    protected override void Update()
    {
        // Only the eye ever sees it turn: with nothing drawn the node may stand still.
        if (!Engine.Draws)
        {
            return;
        }

        var e = Node.LocalEulerAngles;
        Node.LocalEulerAngles = e with { Y = (e.Y + DegreesPerSecond * GameTime.DeltaTime) % 360f };
    }
}
