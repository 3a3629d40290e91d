using Ringbell.Platform.Audio;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Vehicle;

/// <summary>The drivable bus: engine, steering, cameras, on-screen controls and its collision reaction.</summary>
public sealed class VehicleController : Component
{
    /// <summary>The on-screen controls the player steers with.</summary>
    public SteeringMode Steering { get; set; } = SteeringMode.Buttons;

    /// <summary>The third-person orbit setting: whether the player may orbit the chase view.</summary>
    public bool OrbitEnabled { get; set; } = true;

    /// <summary>Speed for the HUD, km/h.</summary>
    public float SpeedKmh { get; set; }

    /// <summary>Layers whose bodies damage the bus when hit (bit n for layer n).</summary>
    public int DamageLayerMask { get; set; } = ~0;

    public bool CollisionSounds { get; set; } = true;

    public List<AudioClip> CrashClips { get; } = [];

    /// <summary>Plays the crash clips.</summary>
    public SoundSource? CrashSource { get; set; }

    /// <summary>The game's steps, run at their place in the reaction.</summary>
    public IVehicleCollisionSteps? GameSteps { get; set; }

    public int CrashSoundsPlayed { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => React(collision);

    /// <summary>
    /// The reaction to one collision: only contacts with a body on a damage layer count; a road surface
    /// is ignored while crash sounds are on.
    /// </summary>
    public void React(Collision collision)
    {
        if (collision.ContactPoints.Count == 0 || (DamageLayerMask & (1 << collision.OtherLayer)) == 0)
        {
            return;
        }

        if (CollisionSounds && CrashClips.Count > 0)
        {
            if (collision.OtherTag == "Road")
            {
                return;
            }

            if (collision.ThisCollider != Node.Parent)
            {
                PlayCrash();
                GameSteps?.AfterCrashSound(collision);
            }
        }

        GameSteps?.AfterReaction(collision);
    }

    private void PlayCrash()
    {
        CrashSoundsPlayed++;
        if (CrashSource is { } source)
        {
            source.Clip = CrashClips[Random.Shared.Next(CrashClips.Count)];
            source.Play();
        }
    }
}
