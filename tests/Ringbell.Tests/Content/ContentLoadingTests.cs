/*
 * Runs the content loaders over the JSON files shipped with the game and over a set of
 * deliberately broken fixtures. The shipped files have to load; a broken one has to raise a
 * ContentException naming the file, the JSON path, the line and the problem. The tests for broken
 * routes load a small valid city first, because RouteLoader checks a route against its city.
 * AssertFault does the comparing for the broken fixtures, and ShippedFiles supplies the file list,
 * which ContentSchemaTests uses as well.
 */
using System.Runtime.CompilerServices;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Content;

public sealed class ContentLoadingTests
{
    /// <summary>
    /// Fixtures are read from the source folder, not from the build output, so the tests need the
    /// sources to be present at the path they were compiled from.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(SourceDir(), "fixtures");

    /// <summary>
    /// Shipped content is read from the copy beside the test assembly, so an edited content file is
    /// tested once the build has copied it there.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Gives paths relative to the content folder with forward slashes on any platform, because the
    /// tests match them against literals such as "levels/index.json". The ordinal sort keeps the
    /// case order independent of the file system and the culture.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        // The JSON Schemas beside the content are for editors; the game does not load them.
        foreach (var file in Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories).Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(Shipped, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_file_loads(string relative)
    {
        // The whole content is loaded first: a route needs the city to load against, and the index
        // and route table are checked below.
        var content = GameContent.Load(Shipped);
        var path = Path.Combine(Shipped, relative);
        switch (relative)
        {
            case GameContent.CityFile:
                Assert.NotEmpty(CityLoader.Load(path, relative).Blocks);
                break;
            case "levels/index.json":
                Assert.Equal(20, content.Index.Levels.Count);
                break;
            // Any JSON file that is neither the city nor the index is taken for a route, so a new
            // kind of content file needs its own case here. The route table is keyed by bare file
            // name, without the "levels/" folder.
            default:
                Assert.NotEmpty(RouteLoader.Load(path, relative, content.City).Triggers);
                Assert.Contains(Path.GetFileName(relative), content.Routes.Keys);
                break;
        }
    }

    /// <summary>
    /// The numbers are lines of the fixture, counted from 1, so adding or removing a line above the
    /// fault in a fixture means changing the number here.
    /// </summary>
    [Theory]
    [InlineData("city-unknown-field.json", "$.blocks[0].heigth", 8, "unknown field")]
    [InlineData("city-missing-field.json", "$.roads[0]", 6, "missing required field")]
    [InlineData("city-dangling-lane.json", "$.lanes.links[0].to", 12, "no lane node \"C\"")]
    [InlineData("city-huge-number.json", "$.blocks[0].height", 8, "out of range")]
    [InlineData("city-bad-colour.json", "$.blocks[0].colour", 8, "\"beige\" is not a colour")]
    [InlineData("city-open-road-end.json", "$.roads[0].to", 6, "\"Main\" ends in the open at (0, 100)")]
    [InlineData("city-steep-bridge.json", "$.bridges[0].ramp", 17, "12 is out of range 24..200")]
    public void A_broken_city_names_file_path_and_line(string fixture, string path, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => CityLoader.Load(Path.Combine(Fixtures, fixture), fixture));
        AssertFault(e, fixture, path, line, problem);
    }

    [Theory]
    [InlineData("route-unknown-tag.json", "$.triggers[0].tag", 11, "tags are case-sensitive, did you mean \"coin\"?")]
    [InlineData("route-dangling-passenger.json", "$.stopSets[0][1]", 9, "no passenger \"P9\"")]
    [InlineData("route-dangling-site.json", "$.triggers[2].site", 15, "the city has no garages entry \"Nowhere\"")]
    [InlineData("route-off-ground.json", "$.triggers[3].position", 16, "lies off the city ground")]
    [InlineData("route-nan.json", "$.route[1].speed", 21, "'N' is an invalid start of a value")]
    [InlineData("route-bad-jump.json", "$.stunt.jumps[0].rise", 26, "out of range")]
    [InlineData("route-bad-syntax.json", "$.route[1]", 20, "',' is an invalid start of a value")]
    [InlineData("route-stop-without-marker.json", "$.triggers[1].children", 12, "needs a marker as child 0")]
    [InlineData("route-short-stop.json", "$.stopSets[0]", 9, "at least 3 passengers")]
    public void A_broken_route_names_file_path_and_line(string fixture, string path, int line, string problem)
    {
        // Loaded outside Assert.Throws, so that a ContentException from the city fails the test
        // and cannot pass for the fault expected of the route.
        var city = CityLoader.Load(Path.Combine(Fixtures, "city-small.json"), "city-small.json");
        var e = Assert.Throws<ContentException>(() => RouteLoader.Load(Path.Combine(Fixtures, fixture), fixture, city));
        AssertFault(e, fixture, path, line, problem);
    }

    [Theory]
    [InlineData("cutscene-unknown-actor.json", "$.cutscene.events[1].show", 40, "no actor \"helicopter\" in the Level1Script cutscene")]
    [InlineData("cutscene-key-order.json", "$.cutscene.cameraKeys[1].time", 36, "camera keys go in time order; 0 s comes after 0 s")]
    [InlineData("cutscene-foreign-call.json", "$.cutscene.events[2].call", 41, "Level1Script has no operation \"ChangeSUVMat\"; it offers AciveBrainCam, activeBoatCam")]
    [InlineData("route-unknown-script.json", "$.script", 26, "did you mean \"Level1Script\"?")]
    [InlineData("route-script-stops.json", "$.stopSets", 12, "Level3Script serves 3 stops; the route has 2")]
    [InlineData("route-call-dangling-trigger.json", "$.calls[0].trigger", 28, "the route has no trigger \"Checkpoint\"")]
    [InlineData("route-call-two-moments.json", "$.calls[0]", 28, "exactly one of \"trigger\", \"doorClose\" and \"time\"")]
    [InlineData("route-cutscene-missing.json", "$", 1, "Level1Script plays a cutscene")]
    public void A_broken_script_part_of_a_route_names_file_path_and_line(string fixture, string path, int line, string problem)
    {
        var city = CityLoader.Load(Path.Combine(Fixtures, "city-small.json"), "city-small.json");
        var e = Assert.Throws<ContentException>(() => RouteLoader.Load(Path.Combine(Fixtures, fixture), fixture, city));
        AssertFault(e, fixture, path, line, problem);
    }

    [Theory]
    [InlineData("index-out-of-order.json", "$.levels[1].number", 4, "level 2 is expected here, in order; found 3")]
    [InlineData("index-bad-route.json", "$.levels[1].route", 4, "is not a .json file of the levels folder")]
    [InlineData("index-missing-route.json", "$.levels[1].route", 4, "the route file \"missing.json\" does not exist")]
    [InlineData("index-negative-reward.json", "$.levels[1].levelReward", 4, "-5 is out of range")]
    [InlineData("index-numeric-enum.json", "$.levels[1].weather", 4, "wrong type")]
    // Read after the levels by the serializer, but the line is still that of the value itself.
    [InlineData("index-schema-number.json", "$.$schema", 2, "wrong type")]
    public void A_broken_level_list_names_file_path_and_line(string fixture, string path, int line, string problem)
    {
        // The expected count is passed in, which lets these fixtures hold two levels where the
        // shipped index holds 20.
        var e = Assert.Throws<ContentException>(() => LevelIndexLoader.Load(Path.Combine(Fixtures, fixture), fixture, levelCount: 2));
        AssertFault(e, fixture, path, line, problem);
    }

    [Fact]
    public void A_missing_file_is_one_message_not_a_crash()
    {
        // The second argument is only the name used in messages. It differs from the path opened
        // here, which shows that the message carries the name and not the full path. With no text
        // to point into, the message has "$" and no line part.
        var e = Assert.Throws<ContentException>(() => CityLoader.Load(Path.Combine(Fixtures, "nope.json"), "content/nope.json"));
        Assert.StartsWith("content/nope.json: $: cannot be read", e.Message);
    }

    [Fact]
    public void The_small_fixtures_load_with_their_values()
    {
        var city = CityLoader.Load(Path.Combine(Fixtures, "city-small.json"), "city-small.json");
        var route = RouteLoader.Load(Path.Combine(Fixtures, "route-small.json"), "route-small.json", city);
        var index = LevelIndexLoader.Load(Path.Combine(Fixtures, "index-small.json"), "index-small.json", levelCount: 2);

        // The values are compared, not just the absence of an exception, so a field bound to the
        // wrong property or enum member is caught too.
        Assert.Equal(new System.Numerics.Vector2(0, -100), city.Roads[0].From);
        Assert.Equal(PropKind.Lamp, city.Props[0].Kind);
        Assert.Equal(["P1", "P2", "P3"], route.StopSets[0]);
        Assert.Equal("Workshop", route.Triggers[2].Site);
        Assert.Equal(TriggerChildKind.Offer, route.Triggers[2].ChildList[1].Kind);
        Assert.Equal(Weather.Clear, index.Levels[0].Weather);
        Assert.Equal((1, Weather.Rain), (index.Levels[1].Sky, index.Levels[1].Weather));
    }

    private static void AssertFault(ContentException e, string file, string path, int line, string problem)
    {
        Assert.Equal(file, e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"{file}: {path} (line {line}): ", e.Message);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so this has to be called without
    /// an argument and from this folder.
    /// </summary>
    private static string SourceDir([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
