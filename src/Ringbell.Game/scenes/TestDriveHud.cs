using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>The test drive's readouts on the bus: speed and gear, and the message of a sign zone the bus drives into.</summary>
public sealed class TestDriveHud : Component
{
    public const string MessageTag = "Message";
    private double _hideAt;

    public TextLabel SpeedLabel = null!;
    public TextLabel MessageLabel = null!;

    /// <summary>The text shown when the bus enters a zone tagged "Message"; the zone's node name is used when empty.</summary>
    public string Message = "Welcome to Ringbell! Mind the kerbs.";

    protected override void Update()
    {
        if (GetComponent<VehicleController>() is { } vehicle)
        {
            SpeedLabel.Text = $"{vehicle.SpeedKmh:0} km/h  {Driving.GearText.Of(vehicle)}";
        }

        if (MessageLabel.Node.ActiveSelf && GameTime.Time >= _hideAt)
        {
            MessageLabel.Node.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(TriggerContact contact)
    {
        if (contact.VolumeNode.Tag != MessageTag)
        {
            return;
        }

        MessageLabel.Text = Message.Length > 0 ? Message : contact.VolumeNode.Name;
        MessageLabel.Node.SetActive(true);
        _hideAt = GameTime.Time + 4d;
    }
}
