using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Platform.UI;

/// <summary>A picture on screen with a colour and a fill amount (gauges).</summary>
public sealed class Image : Widget, IColourTarget
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    public Color4 Colour { get; set; } = Color4.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0..1; any value given is clamped into that range.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
