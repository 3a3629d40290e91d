using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes.Driving;

/// <summary>
/// Moves a panel graphic round a circle while its panel is shown (the petrol panel's moving circle).
/// The node's local position is the offset, so whoever restores the position restores the graphic.
/// </summary>
public sealed class OrbitingMarker : Component
{
    public float Radius = 24f;
    public float Speed = 3f;

    private UiRect _home;
    private double _phase;

    protected override void Awake() => _home = RequireWidget().Rect;

    protected override void OnEnable() => _phase = 0;

    protected override void Update()
    {
        _phase += GameTime.UnscaledDeltaTime * Speed;
        Node.LocalPosition = new Vector3((float)Math.Cos(_phase) * Radius, (float)Math.Sin(_phase) * Radius, 0f);
    }

    protected override void LateUpdate()
    {
        var widget = RequireWidget();
        widget.Rect = _home with { Position = _home.Position + new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) };
    }

    private Widget RequireWidget() => Node.RequireComponent<Widget>();
}
