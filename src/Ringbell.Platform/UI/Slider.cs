namespace Ringbell.Platform.UI;

/// <summary>A 0..1 value the player drags; a change runs the bound handlers.</summary>
public sealed class Slider : Widget
{
    private readonly List<OperationBinding> _onChange = [];
    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value)
            {
                return;
            }

            _value = v;
            foreach (var b in _onChange.ToArray())
            {
                b.Invoke();
            }
        }
    }

    public bool Vertical { get; set; }

    /// <summary>The knob's radius on a slider drawn in <paramref name="r"/>; at either end it reaches this far past the track.</summary>
    public float KnobRadius(ScreenRect r) => (Vertical ? r.Width : r.Height) * 0.45f;

    public void BindChange(Runtime.Component target, string operation) => _onChange.Add(new OperationBinding(this, target, operation));

    public void SetValueWithoutNotify(float value) => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
