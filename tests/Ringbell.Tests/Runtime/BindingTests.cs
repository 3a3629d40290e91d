/*
 * Checks that binding a control to an operation its target does not have fails while the scene is
 * being built, not later when the control is used. Binders lists the ways to bind, Bind makes the
 * chosen one inside the host's load, and the test reads the node and the wrong name from the
 * message.
 */
using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Runtime;

public sealed class BindingTests
{
    /// <summary>Each way a scene binds an operation by name, made on a node called "Control" against the probe on "owner".</summary>
    public static TheoryData<string, string> Binders => new()
    {
        { "button", "Button on 'Control'" },
        { "slider", "Slider on 'Control'" },
        { "walker", "PathFollower on 'Control'" },
        { "cutscene", "Probe on 'owner'" },
    };

    private static void Bind(Scene scene, string binder, string operation)
    {
        var probe = scene.CreateNode("owner").AddComponent(new Probe());
        var control = scene.CreateNode("Control");
        switch (binder)
        {
            case "button":
                control.AddComponent(new Button()).Bind(probe, operation);
                break;
            case "slider":
                control.AddComponent(new Slider()).BindChange(probe, operation);
                break;
            case "walker":
                control.AddComponent(new PathFollower()).BindPathEnd(probe, operation);
                break;
            // Takes "cutscene" and any unknown key. The call carries its own target, so the
            // message names the probe on 'owner' instead of the control.
            default:
                control.AddComponent(new CutsceneDirector()).Events.Add(new OperationCall(1, probe, operation));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Binders))]
    public void A_misspelt_binding_fails_the_scene_build_naming_the_node_and_the_name(string binder, string named)
    {
        var host = new HeadlessHost();

        // Throws accepts only ArgumentException itself, so the error must leave Load without being
        // wrapped in another type.
        var e = Assert.Throws<ArgumentException>(() => host.Load(s => Bind(s, binder, "Rnig")));

        Assert.Contains(named, e.Message);
        Assert.Contains("'Rnig'", e.Message);
    }
}
