using System.Numerics;
using Ringbell.Game.Scenes;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Ui;

/// <summary>Every screen of every scene, each panel and dialog shown where it would be, at three window sizes and every UI scale.</summary>
public sealed class UiScaleFitTests
{
    public static TheoryData<string> Scenes() => [.. GameScenes.CreateCatalog().Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_widget_stays_on_screen_at_every_ui_scale(string scene)
    {
        var host = MenuHost.Started(scene);
        var faults = new List<string>();
        foreach (var size in new[] { new Vector2(800, 600), new Vector2(1280, 720), new Vector2(1920, 1080) })
        {
            foreach (var uiScale in new[] { 1f, 1.2f, 1.5f })
            {
                var frame = UiFrame.Build(host.Scene, size, hiddenToo: true, uiScale: uiScale);
                var full = new ScreenRect(0f, 0f, size.X, size.Y);
                // What a scroll view clips away is scrolled to, not lost; plain blocks of colour are scenery.
                foreach (var e in frame.Elements.Where(e => e.Clip == full && e.Rect.Width > 0f && e.Widget is TextLabel or Button or Image { Sprite: not null }))
                {
                    if (e.Rect.X < -0.5f || e.Rect.Y < -0.5f || e.Rect.Right > size.X + 0.5f || e.Rect.Bottom > size.Y + 0.5f)
                    {
                        faults.Add($"{size.X}x{size.Y} at {uiScale * 100:0} %: {Path(e.Widget.Node)} at {e.Rect.X:0},{e.Rect.Y:0} {e.Rect.Width:0}x{e.Rect.Height:0}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    private static string Path(Ringbell.Platform.Runtime.SceneNode node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
