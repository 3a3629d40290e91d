/*
 * Fails when an exported type of the platform assembly has no summary text, by comparing
 * reflection with the XML documentation file.
 */
using System.Xml.Linq;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Build;

public sealed class PlatformDocsTests
{
    [Fact]
    public void Every_public_type_of_the_platform_says_what_it_is_for()
    {
        var assembly = typeof(Engine).Assembly;
        // The XML file must lie beside the assembly under the same base name.
        var docs = XDocument.Load(Path.ChangeExtension(assembly.Location, ".xml"));
        var documented = docs.Descendants("member")
            .Where(m => m.Element("summary") is { } s && s.Value.Trim().Length > 0)
            .Select(m => (string)m.Attribute("name")!)
            .ToHashSet();

        // Reflection writes a nested type as Outer+Inner, the XML as T:Outer.Inner.
        var missing = assembly.GetExportedTypes()
            .Select(t => "T:" + t.FullName!.Replace('+', '.'))
            .Where(id => !documented.Contains(id))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.Empty(missing);
    }
}
