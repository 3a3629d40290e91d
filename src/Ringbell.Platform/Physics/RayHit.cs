using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>What a ray hit first: the collider's node, the point, the surface normal and the distance along the ray.</summary>
public readonly record struct RayHit(SceneNode Node, Vector3 Point, Vector3 Normal, float Distance);
