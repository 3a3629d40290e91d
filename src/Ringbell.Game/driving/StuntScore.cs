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

    /// <summary>How long (seconds) the box shows what the jump just landed earned before the total again.</summary>
    public const float CalloutSeconds = 2.5f;

    private int _shown = -1;
    private bool _calling;
    private string _callout = "";
    private double _calloutUntil = double.NegativeInfinity;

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
        var before = Tally.Score;
        var landed = Tally.Step(grounded, GameTime.DeltaTime, -Bus.LinearVelocity.Y);
        if (landed == false && GameManager.Instance is { } gm)
        {
            gm.CreateRandomHitParticle();
            gm.UpdateENgineHeat(0.1f);
        }

        // A landed jump is called out on the box for a moment: a total that merely grows is easy to miss mid-drive.
        if (landed is { } clean)
        {
            _callout = string.Format(CultureInfo.InvariantCulture, "{0} +{1}", clean ? "JUMP" : "HARD", Tally.Score - before);
            _calloutUntil = GameTime.Time + CalloutSeconds;
        }

        var calling = GameTime.Time < _calloutUntil;
        if (Tally.Score != _shown || calling != _calling)
        {
            _shown = Tally.Score;
            _calling = calling;
            HudText.Text = calling ? _callout : string.Format(CultureInfo.InvariantCulture, "STUNT {0}", _shown);
            PanelText.Text = string.Format(CultureInfo.InvariantCulture, "Stunt score {0}: {1} jumps, {2:0.0} s in the air, {3} clean landings", _shown, Tally.Jumps, Tally.AirSeconds, Tally.CleanLandings);
        }
    }
}
