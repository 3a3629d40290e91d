using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>The parts of a menu screen its scene builder fills in.</summary>
public sealed record MenuScreen(SceneNode Canvas, SceneNode Content, SceneNode TopBar, TextLabel Coins);
