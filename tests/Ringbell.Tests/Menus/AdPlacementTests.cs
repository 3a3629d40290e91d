/*
 * Lays out each scene of the game's catalogue at two window shapes and checks where its banner ad
 * slots fall. A slot may not overlap a button that shares its canvas and its modal panel, and in
 * the driving scenes a slot must belong to such a panel.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Menus;

public sealed class AdPlacementTests
{
    public static TheoryData<string> Scenes() => [.. GameScenes.CreateCatalog().Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_banner_slot_covers_a_control_shown_with_it_and_driving_scenes_keep_theirs_on_their_panels(string scene)
    {
        var host = MenuHost.Started(scene);
        var driving = scene is SceneNames.GamePlay or SceneNames.GamePlayWorking;
        foreach (var size in new[] { new Vector2(800, 600), new Vector2(1920, 1080) })
        {
            // Hidden elements are laid out too, so slots and buttons on panels that are closed at
            // the start are checked as well.
            var frame = UiFrame.Build(host.Scene, size, hiddenToo: true);
            foreach (var slot in frame.Elements.Where(e => e.Widget.Node.GetComponent<AdSlot>() is not null && e.Widget.Node.GetComponent<AdSlot>()!.Node == e.Widget.Node))
            {
                var holder = Holder(slot.Widget.Node);
                Assert.False(driving && holder is null, $"{slot.Widget.Node.Name} of \"{scene}\" lies on the driving view.");
                // Two null holders match, so slots and buttons directly on the screen are compared
                // with each other.
                var covered = frame.Elements.Where(e => e.Widget is Button && e.Canvas == slot.Canvas && Holder(e.Widget.Node) == holder && e.Rect.Overlaps(slot.Rect));
                Assert.True(!covered.Any(), $"The banner slot of \"{scene}\" covers {string.Join(", ", covered.Select(e => e.Widget.Node.Name))} at {size}.");
            }
        }
    }

    // The panel a node belongs to: its nearest modal layer, or none for the screen itself.
    private static SceneNode? Holder(SceneNode node)
    {
        // The walk starts at the node itself, so a slot placed on the panel's own node belongs to
        // that panel.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ModalPanel>() is not null)
            {
                return n;
            }
        }

        return null;
    }
}
