using System.Numerics;

namespace Ringbell.Platform.Cutscenes;

/// <summary>A camera pose on a cutscene's timeline; the camera eases into it over <see cref="BlendSeconds"/> (0 cuts).</summary>
public sealed record CameraKey(double Time, Vector3 Position, Vector3 LookAt, float FieldOfView = 60f, double BlendSeconds = 0d);
