/*
 * Holds the table of actions that the rest of the input code works from. InputMap fills its
 * default bindings from All, writes stored entries in that order and looks names up through Find
 * when reading them back. Its clash check asks MayShare before treating two actions with the same
 * binding as a conflict.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Input;

/// <summary>Every rebindable driving and HUD action, in the order the controls screen lists them.</summary>
public static class InputActions
{
    /// <summary>
    /// These names are also written into the stored map. If one changes, its old entry is skipped
    /// on reading and the action falls back to its shipped binding.
    /// </summary>
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string EngineStart = "EngineStart";
    public const string SeatBelt = "SeatBelt";
    public const string AirCondition = "AirCondition";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string EngineService = "EngineService";
    public const string ControlType = "ControlType";
    public const string ResetBus = "ResetBus";

    /// <summary>
    /// Two rows with the same key need a pair in SharedKeys; otherwise the saved text of the
    /// default map would itself be rejected as a clash on reading.
    /// </summary>
    public static readonly IReadOnlyList<InputAction> All =
    [
        new(SteerLeft, "Steer left", "A", PadNames.StickLeft),
        new(SteerRight, "Steer right", "D", PadNames.StickRight),
        new(Throttle, "Throttle", "W", PadNames.RightTrigger),
        new(Brake, "Brake / reverse", "S", PadNames.LeftTrigger),
        new(Handbrake, "Handbrake", "Space", "RightThumb"),
        new(FrameInput.Horn, "Horn", "H", "RightFaceLeft"),
        new(FrameInput.CycleCamera, "Camera view", "C", "RightFaceUp"),
        new(FrameInput.Pause, "Pause / resume", "P", "MiddleRight"),
        new(EngineStart, "Start engine / OK", "Space", ""),
        new(SeatBelt, "Seat belt", "B", ""),
        new(AirCondition, "Air conditioning", "X", ""),
        new(DoorOpen, "Open door", "O", ""),
        new(DoorClose, "Close door", "L", ""),
        new(EngineService, "Engine service", "E", ""),
        new(ControlType, "Control type", "T", ""),
        new(ResetBus, "Reset bus", "R", "LeftThumb"),
        new(FrameInput.Skip, "Skip cutscene", "K", "RightFaceRight"),
    ];

    /// <summary>
    /// Pairs that may share a key: the OK of the HUD is only up while the bus stands, so Space can both
    /// pull the handbrake and answer it.
    /// </summary>
    private static readonly (string, string)[] SharedKeys = [(Handbrake, EngineStart)];

    /// <summary>
    /// Matches the exact name, case included, and gives null for an unknown one.
    /// </summary>
    public static InputAction? Find(string name) => All.FirstOrDefault(a => a.Name == name);

    /// <summary>
    /// The order of the arguments does not matter. InputMap asks this for either device, so a pair
    /// may share a gamepad button too.
    /// </summary>
    public static bool MayShare(string a, string b) =>
        SharedKeys.Any(p => (p.Item1 == a && p.Item2 == b) || (p.Item1 == b && p.Item2 == a));
}
