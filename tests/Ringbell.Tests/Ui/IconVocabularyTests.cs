/*
 * Builds scenes on a headless engine, lets them run, and checks each icon name found in them
 * against Icons.All. IconsNamedIn walks the nodes and their components, taking the icon of a
 * minimap marker directly and leaving the rest to SpritesOf, which reads the components' fields by
 * reflection. A second test checks the vocabulary itself: its size, the form of its names, its
 * shapes and the default marker icon.
 */
using System.Reflection;
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

/// <summary>Every icon a scene names is one the desktop paints, or the player sees a blank panel.</summary>
public sealed class IconVocabularyTests
{
    // The open-world scene is only reached in the open mode; every other scene is built in both.
    public static TheoryData<string, string> Scenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in GameScenes.CreateCatalog().Names)
        {
            if (name != SceneNames.GamePlay)
            {
                data.Add(name, "City");
            }

            data.Add(name, "Open");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_icon_a_scene_names_is_in_the_vocabulary(string scene, string mode)
    {
        _ = new HeadlessHost();
        // Stored before the scene is loaded, so that whatever reads the mode while the scene is
        // being built sees this one.
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, mode);
        var engine = new Engine(GameScenes.CreateCatalog());
        engine.LoadSceneNow(scene);

        // Long enough for what is laid out after the first frames (minimap markers, the dashboard).
        for (var i = 0; i < 90; i++)
        {
            engine.RunFrame(HeadlessHost.Step);
        }

        var named = IconsNamedIn(engine.ActiveScene!).ToList();
        // Without this, a search that found nothing would leave the check below with nothing to
        // reject, and it would pass.
        Assert.NotEmpty(named);
        var unknown = named.Where(n => !Icons.All.Contains(n.Icon)).Select(n => $"\"{n.Icon}\" ({n.Where})").Distinct().ToList();
        Assert.True(unknown.Count == 0, $"\"{scene}\" names icons nothing paints: {string.Join(", ", unknown)}");
    }

    [Fact]
    public void The_vocabulary_holds_the_shapes_and_no_blank_or_repeated_name()
    {
        // Only constants count here; static readonly fields are not literals. The cast means a
        // public constant of another type would throw.
        var constants = typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(constants.Count, Icons.All.Count);
        // Lower-case words joined by single hyphens: "a-b" passes, while "", "A" and "a--b" fail.
        Assert.All(Icons.All, n => Assert.Matches("^[a-z]+(-[a-z]+)*$", n));
        Assert.Subset(Icons.All.ToHashSet(), Icons.Shapes.ToHashSet());
        Assert.Contains(new MinimapMarker().Icon, Icons.All);
    }

    // Shown sprites, markers, and the sprites components keep to swap in later (on/off states, flip-book frames).
    private static IEnumerable<(string Icon, string Where)> IconsNamedIn(Scene scene)
    {
        foreach (var node in scene.AllNodes())
        {
            foreach (var component in node.Components)
            {
                var where = $"{node.Name}/{component.GetType().Name}";
                if (component is MinimapMarker marker)
                {
                    yield return (marker.Icon, where);
                }

                foreach (var sprite in SpritesOf(component))
                {
                    yield return (sprite.Icon, where);
                }
            }
        }
    }

    private static IEnumerable<Sprite> SpritesOf(Component component)
    {
        const BindingFlags members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        // Reflection on a derived type does not return the private fields of its base types, so
        // each level up to Component is read in turn. DeclaredOnly keeps an inherited field from
        // being returned twice.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(members | BindingFlags.DeclaredOnly))
            {
                // Backing fields of auto-properties are read too, being private fields. A null
                // value matches neither case, and OfType drops null entries from a collection.
                switch (field.GetValue(component))
                {
                    case Sprite sprite:
                        yield return sprite;
                        break;
                    case IEnumerable<Sprite?> sprites:
                        foreach (var s in sprites.OfType<Sprite>())
                        {
                            yield return s;
                        }

                        break;
                }
            }
        }
    }
}
