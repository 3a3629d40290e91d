using System.Globalization;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Route;

/// <summary>
/// Leads the player through a drive: the first target whose trigger has not fired yet (or, in the
/// open world, the nearest one) becomes the objective of the navigation arrow and the minimap, and
/// its name and distance show on the HUD. A passed target's marker leaves the map.
/// </summary>
public sealed class Wayfinder : Component
{
    /// <summary>The route's targets, in the order the player meets them, each with the name shown.</summary>
    public List<(SceneNode Node, string Name)> Targets = [];

    /// <summary>Pick the nearest target still open instead of the next one in order.</summary>
    public bool Nearest;

    public SceneNode Bus = null!;
    public NavigationArrow Arrow = null!;
    public Platform.Minimap.Minimap Map = null!;

    /// <summary>The HUD box with the arrow and the label; hidden when nothing is left to drive to.</summary>
    public SceneNode Box = null!;
    public TextLabel NameText = null!;
    public TextLabel DistanceText = null!;

    private int _shownMetres = -1;

    public SceneNode? Current { get; private set; }

    protected override void Update()
    {
        SceneNode? next = null;
        var best = float.MaxValue;
        foreach (var (node, name) in Targets)
        {
            if (!IsOpen(node))
            {
                if (node.GetComponent<MinimapMarker>() is { Enabled: true } marker)
                {
                    marker.Enabled = false;
                }

                continue;
            }

            var distance = FlatDistance(node);
            if (next is null || (Nearest && distance < best))
            {
                next = node;
                best = distance;
                NameText.Text = name;
            }

            if (!Nearest)
            {
                break;
            }
        }

        Current = next;
        Arrow.Objective = next;
        Map.Objective = next;
        Box.SetActive(next is not null);
        if (next is null)
        {
            return;
        }

        var metres = (int)MathF.Round(best);
        // The distance is only read off the screen: with nothing drawn no text is made for it.
        if (metres != _shownMetres && Engine.Draws)
        {
            _shownMetres = metres;
            DistanceText.Text = metres >= 1000
                ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} km", metres / 1000f)
                : string.Format(CultureInfo.InvariantCulture, "{0} m", metres);
        }
    }

    // A target is behind the bus once its trigger has fired: the volume is switched off or the node hidden.
    // A parking bay keeps its volume off until the bus is parked in it.
    private static bool IsOpen(SceneNode node) =>
        node.ActiveInHierarchy && (node.GetComponent<TriggerVolume>() is { Enabled: true } || node.GetComponent<BayCheck>() is { Done: false });

    private float FlatDistance(SceneNode node)
    {
        var offset = node.Position - Bus.Position;
        return MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
    }
}
