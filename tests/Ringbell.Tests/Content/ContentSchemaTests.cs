/*
 * Checks the JSON Schemas against the loaders from three sides: valid files pass, broken fixtures
 * fail at the place the loader reports, and the lists and counts in the schemas equal those in the
 * code. Failures evaluates a file and returns the places of its faults as JSON pointers, and
 * Pointer turns a loader's path into the same form so that the two can be compared. The agreement
 * test reads the schemas as plain JSON instead, through Document, Enum and Names. A change to an
 * enum, a tag or a level script in the code therefore needs the matching change in the schema.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Json.Schema;
using Ringbell.Game.Content;
using Ringbell.Game.Levels;

namespace Ringbell.Tests.Content;

/// <summary>
/// The JSON Schemas under content/schema, which editors check content against: every file the game
/// accepts passes its schema, the faults of shape the loaders refuse are refused by the schema at the
/// same place, and the schema's names agree with the code's.
/// </summary>
public sealed partial class ContentSchemaTests
{
    private static readonly string Fixtures = Path.Combine(SourceDir(), "fixtures");

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Parsed once for the class and keyed by the short name that the tests pass around. Static
    /// fields are initialised in textual order, so this has to stay below Shipped, which it reads.
    /// </summary>
    private static readonly Dictionary<string, JsonSchema> Schemas = new[] { "city", "level-index", "route" }
        .ToDictionary(n => n, n => JsonSchema.FromText(File.ReadAllText(Path.Combine(Shipped, "schema", $"{n}.schema.json"))));

    [Theory]
    [MemberData(nameof(ContentLoadingTests.ShippedFiles), MemberType = typeof(ContentLoadingTests))]
    public void Every_shipped_file_passes_its_schema_and_names_it(string relative)
    {
        var path = Path.Combine(Shipped, relative);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var schema = SchemaOf(relative);

        Assert.Empty(Failures(schema, path));
        // The reference resolves from the file's own folder, as an editor resolves it.
        var named = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, (string)json["$schema"]!));
        // GetFullPath folds any ".." away, so a reference "../schema/route.schema.json" in a file
        // under levels ends at the path expected here.
        Assert.Equal(Path.Combine(Shipped, "schema", $"{schema}.schema.json"), named);
    }

    [Theory]
    [InlineData("city-small.json", "city")]
    [InlineData("index-small.json", "level-index")]
    [InlineData("route-small.json", "route")]
    [InlineData("route-harbour.json", "route")]
    public void The_small_fixtures_the_loaders_accept_pass_too(string fixture, string schema) =>
        Assert.Empty(Failures(schema, Path.Combine(Fixtures, fixture)));

    /// <summary>
    /// Broken fixtures whose fault the schema can see, and where: the loader's JSON path for it (see
    /// <see cref="ContentLoadingTests"/>), or for a field left out the object that lacks it.
    /// </summary>
    [Theory]
    // unknown field, missing field, wrong type, bad enum
    [InlineData("city-unknown-field.json", "city", "$.blocks[0].heigth")]
    [InlineData("city-missing-field.json", "city", "$.roads[0]")]
    [InlineData("index-numeric-enum.json", "level-index", "$.levels[1].weather")]
    [InlineData("route-unknown-tag.json", "route", "$.triggers[0].tag")]
    [InlineData("route-unknown-script.json", "route", "$.script")]
    // a fixed range, pattern or count
    [InlineData("city-huge-number.json", "city", "$.blocks[0].height")]
    [InlineData("city-bad-colour.json", "city", "$.blocks[0].colour")]
    [InlineData("index-negative-reward.json", "level-index", "$.levels[1].levelReward")]
    [InlineData("index-bad-route.json", "level-index", "$.levels[1].route")]
    [InlineData("route-bad-jump.json", "route", "$.stunt.jumps[0].rise")]
    [InlineData("route-short-stop.json", "route", "$.stopSets[0]")]
    [InlineData("route-stop-without-marker.json", "route", "$.triggers[1]")]
    [InlineData("route-call-two-moments.json", "route", "$.calls[0]")]
    // what the named level script allows
    [InlineData("route-script-stops.json", "route", "$.stopSets")]
    [InlineData("route-cutscene-missing.json", "route", "$")]
    [InlineData("cutscene-unknown-actor.json", "route", "$.cutscene.events[1].show")]
    [InlineData("cutscene-foreign-call.json", "route", "$.cutscene.events[2].call")]
    public void A_fault_of_shape_is_refused_by_the_schema_where_the_loader_refuses_it(string fixture, string schema, string place)
    {
        var failures = Failures(schema, Path.Combine(Fixtures, fixture));

        // A fault below the expected place counts as well, since a schema may report the inner
        // value. The added slash stops "/blocks/1" from matching "/blocks/10".
        var at = Pointer(place);
        Assert.Contains(failures, f => f == at || f.StartsWith(at + "/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_schema_names_agree_with_the_code()
    {
        var city = Document("city");
        var index = Document("level-index");
        var route = Document("route");
        var trigger = route["properties"]!["triggers"]!["items"]!["properties"]!;

        // Order counts as well as content: the names from the code come in the order of the enum
        // values, and the schema has to list them the same way.
        Assert.Equal(Names<PropKind>(), Enum(city["properties"]!["props"]!["items"]!["properties"]!["kind"]!));
        Assert.Equal(Names<Weather>(), Enum(index["properties"]!["levels"]!["items"]!["properties"]!["weather"]!));
        Assert.Equal(Names<TriggerChildKind>(), Enum(trigger["children"]!["items"]!["properties"]!["kind"]!));
        Assert.Equal(TriggerTags.All, Enum(trigger["tag"]!));
        Assert.Equal(LevelScriptKind.All.Select(k => k.Name), Enum(route["properties"]!["script"]!));

        // Maps a script name to the "then" part of the rule whose "if" tests for that name. Two
        // rules for one script would throw here, and a script without a rule throws at the lookup
        // in the loop.
        var rules = route["allOf"]!.AsArray().ToDictionary(r => (string)r!["if"]!["properties"]!["script"]!["const"]!, r => r!["then"]!);
        foreach (var kind in LevelScriptKind.All)
        {
            var rule = rules[kind.Name]["properties"]!;
            // Equal minimum and maximum make the count exact: a script with 3 stops refuses a
            // route with 2 or 4 stop sets.
            Assert.Equal((kind.StopSets, kind.StopSets), ((int)rule["stopSets"]!["minItems"]!, (int)rule["stopSets"]!["maxItems"]!));
            Assert.Equal(kind.StopSets, (int)rule["triggers"]!["minContains"]!);
            // The "?" ends the whole chain with null when the rule describes no items for "calls".
            // That stands for a script without operations and is compared with an empty list.
            var operations = rule["calls"]!["items"]?["properties"]!["operation"]!;
            Assert.Equal(kind.Operations, operations is null ? [] : Enum(operations));
            // Null in the same way when the rule has no "cutscene" entry, in which case the script
            // must have no actors.
            var events = rule["cutscene"]?["properties"]!["events"]!["items"]!["properties"]!;
            Assert.Equal(kind.Actors, events is null ? [] : Enum(events["show"]!));
            // A rule carries "required" just when its script plays a cutscene, so adding a
            // required field for another reason would break this check.
            Assert.Equal(kind.HasCutscene, rules[kind.Name]["required"] is not null);
        }
    }

    /// <summary>
    /// The first case puts a misspelt "$schemas" at the top of the file, the second a correctly
    /// spelt "$schema" inside a nested object. Both must be refused as unknown fields.
    /// </summary>
    [Theory]
    [InlineData("\"$schemas\": \"x.json\",\n  \"name\"", "\"name\"")]
    [InlineData("\"$schema\": \"x.json\", \"name\": \"Coin1\"", "\"name\": \"Coin1\"")]
    public void Only_the_top_of_a_file_may_name_its_schema(string spoilt, string original)
    {
        var city = CityLoader.Load(Path.Combine(Fixtures, "city-small.json"), "city-small.json");
        var text = File.ReadAllText(Path.Combine(Fixtures, "route-small.json"));
        var dir = Directory.CreateTempSubdirectory("ringbell-schema-").FullName;
        var path = Path.Combine(dir, "route.json");
        // A Regex is used because its Replace can stop after the first match. "$s" is no
        // substitution pattern, so the "$schema" in the new text is written as it stands. If the
        // text to replace were not found, the file would stay valid and Assert.Throws would fail.
        File.WriteAllText(path, new Regex(Regex.Escape(original)).Replace(text, spoilt, 1));
        try
        {
            var e = Assert.Throws<ContentException>(() => RouteLoader.Load(path, "route.json", city));
            Assert.Equal("unknown field", e.Problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Where the file breaks the schema, as JSON pointers: the failed checks reached through failed
    // checks only, so the branch an "if", "not" or "oneOf" tried and dropped is no fault, and neither is
    // an entry that "contains" did not count.
    private static List<string> Failures(string schema, string path)
    {
        // Failed yields its results lazily, so the list is filled before the document is disposed.
        // The hierarchical format is needed because Failed walks the tree of nested results.
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var result = Schemas[schema].Evaluate(json.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical });
        return [.. Failed(result)];
    }

    /// <summary>
    /// A passing node ends the walk with all that lies under it. A failing one gives its own place
    /// if it has errors, then those of its children, so one place may occur more than once.
    /// </summary>
    private static IEnumerable<string> Failed(EvaluationResults result) =>
        result.IsValid || result.EvaluationPath.ToString().EndsWith("/contains", StringComparison.Ordinal)
            ? []
            : (result.Errors is { Count: > 0 } ? [result.InstanceLocation.ToString()] : Array.Empty<string>()).Concat((result.Details ?? []).SelectMany(Failed));

    private static string SchemaOf(string relative) => relative switch
    {
        GameContent.CityFile => "city",
        "levels/index.json" => "level-index",
        _ => "route",
    };

    /// <summary>
    /// Drops the "$", then "[0]" becomes "/0" and dots become slashes: "$.blocks[0].height" gives
    /// "/blocks/0/height", and "$" alone gives the empty pointer, which is the root. Indexes have
    /// to go first or last but field names must hold no dot or slash.
    /// </summary>
    private static string Pointer(string jsonPath) => IndexStep().Replace(jsonPath[1..], "/$1").Replace('.', '/');

    private static JsonNode Document(string schema) => JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, "schema", $"{schema}.schema.json")))!;

    private static string[] Enum(JsonNode node) => [.. node["enum"]!.AsArray().Select(v => (string)v!)];

    /// <summary>
    /// Enum members are written in camel case in the JSON, so Lamp becomes "lamp". System.Enum is
    /// spelt out because the method Enum above hides the short name in an expression.
    /// </summary>
    private static string[] Names<T>() where T : struct, Enum => [.. System.Enum.GetNames<T>().Select(JsonNamingPolicy.CamelCase.ConvertName)];

    [GeneratedRegex(@"\[(\d+)\]")]
    private static partial Regex IndexStep();

    private static string SourceDir([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
