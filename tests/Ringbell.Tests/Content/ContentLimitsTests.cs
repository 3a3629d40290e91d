/*
 * Spoils copies of the shipped content in many ways and checks how loading refuses them. Most
 * tests hand a spoiling action to one helper, which copies the content, applies the action,
 * expects a ContentException, checks its message and returns it for closer assertions. Edits go
 * through the JSON tree where the file should stay well-formed, and through raw text or the file
 * system where the damage lies below that level. The list cases are collected from the shipped
 * files themselves, so a new kind of list is tested without being added here.
 */
using System.Text;
using System.Text.Json.Nodes;
using Ringbell.Desktop;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Content;

/// <summary>Hostile content: whatever a file holds, the start ends with one short exit-4 line, never a crash or a stall.</summary>
public sealed class ContentLimitsTests
{
    /// <summary>
    /// Read only: every test that changes something works on a copy of this folder.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Every list of every shipped content file, once per kind of list: its file's type (the city, the
    /// level list, a route) and its path with indexes as [*]. A list only one route has is still in.
    /// </summary>
    public static TheoryData<string, string> EveryList()
    {
        var data = new TheoryData<string, string>();
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        // JSON Schemas beside the content describe it for editors; the game does not read them.
        foreach (var file in Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories).Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Shipped, file).Replace('\\', '/');
            var type = relative is GameContent.CityFile or "levels/index.json" ? relative : Path.GetDirectoryName(relative) + "/*.json";
            foreach (var list in Lists(JsonNode.Parse(File.ReadAllText(file))!))
            {
                // Indexes are blanked only for this comparison: $.a[2].b and $.a[5].b both become
                // $.a[*].b, and the second is dropped.
                if (kinds.Add(type + System.Text.RegularExpressions.Regex.Replace(list, @"\[\d+\]", "[*]")))
                {
                    // The real path with its indexes is kept, because the test has to find that
                    // list in the file.
                    data.Add(relative, list);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// Yields each array's own path before those nested in it. Nulls are skipped, having nothing to
    /// descend into, and plain values yield nothing.
    /// </summary>
    private static IEnumerable<string> Lists(JsonNode node) => node switch
    {
        JsonArray a => new[] { a.GetPath() }.Concat(a.Where(e => e is not null).SelectMany(e => Lists(e!))),
        JsonObject o => o.Where(p => p.Value is not null).SelectMany(p => Lists(p.Value!)),
        _ => [],
    };

    private static string CopyContent()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-content-").FullName;
        foreach (var path in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(Shipped, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }

        return dir;
    }

    /// <summary>
    /// The shared frame of the refusal tests: spoils a fresh copy, requires the load to fail, and
    /// returns the exception. The copy is already deleted by then, so callers can only examine the
    /// exception.
    /// </summary>
    private static ContentException Refused(Action<string> spoil)
    {
        var dir = CopyContent();
        try
        {
            spoil(dir);
            var e = Assert.Throws<ContentException>(() => GameContent.Load(dir));
            // What the player sees at exit 4 is this message, on one line of sane length.
            Assert.Equal(e.Message, StartupContent.Problem(() => GameContent.Load(dir)));
            Assert.DoesNotContain('\n', e.Message);
            Assert.InRange(e.Message.Length, 1, 400);
            return e;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Rewrites one file through its JSON tree. Indented output spreads the entries over separate
    /// lines, which gives the reported line numbers something to point at.
    /// </summary>
    private static void Edit(string dir, string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(dir, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>
    /// Walks a path such as $.cutscene.events[1].x step by step: a name looks up a property, a
    /// bracketed number an element. The leading $ matches neither pattern and is passed over. The
    /// path must end at an array, or AsArray throws.
    /// </summary>
    private static JsonArray At(JsonNode root, string path)
    {
        JsonNode node = root;
        foreach (System.Text.RegularExpressions.Match step in System.Text.RegularExpressions.Regex.Matches(path, @"\.(\w+)|\[(\d+)\]"))
        {
            node = step.Groups[1].Success ? node[step.Groups[1].Value]! : node[int.Parse(step.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)]!;
        }

        return node.AsArray();
    }

    [Theory]
    [MemberData(nameof(EveryList))]
    public void A_null_entry_in_any_list_is_a_content_error_naming_file_path_and_line(string file, string list)
    {
        // Inserted at the front, the null is met in a list whose other entries are still valid.
        var e = Refused(dir => Edit(dir, file, root => At(root, list).Insert(0, null)));

        Assert.Equal("content/" + file, e.File);
        // Only the start is compared, since the error may point at the entry inside the list.
        Assert.StartsWith(list, e.JsonPath);
        Assert.True(e.Line > 0, e.Message);
    }

    /// <summary>
    /// The first row breaks the limit on the count. The other two stay under it and must be stopped
    /// by the overlap check at index 9, the tenth copy, which lies on the nine before it. Stopping
    /// there keeps thousands of copies from being compared with one another.
    /// </summary>
    [Theory]
    [InlineData("blocks", 20_000, "$.blocks", "at most 10000")]
    [InlineData("blocks", 9_000, "$.blocks[9]", "overlaps 9 earlier buildings")]
    [InlineData("props", 5_000, "$.props[9]", "overlaps 9 earlier props")]
    public void A_city_of_piled_up_copies_of_one_solid_is_refused(string list, int copies, string path, string problem)
    {
        var e = Refused(dir => Edit(dir, "city.json", root =>
        {
            var pieces = root[list]!.AsArray();
            var first = pieces[0]!.ToJsonString();
            pieces.Clear();
            for (var i = 0; i < copies; i++)
            {
                // Parsed anew for each copy, because a JsonNode can have only one parent.
                pieces.Add(JsonNode.Parse(first));
            }
        }));

        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Buildings_side_by_side_and_a_few_overlapping_pass_the_overlap_check()
    {
        var dir = CopyContent();
        try
        {
            Edit(dir, "city.json", root =>
            {
                var blocks = root["blocks"]!.AsArray();
                var first = blocks[0]!;
                var (x, z) = ((float)first["position"]![0]!, (float)first["position"]![1]!);
                // An L of two boxes sharing a corner region, like a composite building.
                var wing = JsonNode.Parse(first.ToJsonString())!;
                // One unit along both axes leaves the copy overlapping the first building, yet
                // well below the nine overlaps refused above.
                wing["position"] = new JsonArray(x + 1f, z + 1f);
                blocks.Add(wing);
            });

            Assert.NotEmpty(GameContent.Load(dir).City.Blocks);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A bare word that is not JSON, and a well-formed string where a number belongs. The string
    /// holds an escaped terminal code and is followed by many line breaks.
    /// </summary>
    [Theory]
    [InlineData("nan")]
    [InlineData("\"\\u001b[31m\" \n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n")]
    public void A_bad_value_is_one_line_however_much_of_the_file_follows_it(string value)
    {
        var e = Refused(dir =>
        {
            var path = Path.Combine(dir, "levels", "index.json");
            var text = File.ReadAllText(path);
            var at = text.IndexOf("\"levelReward\": ", StringComparison.Ordinal) + "\"levelReward\": ".Length;
            // The value goes in front of the original number, which stays behind it. A million
            // spaces and 10,000 lines of junk follow, none of which may reach the message, whose
            // length the helper limits.
            File.WriteAllText(path, text[..at] + value + text[at..] + new string(' ', 1_000_000) + "\n" + string.Concat(Enumerable.Repeat("junk\n", 10_000)));
        });

        Assert.Equal("content/levels/index.json", e.File);
        Assert.DoesNotContain('\u001b', e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a device that never ends, as a content file
    public void A_file_larger_than_content_may_be_is_refused_unread(bool endless)
    {
        var e = Refused(dir =>
        {
            var city = Path.Combine(dir, "city.json");
            if (endless)
            {
                // The shipped copy has to go first, as a symbolic link cannot be created over an
                // existing file.
                File.Delete(city);
                File.CreateSymbolicLink(city, "/dev/zero");
                return;
            }

            using var file = new FileStream(city, FileMode.Open);
            // Stretches the file to one byte past the limit without writing the content out.
            file.SetLength(ContentReader.MaxFileBytes + 1L);
        });

        // The path is the root alone, because the size is refused before any property is looked
        // at.
        Assert.Equal(("content/city.json", "$"), (e.File, e.JsonPath));
        Assert.Contains("larger than 16 MB", e.Problem);
    }

    [Fact]
    public void A_list_longer_than_any_content_needs_is_refused()
    {
        var e = Refused(dir =>
        {
            var path = Path.Combine(dir, "city.json");
            var text = File.ReadAllText(path);
            var numbers = new StringBuilder("[");
            // Runs up to and including the limit, so the list holds exactly one number too many.
            for (var i = 0; i <= ContentReader.MaxListLength; i++)
            {
                numbers.Append(i == 0 ? "0" : ",0");
            }

            // The original numbers move into a new property "x", which keeps the text well-formed,
            // so that the length of the list is what gets reported.
            File.WriteAllText(path, text.Replace("\"groundMin\": [", "\"groundMin\": " + numbers + "], \"x\": [", StringComparison.Ordinal));
        });

        Assert.Equal("$.groundMin", e.JsonPath);
    }

    [Theory]
    [InlineData("levels/level09.json", "levels/level03.json", "levels/level03.json")]
    [InlineData("levels/level20.json", "levels/index.json", "levels/index.json")]
    [InlineData("levels/level01.json", "city.json", "city.json")]
    public void With_two_broken_files_the_one_met_first_is_reported(string later, string earlier, string reported)
    {
        // The city comes first, then the level list, then the routes in the list's order.
        var e = Refused(dir =>
        {
            foreach (var file in new[] { later, earlier })
            {
                // Both files get the same unknown property, so only the file name in the error
                // tells which was met first. The later file is spoiled first, so the order of
                // writing cannot explain the result.
                Edit(dir, file, root => root["typo"] = 1);
            }
        });

        Assert.Equal(("content/" + reported, "$.typo"), (e.File, e.JsonPath));
    }
}
