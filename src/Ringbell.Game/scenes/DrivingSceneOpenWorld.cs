using Ringbell.Game.Driving;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The open world's own content: a petrol, garage and wash trigger in front of every service building.</summary>
public static class DrivingSceneOpenWorld
{
    /// <summary>How far in front of its building a site's trigger lies: on the near lane of the road.</summary>
    public const float Approach = 14.5f;

    /// <summary>Builds the triggers under one root node and returns it.</summary>
    public static SceneNode Build(Scene scene, CityMap city, IReadOnlyDictionary<string, SceneNode> offers)
    {
        var root = scene.CreateNode("OpenWorld");
        var sites = city.PetrolStations.Select(s => (s, TriggerTags.Petrol))
            .Concat(city.Garages.Select(s => (s, TriggerTags.Garage)))
            .Concat(city.Washes.Select(s => (s, TriggerTags.Wash)));
        foreach (var (site, tag) in sites)
        {
            var node = root.AddChild(site.Name);
            node.Tag = tag;
            var heading = site.Heading * MathF.PI / 180f;
            node.LocalPosition = new Vector3(site.Position.X + MathF.Sin(heading) * Approach, 1.5f, site.Position.Y + MathF.Cos(heading) * Approach);
            node.LocalEulerAngles = new Vector3(0, site.Heading + 90f, 0);
            node.AddComponent(new TriggerVolume { Size = new Vector3(6f, 4f, 4f) });
            node.AddChild("Marker");
            var offer = node.AddChild("Offer");
            if (offers.TryGetValue(tag, out var panel))
            {
                offer.AddComponent(new ShowOnEnable { Target = panel });
            }

            offer.SetActive(false);
        }

        return root;
    }
}
