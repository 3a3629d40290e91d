using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Paths;

/// <summary>
/// Walks its node along a smooth path at a walking pace on scaled time, facing where it goes and
/// swinging the limbs named "ArmL", "ArmR", "LegL" and "LegR"; at the end of the path it calls the
/// operation bound to <see cref="PathEnd"/> once.
/// </summary>
public sealed class PathFollower : Component
{
    private static readonly string[] LimbNames = ["ArmL", "ArmR", "LegL", "LegR"];
    private readonly List<(SceneNode Node, float Sign)> _limbs = [];
    private float _travelled;
    private float _stride;

    /// <summary>Metres per second of scaled time.</summary>
    public float Speed { get; set; } = 1.4f;

    public CatmullRomPath? Path { get; private set; }

    /// <summary>The operation called when the walker reaches the end, bound by name (for example the driving controller's "ActivePassengersInBus").</summary>
    public OperationBinding? PathEnd { get; set; }

    /// <summary>Hide the figure when it arrives (a passenger stepping into the bus).</summary>
    public bool HideAtEnd { get; set; }

    /// <summary>Largest limb swing, degrees.</summary>
    public float SwingDegrees { get; set; } = 28f;

    public bool IsWalking { get; private set; }

    public float DistanceTravelled => _travelled;

    public void SetPath(IReadOnlyList<Vector3> points) => Path = new CatmullRomPath(points);

    /// <summary>A path through the world positions of a node's children, in child order.</summary>
    public void SetPath(SceneNode waypoints) => SetPath(waypoints.Children.Select(c => c.Position).ToList());

    public void BindPathEnd(Component target, string operation) => PathEnd = new OperationBinding(target, operation);

    /// <summary>Starts walking from the beginning of the path; without a path it stays where it is.</summary>
    public void StartWalking()
    {
        if (Path is null || Path.Points.Count == 0)
        {
            GameLog.Warn($"{Describe()} was told to walk but has no path.");
            return;
        }

        _travelled = 0f;
        Node.Position = Path.Start;
        IsWalking = true;
    }

    public void Stop()
    {
        IsWalking = false;
        Pose(0f);
    }

    protected override void Awake()
    {
        foreach (var name in LimbNames)
        {
            if (Node.Find(name) is { } limb)
            {
                _limbs.Add((limb, name is "ArmL" or "LegR" ? 1f : -1f));
            }
        }
    }

    protected override void Update()
    {
        if (!IsWalking || Path is null)
        {
            return;
        }

        var step = Math.Max(0f, Speed) * GameTime.DeltaTime;
        _travelled = Math.Min(Path.Length, _travelled + step);
        Node.Position = Path.PointAt(_travelled);
        var heading = Heading.Flat(Path.DirectionAt(_travelled));
        Node.Rotation = Heading.LookRotation(heading);
        _stride += step * 2.6f;
        Pose(MathF.Sin(_stride) * SwingDegrees);

        if (_travelled >= Path.Length)
        {
            IsWalking = false;
            Pose(0f);
            if (HideAtEnd)
            {
                Node.SetActive(false);
            }

            PathEnd?.Invoke();
        }
    }

    private void Pose(float degrees)
    {
        foreach (var (limb, sign) in _limbs)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sign * degrees * MathF.PI / 180f);
        }
    }
}
