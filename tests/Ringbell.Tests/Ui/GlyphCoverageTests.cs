using Ringbell.Desktop.Ui;
using Ringbell.Game.Scenes;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Ui;

/// <summary>A letter the window's font has no glyph for is drawn as "?": every text a scene builds must avoid them.</summary>
public sealed class GlyphCoverageTests
{
    public static TheoryData<string> Scenes() => [.. GameScenes.CreateCatalog().Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_a_scene_is_built_with_has_a_glyph_in_the_font(string scene)
    {
        var host = MenuHost.Started(scene);
        var missing = host.Scene.FindComponents<TextLabel>(includeInactive: true)
            .Where(l => !FontSet.Draws(l.Text))
            .Select(l => $"{l.Node.Name}: \"{l.Text}\"")
            .ToList();
        Assert.True(missing.Count == 0, string.Join("; ", missing));
    }
}
