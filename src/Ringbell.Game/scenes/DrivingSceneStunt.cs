using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Route;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The stunt variant's pieces of a route, under its level node: kicker and landing ramps with coins in
/// the air over the gap, and the half-pipe. Ramps are road to the bus: driving on them is no collision.
/// </summary>
public static class DrivingSceneStunt
{
    /// <summary>Coins hang this far above a kicker's lip: over the roof of a bus rolling over the top, in reach of one in flight.</summary>
    public const float CoinHeight = 4f;

    /// <summary>The landing falls away at this angle (degrees), steeper than the kicker, so the bus flies and comes down along it.</summary>
    public const float LandingDegrees = 4f;

    /// <summary>Metres of road before a kicker that the bus needs to itself to get up to jumping speed.</summary>
    public const float RunUp = 50f;

    // Half a traffic car's width, metres: a car on a lane this near a ramp's edge would touch it.
    private const float CarHalfWidth = 1.1f;

    private static readonly Material Deck = new("Ramp", Color4.FromHex(0xE0A030)) { MainTexture = "paving" };
    private static readonly Material Side = new("Ramp side", Color4.FromHex(0x8A6A30));
    private static readonly Material Pipe = new("Half-pipe", Color4.FromHex(0x5DADE2));

    public static void Build(SceneNode level, StuntContent stunt, IReadOnlyDictionary<string, SceneNode> offers)
    {
        foreach (var jump in stunt.Jumps)
        {
            Jump(level, jump, offers);
        }

        if (stunt.HalfPipe is { } pipe)
        {
            HalfPipe(level, pipe);
        }
    }

    /// <summary>
    /// The road of each jump, from its run-up to the end of its landing: no traffic lane runs over it, so
    /// no car drives through a ramp or stands in the way of a bus taking its run.
    /// </summary>
    public static TrafficFreeStrip[] TrafficFree(StuntContent stunt) =>
        [.. stunt.Jumps.Select(j =>
        {
            var heading = j.Heading * MathF.PI / 180f;
            var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
            return new TrafficFreeStrip(j.Position - (along * RunUp), j.Position + (along * (j.Length + j.Gap + LandingLength(j))), (j.Width / 2f) + CarHalfWidth);
        })];

    private static float LandingLength(StuntJump jump) => jump.Rise / MathF.Tan(LandingDegrees * MathF.PI / 180f);

    private static void Jump(SceneNode level, StuntJump jump, IReadOnlyDictionary<string, SceneNode> offers)
    {
        var node = Placed(level, jump.Name, jump.Position, jump.Heading);
        // One solid over kicker and landing, so the bus meets no seam at the top.
        var landingLength = LandingLength(jump);
        var w = jump.Width / 2f;
        var end = jump.Length + jump.Gap + landingLength;
        var solid = node.AddChild("Solid");
        solid.Tag = "Road";
        solid.AddComponent(new ConvexCollider
        {
            Points = jump.Gap > 0f
                ? [new(-w, 0f, 0f), new(w, 0f, 0f), new(-w, 0f, jump.Length), new(w, 0f, jump.Length), new(-w, jump.Rise, jump.Length), new(w, jump.Rise, jump.Length)]
                : [new(-w, 0f, 0f), new(w, 0f, 0f), new(-w, 0f, end), new(w, 0f, end), new(-w, jump.Rise, jump.Length), new(w, jump.Rise, jump.Length)],
        });
        Wedge(node, "Kicker", 0f, jump.Length, 0f, jump.Rise, jump.Width, Deck, solid: false);
        var lip = node.AddChild("Lip");
        lip.LocalPosition = new Vector3(0f, jump.Rise + 2f, jump.Length);
        lip.AddComponent(new TriggerVolume { Size = new Vector3(jump.Width, 4f, 1f) });
        lip.AddComponent(new RampLip());
        Wedge(node, "Landing", jump.Length + jump.Gap, landingLength, jump.Rise, 0f, jump.Width, Deck, solid: jump.Gap > 0f);

        var heading = jump.Heading * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var start = new Vector3(jump.Position.X, 0f, jump.Position.Y);
        for (var i = 0; i < jump.Coins; i++)
        {
            // A metre apart from just past the lip, around the top of a bus's flight.
            var z = jump.Length + jump.Gap + 1.5f + i;
            var at = start + (along * z) + (Vector3.UnitY * (jump.Rise + CoinHeight));
            DrivingSceneRoute.Trigger(level, new TriggerPlacement($"{jump.Name}Coin{i + 1}", TriggerTags.Coin, at, Vector3.Zero, new Vector3(2f, 1.2f, 2f)), offers);
        }
    }

    private static void HalfPipe(SceneNode level, HalfPipe pipe)
    {
        var node = Placed(level, "HalfPipe", pipe.Position, pipe.Heading);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each bank rises outwards from the flat floor: a wedge turned across the channel.
            var bank = node.AddChild(side < 0 ? "LeftBank" : "RightBank");
            bank.LocalPosition = new Vector3(side * pipe.Width / 2f, 0f, 0f);
            bank.LocalEulerAngles = new Vector3(0f, side * 90f, 0f);
            Wedge(bank, "Bank", -pipe.Height * 1.4f, pipe.Height * 1.4f, 0f, pipe.Height, pipe.Length, Pipe);
        }
    }

    private static SceneNode Placed(SceneNode level, string name, Vector2 at, float heading)
    {
        var node = level.AddChild(name);
        node.LocalPosition = new Vector3(at.X, 0f, at.Y);
        node.LocalEulerAngles = new Vector3(0f, heading, 0f);
        return node;
    }

    // A ramp from height `from` at z0 to height `to` at z0 + length, `width` wide, and with `solid` a wedge to drive on.
    private static void Wedge(SceneNode parent, string name, float z0, float length, float from, float to, float width, Material deck, bool solid = true)
    {
        var node = parent.AddChild(name);
        node.Tag = "Road";
        var w = width / 2f;
        if (solid)
        {
            Vector3[] points =
            [
                new(-w, 0f, z0), new(w, 0f, z0), new(-w, 0f, z0 + length), new(w, 0f, z0 + length),
                new(-w, from, z0), new(w, from, z0), new(-w, to, z0 + length), new(w, to, z0 + length),
            ];
            node.AddComponent(new ConvexCollider { Points = [.. points.Distinct()] });
        }

        var slope = node.AddChild("Deck");
        var rise = to - from;
        slope.LocalPosition = new Vector3(0f, ((from + to) / 2f) - 0.05f, z0 + (length / 2f));
        slope.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(rise, length));
        slope.LocalScale = new Vector3(width, 0.12f, MathF.Sqrt((length * length) + (rise * rise)));
        slope.AddComponent(new MeshRenderer { SharedMaterial = deck });
        var high = Math.Max(from, to);
        if (high > 0.05f)
        {
            var face = node.AddChild("Face");
            face.LocalPosition = new Vector3(0f, high / 2f, from > to ? z0 + 0.05f : z0 + length - 0.05f);
            face.LocalScale = new Vector3(width, high, 0.1f);
            face.AddComponent(new MeshRenderer { SharedMaterial = Side });
        }
    }
}
