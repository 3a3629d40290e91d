/*
 * Opens the policy panel in the main menu, lays it out at 1280x720 and measures the space between
 * each heading and the paragraph under it. The gaps are taken between the extents of the drawn
 * text, not between the label boxes, so a paragraph that sits differently in its box because of
 * its line count shows up. All gaps must match the first to within a pixel.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Widgets;

public sealed class PolicyLayoutTests
{
    [Fact]
    public void Every_paragraph_of_the_policy_starts_as_far_under_its_heading_however_many_lines_it_has()
    {
        var measure = FontFileMeasure.OfGameFont();
        Assert.NotNull(measure);
        var host = MenuHost.Started(SceneNames.MainMenu);
        MenuHost.Utility.PolicyPanel.SetActive(true);
        host.Frames(1);
        var frame = UiFrame.Build(host.Scene, new Vector2(1280, 720));
        var blocks = MenuHost.Utility.PolicyPanel.Find("Box")!.Find("Page")!.Children.Select(n => n.RequireComponent<TextLabel>()).ToList();
        var gaps = new List<(string Text, int Lines, float Gap)>();
        for (var i = 1; i < blocks.Count; i++)
        {
            // Bold blocks are the headings. Only a plain block directly after a bold one is
            // measured, so heading, paragraph, paragraph gives one gap.
            if (blocks[i].Bold || !blocks[i - 1].Bold)
            {
                continue;
            }

            var heading = frame.Find(blocks[i - 1])!;
            var paragraph = frame.Find(blocks[i])!;
            var above = TextFit.Extent(blocks[i - 1], heading.Rect, heading.Scale, measure!);
            var text = TextFit.Extent(blocks[i], paragraph.Rect, paragraph.Scale, measure!);
            var lines = TextFit.Lines(blocks[i].Text, TextFit.Px(blocks[i], paragraph.Rect, paragraph.Scale, measure!), false, TextFit.Room(paragraph.Rect), measure!).Count;
            // The text is cut to at most 30 characters, just to identify the paragraph in a
            // failure message.
            gaps.Add((blocks[i].Text[..Math.Min(30, blocks[i].Text.Length)], lines, text.Y - above.Bottom));
        }

        // The shipped policy has paragraphs of one line and of several.
        Assert.Contains(gaps, g => g.Lines == 1);
        Assert.Contains(gaps, g => g.Lines > 1);
        // And every block's text starts at one left edge.
        var lefts = blocks.Select(b => frame.Find(b)!).Select((e, i) => TextFit.Extent(blocks[i], e.Rect, e.Scale, measure!).X).ToList();
        Assert.True(lefts.Max() - lefts.Min() < 1f, $"the blocks' text starts between {lefts.Min():0.0} and {lefts.Max():0.0} px");
        // The two Contains checks above fail on an empty list, so a first gap exists here.
        var first = gaps[0].Gap;
        Assert.All(gaps, g => Assert.True(Math.Abs(g.Gap - first) < 1f, $"\"{g.Text}...\" ({g.Lines} lines) starts {g.Gap:0.0} px under its heading, the first {first:0.0} px"));
    }
}
