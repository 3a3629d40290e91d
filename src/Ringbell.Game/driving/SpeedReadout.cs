using System.Globalization;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The HUD's speed and gear, in every camera view: km/h, or mph when the speed-unit option says so.
/// It lives among the driving controls, so it hides with them in cutscenes and at stops.
/// </summary>
public sealed class SpeedReadout : Component
{
    private const float MilesPerKilometre = 0.621371f;
    private int _shownSpeed = -1;
    private string _shownGear = "";
    private bool _mph;

    public VehicleController Vehicle = null!;
    public TextLabel Speed = null!;
    public TextLabel Unit = null!;
    public TextLabel Gear = null!;

    /// <summary>Whether the readout shows miles per hour (read from the store when the HUD starts).</summary>
    public bool Mph => _mph;

    protected override void Update()
    {
        var mph = PlayerOptions.Index(PlayerOptions.SpeedUnit) == 1;
        if (mph != _mph)
        {
            _mph = mph;
            Unit.Text = PlayerOptions.SpeedUnit.Show(mph ? 1 : 0);
            _shownSpeed = int.MinValue;
        }

        var speed = (int)MathF.Round(Vehicle.SpeedKmh * (_mph ? MilesPerKilometre : 1f));
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            Speed.Text = speed.ToString(CultureInfo.InvariantCulture);
        }

        var gear = GearText.Of(Vehicle);
        if (gear != _shownGear)
        {
            _shownGear = gear;
            Gear.Text = gear;
        }
    }
}
