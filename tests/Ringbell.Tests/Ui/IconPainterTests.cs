/*
 * Compares the names in Icons.All with the keys of IconPainter.Painters, both sorted ordinally, so
 * a name present on one side only fails.
 */
using Ringbell.Desktop.Ui;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

public sealed class IconPainterTests
{
    [Fact]
    public void The_painter_draws_exactly_the_vocabulary()
    {
        Assert.Equal(Icons.All.OrderBy(n => n, StringComparer.Ordinal), IconPainter.Painters.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }
}
