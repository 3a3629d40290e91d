using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Paths;

/// <summary>
/// Walks its node along a smooth curve through its path's points at the path's pace on scaled time, facing where it goes and
/// swinging the limbs named "ArmL", "ArmR", "LegL" and "LegR"; at the end of the path it calls the
/// operation bound to <see cref="PathEnd"/> once.
/// </summary>
public sealed class PathFollower : Component
{
    private static readonly string[] LimbNames = ["ArmL", "ArmR", "LegL", "LegR"];
    private readonly List<(SceneNode Node, float Sign)> _limbs = [];
    private float _travelled;
    private float _stride;
    private CatmullRomPath? _curve;
    private Path? _lender;

    /// <summary>The path the next walk follows.</summary>
    public Path? Path { get; set; }

    /// <summary>The smooth curve of the walk in progress.</summary>
    public CatmullRomPath? Curve => _curve;

    /// <summary>How many walks were started.</summary>
    public int StartCount { get; private set; }

    /// <summary>The operation called when the walker reaches the end, bound by name (for example the driving controller's "ActivePassengersInBus").</summary>
    public OperationBinding? PathEnd { get; private set; }

    /// <summary>Hide the figure when it arrives (a passenger stepping into the bus).</summary>
    public bool HideAtEnd { get; set; }

    /// <summary>Largest limb swing, degrees.</summary>
    public float SwingDegrees { get; set; } = 28f;

    public bool IsWalking { get; private set; }

    public float DistanceTravelled => _travelled;

    public void SetPath(IReadOnlyList<Vector3> points, float speed = 1.5f) => Path = new Path { Points = points, Speed = speed };

    /// <summary>A path through the world positions of a node's children, in child order.</summary>
    public void SetPath(SceneNode waypoints, float speed = 1.5f) => SetPath(waypoints.Children.Select(c => c.Position).ToList(), speed);

    public void BindPathEnd(Component target, string operation) => PathEnd = new OperationBinding(this, target, operation);

    /// <summary>Starts walking from the beginning of the path; without a path it stays where it is.</summary>
    public void StartWalking()
    {
        StartCount++;
        GiveBackCurve();
        _curve = Path?.LendCurve();
        _lender = Path;
        if (_curve is null || _curve.Points.Count == 0)
        {
            GiveBackCurve();
            GameLog.Warn($"{Describe()} was told to walk but has no path.");
            IsWalking = false;
            return;
        }

        _travelled = 0f;
        Node.Position = _curve.Start;
        IsWalking = true;
    }

    public void Stop()
    {
        IsWalking = false;
        GiveBackCurve();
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
        if (!IsWalking || _curve is null)
        {
            return;
        }

        var speed = Path?.Speed ?? 1.5f;
        var step = (float.IsFinite(speed) ? Math.Max(0f, speed) : 0f) * GameTime.DeltaTime;
        _travelled = Math.Min(_curve.Length, _travelled + step);
        Node.Position = _curve.PointAt(_travelled);
        var heading = Heading.Flat(_curve.DirectionAt(_travelled));
        Node.Rotation = Heading.LookRotation(heading);
        _stride += step * 2.6f;
        Pose(MathF.Sin(_stride) * SwingDegrees);

        if (_travelled >= _curve.Length)
        {
            IsWalking = false;
            GiveBackCurve();
            Pose(0f);
            if (HideAtEnd)
            {
                Node.SetActive(false);
            }

            PathEnd?.Invoke();
        }
    }

    // The walk is over: its curve goes back to the path that lent it.
    private void GiveBackCurve()
    {
        if (_curve is not null)
        {
            _lender?.TakeBack(_curve);
        }

        (_curve, _lender) = (null, null);
    }

    private void Pose(float degrees)
    {
        foreach (var (limb, sign) in _limbs)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sign * degrees * MathF.PI / 180f);
        }
    }
}
