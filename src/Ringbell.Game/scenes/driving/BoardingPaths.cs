using System.Numerics;
using Ringbell.Platform.Runtime;
using RoutePath = Ringbell.Platform.Paths.Path;

namespace Ringbell.Game.Scenes.Driving;

/// <summary>Keeps the bus's boarding paths (from the kerb to its door) where the bus is, as if they were part of it.</summary>
public sealed class BoardingPaths : Component
{
    public RoutePath[] Paths = [];

    /// <summary>Each path's points in the bus's own axes.</summary>
    public Vector3[][] LocalPoints = [];

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        for (var i = 0; i < Paths.Length; i++)
        {
            Paths[i].Points = [.. LocalPoints[i].Select(Node.TransformPoint)];
        }
    }
}
