using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Cutscenes;

/// <summary>
/// Plays a cutscene timeline on scaled time: camera keys for its camera node, node activations and
/// operation calls at their moments. <see cref="stopped"/> is raised once when the timeline reaches its
/// end, and once for every call of <see cref="Stop"/> (the game treats a stop outside a play as an end too).
/// </summary>
public sealed class CutsceneDirector : Component
{
    // The timeline as it stood when the play started, in time order, so frames neither sort nor search it.
    private int _nextEvent;
    private List<TimelineEvent> _order = [];
    private List<CameraKey> _keys = [];
    private double _length;

    /// <summary>The camera the keys move (a cutscene camera or the blend rig's camera node).</summary>
    public SceneNode? CameraNode { get; set; }

    /// <summary>When set, camera keys are in this node's space (so a cutscene's stage can move and its shots with it).</summary>
    public SceneNode? Space { get; set; }

    public List<CameraKey> CameraKeys { get; } = [];

    public List<TimelineEvent> Events { get; } = [];

    /// <summary>Length of the timeline; when not set, the last key or event.</summary>
    public double? Duration { get; set; }

    /// <summary>Start playing as soon as the director is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the timeline.</summary>
    public double Time { get; private set; }

    /// <summary>Raised with this director when a play ends or it is stopped.</summary>
    public GameEvent<CutsceneDirector> stopped { get; } = new();

    public double Length => Duration ?? CameraKeys.Select(k => k.Time + k.BlendSeconds).Concat(Events.Select(e => e.Time)).DefaultIfEmpty(0d).Max();

    /// <summary>Plays from the beginning (a play in progress restarts without being reported as stopped); changes to the timeline count from the next play.</summary>
    public void Play()
    {
        Time = 0d;
        _order = Events.OrderBy(e => e.Time).ToList();
        _keys = CameraKeys.OrderBy(k => k.Time).ToList();
        _length = Length;
        _nextEvent = 0;
        IsPlaying = true;
        Advance(0d);
    }

    /// <summary>Stops the play in progress, if any, and reports the stop.</summary>
    public void Stop()
    {
        IsPlaying = false;
        stopped.Raise(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    // Switched off mid-play counts as a stop; switched off afterwards says nothing more.
    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }

    protected override void Update()
    {
        if (IsPlaying)
        {
            Advance(GameTime.DeltaTime);
        }
    }

    private void Advance(double dt)
    {
        Time += dt;
        while (IsPlaying && _nextEvent < _order.Count && _order[_nextEvent].Time <= Time + Engine.TimeEpsilon)
        {
            _order[_nextEvent++].Run();
        }

        if (!IsPlaying)
        {
            return;
        }

        PlaceCamera();
        if (Time + Engine.TimeEpsilon >= _length)
        {
            Stop();
        }
    }

    private void PlaceCamera()
    {
        if (CameraNode is null)
        {
            return;
        }

        var keys = _keys;
        var index = keys.Count - 1;
        while (index >= 0 && !(keys[index].Time <= Time))
        {
            index--;
        }

        if (index < 0)
        {
            return;
        }

        var key = keys[index];
        var (position, lookAt, fov) = (key.Position, key.LookAt, key.FieldOfView);
        if (index > 0 && key.BlendSeconds > 0d && Time < key.Time + key.BlendSeconds)
        {
            var from = keys[index - 1];
            var t = EasingCurves.Apply(Easing.InOutSine, (float)((Time - key.Time) / key.BlendSeconds));
            position = Vector3.Lerp(from.Position, key.Position, t);
            lookAt = Vector3.Lerp(from.LookAt, key.LookAt, t);
            fov = from.FieldOfView + (key.FieldOfView - from.FieldOfView) * t;
        }

        if (Space is not null)
        {
            position = Space.TransformPoint(position);
            lookAt = Space.TransformPoint(lookAt);
        }

        CameraNode.Position = position;
        CameraNode.Rotation = Heading.LookRotation(lookAt - position);
        if (CameraNode.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fov;
        }
    }
}
