using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// One line of the options screen: the option, its shown value and, for a number, its slider; with the
/// widgets the layout moves and the place of the row in its page's list. A pinned row stands above
/// the list at its 100 % place and size whatever the UI scale.
/// </summary>
public sealed record OptionsRow(Option Option, TextLabel Value, Slider? Slider, TextLabel Name, SceneNode Less, SceneNode More, ScrollView List, int Index, bool Pinned = false);
