using Ringbell.Game.Options;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>One line of the options screen: the option, its shown value and, for a number, its slider.</summary>
public sealed record OptionsRow(Option Option, TextLabel Value, Slider? Slider);
