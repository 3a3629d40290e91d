using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>Why a level failed.</summary>
public enum FailReason
{
    Fuel,
    EngineHeat,
    FailZone,
}

/// <summary>On the fail panel: the line and icon that name what ended the level.</summary>
public sealed class FailureCause : Platform.Runtime.Component
{
    public Image Icon = null!;
    public TextLabel Text = null!;

    public FailReason? Shown { get; private set; }

    public void Show(FailReason reason)
    {
        Shown = reason;
        var (icon, text) = reason switch
        {
            FailReason.Fuel => (Icons.Fuel, "The tank ran dry."),
            FailReason.EngineHeat => (Icons.Thermometer, "The engine overheated."),
            _ => (Icons.Cross, "The bus drove into a closed area."),
        };
        Icon.Sprite = Icon.Sprite! with { Icon = icon };
        Text.Text = text;
    }
}
