using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Effects;

/// <summary>Moves a panel graphic round a circle while its panel is shown (the petrol panel's moving circle); hidden, it is back home.</summary>
public sealed class OrbitingMarker : Component
{
    public float Radius = 24f;
    public float Speed = 3f;

    private UiRect _home;
    private double _phase;

    protected override void Awake() => _home = Widget.Rect;

    protected override void OnEnable() => _phase = 0;

    protected override void Update()
    {
        _phase += GameTime.UnscaledDeltaTime * Speed;
        var offset = new Vector2((float)Math.Cos(_phase), (float)Math.Sin(_phase)) * Radius;
        Widget.Rect = _home with { Position = _home.Position + offset };
    }

    protected override void OnDisable() => Widget.Rect = _home;

    private Widget Widget => Node.RequireComponent<Widget>();
}
