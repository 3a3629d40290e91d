namespace Ringbell.Game.Input;

/// <summary>One thing the player can do, with the key and gamepad control it has out of the box.</summary>
/// <param name="Name">The name the frame input carries when the action goes down.</param>
/// <param name="Label">What the controls screen calls it.</param>
/// <param name="Key">Shipped keyboard key (a key name of <see cref="KeyNames"/>).</param>
/// <param name="Pad">Shipped gamepad control (a name of <see cref="PadNames"/>), or empty for none.</param>
public sealed record InputAction(string Name, string Label, string Key, string Pad);
