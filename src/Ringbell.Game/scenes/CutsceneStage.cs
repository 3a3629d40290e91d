using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Game.Levels;
using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// A cutscene's stage under its level node: the hidden <c>cutScene</c> node with the timeline player
/// on it, the keyed camera shot and the named actors. Built by the four stage builders; the level
/// file's timeline is attached once the script it calls exists.
/// </summary>
internal sealed class CutsceneStage
{
    private CutsceneStage(SceneNode root, CutsceneContent content)
    {
        Root = root;
        Content = content;
        Director = root.AddComponent(new CutsceneDirector { PlayOnEnable = true, Space = root, Duration = content.Length });
        Camera = Shot(root, "CutsceneCam", Vector3.Zero, Vector3.UnitZ);
        Camera.SetActive(true);
        Director.CameraNode = Camera;
    }

    public SceneNode Root { get; }

    public CutsceneContent Content { get; }

    public CutsceneDirector Director { get; }

    /// <summary>The shot the camera keys move.</summary>
    public SceneNode Camera { get; private set; }

    public Dictionary<string, SceneNode> Actors { get; } = new(StringComparer.Ordinal);

    /// <summary>A hidden stage at the file's place, or one that stands where the bus is when it starts.</summary>
    public static CutsceneStage Create(SceneNode level, CutsceneContent content)
    {
        var root = level.AddChild("CutScene");
        if (content.Position is { } at)
        {
            root.LocalPosition = at;
            root.LocalEulerAngles = new Vector3(0f, content.Heading, 0f);
        }
        else
        {
            root.AddComponent(new StageAtBus());
        }

        root.AddComponent(new HideDrivingControls());
        root.SetActive(false);
        return new CutsceneStage(root, content);
    }

    /// <summary>A named actor of the stage, hidden until the timeline shows it.</summary>
    public SceneNode Actor(string name, Vector3 at, float heading = 0f)
    {
        var node = Root.AddChild(name);
        node.LocalPosition = at;
        node.LocalEulerAngles = new Vector3(0f, heading, 0f);
        node.SetActive(false);
        Actors[name] = node;
        return node;
    }

    /// <summary>Makes an actor the shot that the camera keys move, in place of the stage's own.</summary>
    public void KeysMove(SceneNode shot)
    {
        Camera.SetActive(false);
        Camera = shot;
        Director.CameraNode = shot;
    }

    /// <summary>A world point of stage space, for a stage fixed in the city.</summary>
    public Vector3 World(Vector3 local) => Root.TransformPoint(local);

    /// <summary>Sends an actor of a fixed stage along stage-space points each time it is shown.</summary>
    public PathFollower Walk(SceneNode actor, float speed, params Vector3[] points)
    {
        var follower = actor.AddComponent(new PathFollower());
        follower.SetPath([.. points.Select(World)], speed);
        actor.AddComponent(new WalkOnEnable());
        return follower;
    }

    /// <summary>The file's camera keys, shown and hidden actors and calls of <paramref name="script"/>, on the timeline.</summary>
    public void Attach(Component script)
    {
        foreach (var k in Content.CameraKeys)
        {
            Director.CameraKeys.Add(new CameraKey(k.Time, k.Position, k.LookAt, 50f, k.Blend));
        }

        foreach (var e in Content.EventList)
        {
            Director.Events.Add(e switch
            {
                { Show: { } name } => new NodeActivation(e.Time, Actors[name], true),
                { Hide: { } name } => new NodeActivation(e.Time, Actors[name], false),
                _ => new OperationCall(e.Time, script, e.Call!),
            });
        }
    }

    /// <summary>A cutscene camera position (no camera of its own: the blend rig shows it).</summary>
    public static SceneNode Shot(SceneNode parent, string name, Vector3 at, Vector3 lookAt)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalRotation = BlendRig.LookRotation(lookAt - at);
        node.AddComponent(new CutsceneShot());
        node.SetActive(false);
        return node;
    }

    /// <summary>A hidden node the script shows when its cutscene ends.</summary>
    public static SceneNode Hidden(SceneNode level, string name)
    {
        var node = level.AddChild(name);
        node.SetActive(false);
        return node;
    }

    public static SceneNode Part(SceneNode parent, MeshKind mesh, Vector3 at, Vector3 scale, Color4 colour, bool emissive = false) =>
        DrivingSceneProps.Part(parent, mesh, at, scale, new Material(parent.Name, colour) { Emissive = emissive });
}
