using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// One line of the controls screen: the action, its key button's caption and its gamepad control; with
/// the action's name and the row's place in the list, which the layout uses.
/// </summary>
public sealed record ControlsRow(string Action, Button Button, TextLabel Key, TextLabel Pad, TextLabel Name, int Index);
