/*
 * Turns a stop or finish into a parking bay, under a node that must already carry a trigger
 * volume. Build moves detection from that volume to a BayCheck, then hangs flat marks and four
 * corner cones on the same node. Each cone refers to that one BayCheck, which the caller also gets
 * back.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The parking variant's bays: a stop or the finish gets white marks, a cone at each corner and the check that opens its doors.</summary>
public static class DrivingSceneBays
{
    public const string CameraName = "BayCamera";

    /// <summary>Cones stand this far outside the marks, so a bus parked inside them does not touch one.</summary>
    public const float ConeMargin = 0.5f;

    private static readonly Material Paint = new("Bay paint", Color4.FromHex(0xF4F4F4)) { Emissive = true };
    private static readonly Material Orange = new("Cone", Color4.FromHex(0xF26B1D));

    public static BayCheck Build(SceneNode stop, TriggerPlacement placed, RigidBody bus, SceneNode camera, ParkingScore score)
    {
        var bay = stop.AddComponent(new BayCheck { Bus = bus, BayCamera = camera, Score = score });
        // Switched off so that merely entering the stop's volume no longer counts;
        // RequireComponent makes the volume a precondition.
        stop.RequireComponent<TriggerVolume>().Enabled = false;

        var marks = stop.AddChild("BayMarks");
        // Cancels the stop's own height, as the marks are its children: a stop placed at 1.5 gives
        // -1.46, which puts them 0.04 above height zero.
        var ground = -placed.Position.Y + 0.04f;
        var half = ParkingGrade.BaySize / 2f;
        foreach (var x in new[] { -half.X, half.X })
        {
            DrivingSceneProps.Part(marks, MeshKind.Box, new Vector3(x, ground, 0f), new Vector3(0.2f, 0.03f, ParkingGrade.BaySize.Y), Paint);
        }

        foreach (var z in new[] { -half.Y, half.Y })
        {
            DrivingSceneProps.Part(marks, MeshKind.Box, new Vector3(0f, ground, z), new Vector3(ParkingGrade.BaySize.X, 0.03f, 0.2f), Paint);
        }

        var corner = 0;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cone = stop.AddChild($"Cone{++corner}");
            // The volume is 1 high and centred here, so adding 0.5 rests its lower face on the
            // marks' level.
            cone.LocalPosition = new Vector3(sx * (half.X + ConeMargin), ground + 0.5f, sz * (half.Y + ConeMargin));
            cone.AddComponent(new TriggerVolume { Size = new Vector3(0.7f, 1f, 0.7f) });
            cone.AddComponent(new BayCone { Bay = bay });
            DrivingSceneProps.Part(cone, MeshKind.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.4f, 0.7f, 0.4f), Orange);
        }

        return bay;
    }
}
