using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>Shows a node when this one is shown: a garage or wash trigger's child that opens its offer panel, or a level that opens on the mission.</summary>
public sealed class ShowOnEnable : Component
{
    public SceneNode Target = null!;

    protected override void OnEnable() => Target.SetActive(true);
}
