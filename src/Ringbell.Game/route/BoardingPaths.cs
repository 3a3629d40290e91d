using System.Numerics;
using Ringbell.Platform.Runtime;
using RoutePath = Ringbell.Platform.Paths.Path;

namespace Ringbell.Game.Route;

/// <summary>Keeps the bus's boarding paths (from the kerb to its door) where the bus is, as if they were part of it.</summary>
public sealed class BoardingPaths : Component
{
    public RoutePath[] Paths = [];

    /// <summary>Each path's points in the bus's own axes.</summary>
    public Vector3[][] LocalPoints = [];

    // One world-space buffer per path, refilled each frame; a walker copies the points when it sets off.
    private Vector3[][] _worldPoints = [];

    // Each path is walked at every stop: the curve its walkers share is made with the bus.
    protected override void Awake()
    {
        for (var i = 0; i < Paths.Length && i < LocalPoints.Length; i++)
        {
            Paths[i].Prepare(LocalPoints[i].Length);
        }
    }

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (_worldPoints.Length != Paths.Length)
        {
            _worldPoints = new Vector3[Paths.Length][];
        }

        for (var i = 0; i < Paths.Length; i++)
        {
            var local = LocalPoints[i];
            var world = _worldPoints[i];
            if (world is null || world.Length != local.Length)
            {
                world = _worldPoints[i] = new Vector3[local.Length];
            }

            for (var j = 0; j < local.Length; j++)
            {
                world[j] = Node.TransformPoint(local[j]);
            }

            Paths[i].Points = world;
        }
    }
}
