using Ringbell.Game.Effects;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>A route's content under its level node: the tagged trigger volumes with their children and the waiting passengers.</summary>
public static class DrivingSceneRoute
{
    private static readonly Material Gold = new("Coin", Color4.FromHex(0xF2B632)) { Emissive = true };
    private static readonly Material Marker = new("Marker", Color4.FromHex(0xF9E04B, 0.8f)) { Emissive = true };
    private static readonly Material Stripe = new("Stripe", Color4.FromHex(0xE0503C));
    private static readonly Material White = new("White", Color4.FromHex(0xF4F4F4));
    private static readonly Material Glass = new("Glass", Color4.FromHex(0x9FD3E6, 0.6f));
    private static readonly Material Post = new("Post", Color4.FromHex(0x4A525A));
    private static readonly Material Bay = new("Bay", Color4.FromHex(0xFFFFFF, 0.9f)) { Emissive = true };

    /// <summary>Builds the route under <paramref name="level"/>; returns its stop sets as path followers, in stop order.</summary>
    public static PathFollower[][] Build(SceneNode level, LevelRoute route, GameManager gm, IReadOnlyDictionary<string, SceneNode> offers)
    {
        foreach (var placed in route.Triggers)
        {
            Trigger(level, placed, offers);
        }

        var figures = new Dictionary<string, PathFollower>(StringComparer.Ordinal);
        var waiting = level.AddChild("WaitingPassengers");
        foreach (var p in route.Passengers)
        {
            var figure = DrivingSceneFigures.Person(waiting, p.Id, DrivingSceneCity.ParseColour(p.Colour));
            figure.LocalPosition = p.Position;
            figure.LocalEulerAngles = new Vector3(0, p.Heading, 0);
            // Stepping into the bus: the figure goes and a seated one shows.
            var follower = figure.AddComponent(new PathFollower { HideAtEnd = true });
            follower.BindPathEnd(gm, nameof(GameManager.ActivePassengersInBus));
            figures[p.Id] = follower;
        }

        return [.. route.StopSets.Select(set => set.Select(id => figures[id]).ToArray())];
    }

    internal static void Trigger(SceneNode level, TriggerPlacement placed, IReadOnlyDictionary<string, SceneNode> offers)
    {
        var node = level.AddChild(placed.Name);
        node.Tag = placed.Tag;
        node.LocalPosition = placed.Position;
        node.LocalEulerAngles = placed.Rotation;
        node.AddComponent(new TriggerVolume { Size = placed.Size });
        foreach (var child in placed.ChildList)
        {
            var c = node.AddChild(child.Name);
            switch (child.Kind)
            {
                case TriggerChildKind.Marker:
                    GroundMarker(c, placed);
                    break;
                case TriggerChildKind.Offer:
                    c.AddComponent(new ShowOnEnable { Target = offers[placed.Tag] });
                    c.SetActive(false);
                    break;
                case TriggerChildKind.Sign:
                    Shelter(c, placed);
                    break;
            }
        }

        Dress(node, placed);
    }

    // What the player sees of a trigger whose volume is invisible.
    private static void Dress(SceneNode node, TriggerPlacement placed)
    {
        var half = placed.Size.X / 2f;
        var gate = TriggerTags.GateNumber(placed.Tag);
        if (gate > 0)
        {
            // The barrier stands on the kerb side (the driver's right, +x) and swings up from there.
            Part(node, MeshKind.Box, new Vector3(half - 0.3f, -0.3f, 0), new Vector3(0.5f, 2.4f, 0.5f), Post);
            var arm = node.AddChild("Arm");
            arm.LocalPosition = new Vector3(half - 0.3f, 0.8f, 0);
            Part(arm, MeshKind.Box, new Vector3(-half + 0.3f, 0, 0), new Vector3(placed.Size.X - 0.8f, 0.22f, 0.22f), Stripe);
            node.Scene!.Engine.Tweens.Add(new Tween { Id = placed.Tag, Target = arm, Kind = TweenKind.Rotate, From = Vector4.Zero, To = new Vector4(0, 0, -80, 0), Duration = 0.7f, Easing = Easing.OutQuad });
            return;
        }

        switch (placed.Tag)
        {
            case TriggerTags.Coin:
                // The coin turns, not its volume: picking it up never hangs on where the spin stands.
                var spinner = node.AddChild("Spinner");
                spinner.AddComponent(new Spin());
                Part(spinner, MeshKind.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.15f, 1.1f), Gold).LocalEulerAngles = new Vector3(90, 0, 0);
                break;
            case TriggerTags.CheckPoint:
                foreach (var x in new[] { -half, half })
                {
                    Part(node, MeshKind.Box, new Vector3(x, 1f, 0), new Vector3(0.4f, 5f, 0.4f), White);
                }

                Part(node, MeshKind.Box, new Vector3(0, 3.4f, 0), new Vector3(placed.Size.X, 0.6f, 0.3f), Marker);
                break;
            case TriggerTags.Final:
                foreach (var x in new[] { -1.8f, 1.8f })
                {
                    Part(node, MeshKind.Box, new Vector3(x, 0.03f, 0), new Vector3(0.2f, 0.02f, 13f), Bay);
                }

                BaySign(node);
                break;
            case TriggerTags.Fail:
                for (var i = 0; i < 5; i++)
                {
                    var x = -half + 1f + i * (placed.Size.X - 2f) / 4f;
                    Part(node, MeshKind.Box, new Vector3(x, -0.7f, -placed.Size.Z / 2f), new Vector3(2.2f, 1f, 0.3f), i % 2 == 0 ? Stripe : White);
                }

                break;
        }
    }

    /// <summary>
    /// The sign at the head of the bay before the terminal, on the kerb side: a parking sign over an
    /// arrow and the terminal's flag, so nobody takes the bay for the end of the route.
    /// </summary>
    private static void BaySign(SceneNode bay)
    {
        var sign = bay.AddChild("BaySign");
        sign.LocalPosition = new Vector3(3.4f, 0f, 6f);
        Part(sign, MeshKind.Box, new Vector3(0, 1.6f, 0), new Vector3(0.14f, 3.2f, 0.14f), Post);
        foreach (var (name, icon, colour, height) in BaySignFaces)
        {
            var face = sign.AddChild(name);
            face.LocalPosition = new Vector3(0, height, 0);
            face.AddComponent(new SpriteRenderer { Sprite = new Sprite(name, icon, colour), Size = new Vector2(1.3f, 1.3f) });
        }
    }

    private static readonly (string Name, string Icon, Color4 Colour, float Height)[] BaySignFaces =
    [
        ("Park", Icons.Parking, Color4.FromHex(0x2E86DE), 4.6f),
        ("Then", Icons.ArrowUp, Color4.FromHex(0xF4F4F4), 3.5f),
        ("Terminal", Icons.Finish, Color4.FromHex(0x27AE60), 2.4f),
    ];

    private static void GroundMarker(SceneNode marker, TriggerPlacement placed)
    {
        var y = -placed.Position.Y + 0.05f;
        Part(marker, MeshKind.Box, new Vector3(0, y, 0), new Vector3(3f, 0.04f, 12f), Marker);
        Part(marker, MeshKind.Cylinder, new Vector3(0, y + 5f, 0), new Vector3(0.6f, 0.6f, 0.6f), Marker);
    }

    private static void Shelter(SceneNode sign, TriggerPlacement placed)
    {
        var y = -placed.Position.Y;
        sign.LocalPosition = new Vector3(9.5f, 0, 0);
        Part(sign, MeshKind.Box, new Vector3(0.9f, y + 1.3f, 0), new Vector3(0.12f, 2.6f, 6f), Glass);
        Part(sign, MeshKind.Box, new Vector3(0, y + 2.7f, 0), new Vector3(2.2f, 0.15f, 6.4f), Post);
        Part(sign, MeshKind.Box, new Vector3(-1f, y + 1.6f, 3.4f), new Vector3(0.12f, 3.2f, 0.12f), Post);
        Part(sign, MeshKind.Box, new Vector3(-1f, y + 3.4f, 3.4f), new Vector3(0.7f, 0.7f, 0.08f), Marker);
        AdBoard(sign, y + 2.78f);
    }

    /// <summary>
    /// An ad board standing across the shelter roof, its picture facing the buses that come up to the
    /// stop and changing like a flip-book: coins, the bus, a star, a smile. The picture is painted on the
    /// board's face, so the stop camera, which looks back from ahead of the bus, sees only the plain back.
    /// </summary>
    private static void AdBoard(SceneNode sign, float roof)
    {
        Part(sign, MeshKind.Box, new Vector3(0f, roof + 0.8f, 0f), new Vector3(2f, 1.6f, 0.1f), Post);
        var board = sign.AddChild("AdBoard");
        // Off the board's front face (at -0.05) by a few depth-buffer steps at fog distance, so a far
        // stop does not flicker between picture and board; turned to face the way buses come from.
        board.LocalPosition = new Vector3(0f, roof + 0.8f, -0.05f - PictureStandOff);
        board.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var frames = AdFrames;
        board.AddComponent(new SpriteRenderer { Sprite = frames[0], Size = new Vector2(1.3f, 1.3f), FacesCamera = false });
        board.AddComponent(new Animation2D { animationName = "Stop ad", speed = 0.9f, startIn = 0.9f, automaticallyStart = true, autoStartLoop = true, frames = frames });
    }

    /// <summary>How far the ad picture stands off its board, metres: the depth buffer tells 4 cm apart at 260 m.</summary>
    private const float PictureStandOff = 0.12f;

    private static readonly Sprite[] AdFrames =
    [
        new("Ad coins", Icons.Coin, Color4.FromHex(0xF2B632)),
        new("Ad bus", Icons.Bus, Color4.FromHex(0xFF9F1C)),
        new("Ad star", Icons.Star, Color4.FromHex(0xF9E04B)),
        new("Ad smile", Icons.Smile, Color4.FromHex(0x7BD88F)),
    ];

    private static SceneNode Part(SceneNode parent, MeshKind mesh, Vector3 at, Vector3 scale, Material material) =>
        DrivingSceneProps.Part(parent, mesh, at, scale, material);
}
