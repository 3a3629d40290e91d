namespace Ringbell.Game.Input;

/// <summary>
/// Gamepad controls by name. The stick and trigger axes drive; the face buttons, Start, the stick clicks
/// and the lower shoulder buttons can take an action. The d-pad, A, Back and the upper shoulders move
/// and press menu focus and are kept for that.
/// </summary>
public static class PadNames
{
    public const string StickLeft = "LeftStickLeft";
    public const string StickRight = "LeftStickRight";
    public const string RightTrigger = "RightTrigger";
    public const string LeftTrigger = "LeftTrigger";

    private static readonly HashSet<string> Axes = new(StringComparer.Ordinal) { StickLeft, StickRight, RightTrigger, LeftTrigger };

    private static readonly HashSet<string> Buttons = new(StringComparer.Ordinal)
    {
        "RightFaceUp", "RightFaceLeft", "RightFaceRight", "MiddleRight", "LeftThumb", "RightThumb",
    };

    public static bool IsAxis(string pad) => Axes.Contains(pad);

    public static bool IsBindableButton(string pad) => Buttons.Contains(pad);

    public static string Display(string pad) => pad switch
    {
        "" => "-",
        StickLeft => "Stick left",
        StickRight => "Stick right",
        RightTrigger => "RT",
        LeftTrigger => "LT",
        "RightFaceUp" => "Y",
        "RightFaceLeft" => "X",
        "RightFaceRight" => "B",
        "MiddleRight" => "Start",
        "LeftThumb" => "LS click",
        "RightThumb" => "RS click",
        _ => pad,
    };
}
