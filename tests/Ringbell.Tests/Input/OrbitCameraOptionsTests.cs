/*
 * Drags the pointer over the driving scene and checks how far the orbit camera turns under the
 * sensitivity and invert options.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Options;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Input;

public sealed class OrbitCameraOptionsTests
{
    [Theory]
    [InlineData(1f, false, 30f)]
    [InlineData(2f, false, 60f)]
    [InlineData(1f, true, -30f)]
    [InlineData(0.5f, true, -15f)]
    public void A_drag_turns_the_orbit_camera_by_the_chosen_sensitivity_and_way(float sensitivity, bool inverted, float degrees)
    {
        var host = MenuHost.Started(SceneNames.GamePlayWorking);
        PlayerOptions.Set(PlayerOptions.OrbitSensitivity, sensitivity);
        PlayerOptions.Set(PlayerOptions.OrbitInvert, inverted ? 1 : 0);
        var cameras = host.Scene.FindComponent<VehicleCameras>()!;
        cameras.Vehicle.OrbitEnabled = true;
        cameras.SetView(VehicleCameraView.Orbit);
        host.Frames(1);
        // The turn is measured from here, so the camera's starting yaw does not matter.
        var before = cameras.OrbitYawDegrees;

        var input = host.Engine.Input;
        input.PointerDown = true;
        input.Pointer = new Vector2(900f, 500f);
        // This frame only sets where the drag begins. The next moves the pointer 100 pixels, which
        // at sensitivity 1 turns 30 degrees, or 0.3 a pixel; 2 doubles that and inverting flips
        // the sign.
        host.Frames(1);
        input.Pointer = new Vector2(1000f, 500f);
        host.Frames(1);
        input.PointerDown = false;

        Assert.Equal(degrees, cameras.OrbitYawDegrees - before, 2);
    }
}
