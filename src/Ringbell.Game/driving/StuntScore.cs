using System.Globalization;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// Keeps the stunt score of the level on the HUD and in the level-complete panel. A jump is the bus's
/// own physics; a bad landing hits the bus like any collision.
/// </summary>
public sealed class StuntScore : Component
{
    /// <summary>The bus stands on whatever lies this close (metres) under its front, middle or rear.</summary>
    public const float GroundClearance = 0.4f;

    public RigidBody Bus = null!;
    public SceneNode Box = null!;
    public TextLabel HudText = null!;
    public TextLabel PanelText = null!;

    private int _shown = -1;

    public StuntTally Tally { get; } = new();

    protected override void OnEnable() => Box.SetActive(true);

    protected override void OnDisable() => Box.SetActive(false);

    // A level body rides a slope on one end, so the ground is looked for under both ends and the middle.
    private bool OnGround()
    {
        if (PhysicsWorld.Of(Node) is not { } world)
        {
            return true;
        }

        var bus = Bus.Node;
        var reach = (bus.GetComponent<BoxCollider>()?.Size.Z ?? 10f) * 0.4f;
        var ahead = Platform.Vehicle.Heading.Flat(bus.Forward);
        for (var k = -1; k <= 1; k++)
        {
            var from = bus.Position + System.Numerics.Vector3.UnitY + (ahead * (k * reach));
            if (world.RayCast(from, -System.Numerics.Vector3.UnitY, 1f + GroundClearance, out _, staticOnly: true))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        if (GameTime.DeltaTime <= 0f)
        {
            return;
        }

        var grounded = Bus.IsKinematic || Bus.IsSleeping || OnGround();
        var landed = Tally.Step(grounded, GameTime.DeltaTime, -Bus.LinearVelocity.Y);
        if (landed == false && GameManager.Instance is { } gm)
        {
            gm.CreateRandomHitParticle();
            gm.UpdateENgineHeat(0.1f);
        }

        if (Tally.Score != _shown)
        {
            _shown = Tally.Score;
            HudText.Text = string.Format(CultureInfo.InvariantCulture, "STUNT {0}", _shown);
            PanelText.Text = string.Format(CultureInfo.InvariantCulture, "Stunt score {0}: {1} jumps, {2:0.0} s in the air, {3} clean landings", _shown, Tally.Jumps, Tally.AirSeconds, Tally.CleanLandings);
        }
    }
}
