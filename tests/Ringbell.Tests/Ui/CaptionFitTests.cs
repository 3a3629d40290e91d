/*
 * Starts each scene of the catalog, lays it out at every pairing of three window sizes and two UI
 * scales, and gathers a message for each caption or key badge that does not fit. Check takes one
 * button of a laid-out frame, measures its texts with the game font's advances, compares each text
 * with its box and each box with the button, and last compares the badge with the captions. The
 * test asserts only after all layouts are done, so one run reports all the faults of a scene.
 */
using System.Numerics;
using Ringbell.Game.Scenes;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Widgets;

/// <summary>Every button's caption and key badge, in every scene, drawn where they fit with a margin at three window sizes and two UI scales.</summary>
public sealed class CaptionFitTests
{
    /// <summary>
    /// Read once and shared by all scenes. It is null when a font lookup fails, so the test asserts
    /// it before anything else, and Check relies on that.
    /// </summary>
    private static readonly FontFileMeasure? Measure = FontFileMeasure.OfGameFont();

    public static TheoryData<string> Scenes() => [.. GameScenes.CreateCatalog().Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_caption_and_key_badge_fits_its_button_at_800x600_1280x720_and_1920x1080_at_100_and_150_percent(string scene)
    {
        Assert.NotNull(Measure);
        var host = MenuHost.Started(scene);
        var faults = new List<string>();
        foreach (var size in new[] { new Vector2(800, 600), new Vector2(1280, 720), new Vector2(1920, 1080) })
        {
            foreach (var uiScale in new[] { 1f, 1.5f })
            {
                var frame = UiFrame.Build(host.Scene, size, hiddenToo: true, uiScale: uiScale);
                foreach (var button in frame.Elements.Where(e => e.Widget is Button))
                {
                    faults.AddRange(Check(frame, button, size));
                }
            }
        }

        // The messages name the window size but not the UI scale, so identical ones from both
        // scales collapse into one.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private static IEnumerable<string> Check(UiFrame frame, UiElement button, Vector2 size)
    {
        var texts = new List<(string Role, ScreenRect Extent, float Px)>();
        foreach (var child in button.Widget.Node.Children)
        {
            // Only direct children with these names are checked; a label that is empty or has no
            // element in the frame is passed over.
            if (child.GetComponent<TextLabel>() is not { Text.Length: > 0 } label || child.Name is not ("Caption" or "Glyph" or "Key") || frame.Find(label) is not { } e)
            {
                continue;
            }

            var px = TextFit.Px(label, e.Rect, e.Scale, Measure!);
            var extent = TextFit.Extent(label, e.Rect, e.Scale, Measure!);
            texts.Add((child.Name, extent, px));
            var where = $"{size.X}x{size.Y} {Path(button.Widget.Node)} {child.Name} \"{label.Text}\"";
            // Half the margin the layout keeps: rounding never fails a caption, a word that spills out does.
            var margin = TextFit.MarginOf(e.Rect) * 0.5f;
            var inner = Inset(e.Rect, margin, margin);
            if (extent.X < inner.X || extent.Right > inner.Right || extent.Y < inner.Y || extent.Bottom > inner.Bottom)
            {
                yield return $"{where}: {extent.Width:0}x{extent.Height:0} px of text in a {e.Rect.Width:0}x{e.Rect.Height:0} box at {px:0.#} px";
            }

            if (!Inside(e.Rect, button.Rect))
            {
                yield return $"{where}: its box leaves the button";
            }
        }

        // With no "Key" text this yields a default tuple whose Role is null, and the loop below
        // then compares nothing.
        var badge = texts.FirstOrDefault(t => t.Role == "Key");
        foreach (var caption in texts.Where(t => t.Role != "Key" && badge.Role is not null))
        {
            if (caption.Extent.Overlaps(badge.Extent))
            {
                yield return $"{size.X}x{size.Y} {Path(button.Widget.Node)}: the key badge overlaps the caption";
            }
        }
    }

    private static ScreenRect Inset(ScreenRect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width - (2 * dx), r.Height - (2 * dy));

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: against a right edge of 200, 200.4
    /// passes and 200.6 fails.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static string Path(Ringbell.Platform.Runtime.SceneNode node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
