/*
 * Checks how StopCamera chooses its place when its node is switched on. A small physics scene
 * holds the ground, a turned bus and posts that block chosen lines of sight. The camera starts
 * inactive and is activated after one frame, then its place and viewing direction are compared
 * with the expected ones.
 */
using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Tests.Physics;

namespace Ringbell.Tests.Driving;

public sealed class StopCameraTests
{
    /// <summary>
    /// Post positions are relative to the bus. Example: the line from the first place (12, 12) to
    /// the door (1.4, 3) passes x = 6 at z = 6.9, where the first post stands. With every view
    /// blocked, the first place is used.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Streets => new()
    {
        // case, posts standing on the ground (x, z), the place the camera should take
        { "a clear kerb", [], 0 },
        { "a lamp post on the first view", [new(6f, 6.9f)], 1 },
        { "posts on the first two views", [new(6f, 6.9f), new(6f, -0.9f)], 2 },
        { "every view blocked", [new(6f, 6.9f), new(6f, -0.9f), new(1.6f, 3f)], 0 },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void Shown_at_a_stop_the_camera_takes_the_first_place_with_the_door_in_plain_view(string name, Vector2[] posts, int expected)
    {
        var host = new HeadlessHost();
        StopCamera camera = null!;
        Vector3[] places = [new(12f, 4.5f, 12f), new(12f, 4.5f, -6f), new(2f, 9f, 3f)];
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            var bus = s.CreateNode("Bus");
            bus.Layer = 9;
            // Moved and turned by 90 degrees, so places or a look-at point mistaken for world
            // coordinates would give a wrong result.
            bus.LocalPosition = new Vector3(30f, 0f, 40f);
            bus.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var cam = bus.AddChild("ParkingCam");
            // The mask leaves out layer 9, the bus's own, so the bus does not count as an obstacle
            // to its camera.
            camera = cam.AddComponent(new StopCamera { Places = places, LookAt = new Vector3(1.4f, 1.2f, 3f), ObstacleLayers = ~(1 << 9) });
            cam.SetActive(false);
            foreach (var post in posts)
            {
                var node = s.CreateNode("Post");
                // A centre at 3 m and a height of 6 m put the post's foot on the ground.
                node.LocalPosition = bus.TransformPoint(new Vector3(post.X, 3f, post.Y));
                node.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 6f, 0.3f) });
            }
        });
        host.Frames(1);

        camera.Node.SetActive(true);

        // Read with no frame in between, so the place must be chosen during activation.
        Assert.True(places[expected] == camera.Node.LocalPosition, $"{name}: the camera stands at {camera.Node.LocalPosition}");
        var door = camera.Node.Parent!.TransformPoint(camera.LookAt);
        // 0.999 allows about 2.6 degrees between the view and the direction to the door.
        Assert.True(Vector3.Dot(camera.Node.Forward, Vector3.Normalize(door - camera.Node.Position)) > 0.999f, "the camera looks at the door");
    }
}
