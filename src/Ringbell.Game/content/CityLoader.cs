/*
 * Reads the city's JSON file into a CityMap and refuses it at the first rule it breaks. Load has
 * ContentReader parse the bytes, which also yields the ContentCheck bound to that file, and
 * Validate runs the rules through it. A failed rule throws, so each step can build on those before
 * it: ground corners before positions, list sizes before loops. ValidateLanes and
 * ValidateStructures share the same check and GroundCheck, and the map is returned only after the
 * whole walk.
 */
using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>Loads and checks the city file.</summary>
public static class CityLoader
{
    /// <summary>No city spans more than this from the origin, metres.</summary>
    public const float WorldLimit = 5000f;

    // Far beyond any city we draw, low enough that set-up stays within a second or so.
    public const int MaxRoads = 5_000;
    public const int MaxJunctions = 5_000;
    public const int MaxBlocks = 10_000;
    public const int MaxProps = 20_000;
    public const int MaxLaneNodes = 20_000;
    public const int MaxLaneLinks = 40_000;
    /// <summary>
    /// Applies to the petrol stations, garages and washes separately, so a city may hold up to 300
    /// sites in all.
    /// </summary>
    public const int MaxSites = 100;
    public const int MaxWaterAreas = 500;
    public const int MaxBarriers = 5_000;
    public const int MaxBridges = 500;
    public const int MaxShips = 200;
    public const int MaxYards = 500;

    /// <summary>
    /// Opens path but names file in its messages. A file that cannot be read, is too large or does
    /// not parse throws a ContentException before Validate runs.
    /// </summary>
    public static CityMap Load(string path, string file)
    {
        var (city, check) = ContentReader.Read<CityMap>(file, ContentReader.ReadBytes(path, file));
        Validate(city, check);
        return city;
    }

    /// <summary>
    /// The only result is an exception or none. The path strings must spell the fields as the JSON
    /// does, in camel case, because a fault's line number is looked up from them: rename a CityMap
    /// property and its path here must follow.
    /// </summary>
    private static void Validate(CityMap city, ContentCheck check)
    {
        check.Text(city.Name, "$.name");
        check.Range(city.GroundMin.X, -WorldLimit, WorldLimit, "$.groundMin[0]");
        check.Range(city.GroundMin.Y, -WorldLimit, WorldLimit, "$.groundMin[1]");
        // The lower bound hangs on the corner just checked, which keeps the ground at least 10 m
        // across: with groundMin at -200, groundMax must lie in -190..5000. A groundMin above 4990
        // leaves no valid value.
        check.Range(city.GroundMax.X, city.GroundMin.X + 10f, WorldLimit, "$.groundMax[0]");
        check.Range(city.GroundMax.Y, city.GroundMin.Y + 10f, WorldLimit, "$.groundMax[1]");
        check.Range(city.RoadWidth, 3f, 60f, "$.roadWidth");
        var ground = new GroundCheck(city, check);
        // Sizes come before the loops, so an oversized list costs no work per entry. The limits
        // are inclusive: 5,000 roads pass, 5,001 do not.
        check.Count(city.Roads, MaxRoads, "$.roads", "roads");
        check.Count(city.Junctions, MaxJunctions, "$.junctions", "junctions");
        check.Count(city.Blocks, MaxBlocks, "$.blocks", "buildings");
        check.Count(city.Props, MaxProps, "$.props", "props");
        check.Count(city.Lanes.Nodes, MaxLaneNodes, "$.lanes.nodes", "lane nodes");
        check.Count(city.Lanes.Links, MaxLaneLinks, "$.lanes.links", "lane links");
        check.Count(city.PetrolStations, MaxSites, "$.petrolStations", "petrol stations");
        check.Count(city.Garages, MaxSites, "$.garages", "garages");
        check.Count(city.Washes, MaxSites, "$.washes", "washes");
        // The lists from here on are optional in the file; a missing one arrives as an empty list,
        // passes and skips its loop.
        check.Count(city.WaterList, MaxWaterAreas, "$.water", "water areas");
        check.Count(city.BarrierList, MaxBarriers, "$.barriers", "barriers");
        check.Count(city.BridgeList, MaxBridges, "$.bridges", "bridges");
        check.Count(city.ShipList, MaxShips, "$.ships", "ships");
        check.Count(city.YardList, MaxYards, "$.yards", "yards");

        check.Unique([.. city.Roads.Select(r => r.Id)], i => $"$.roads[{i}].id", "road");
        for (var i = 0; i < city.Roads.Count; i++)
        {
            var road = city.Roads[i];
            var at = $"$.roads[{i}]";
            check.Text(road.Id, at + ".id");
            ground.Inside(road.From, at + ".from");
            ground.Inside(road.To, at + ".to");
            check.That(Vector2.Distance(road.From, road.To) >= 1f, at + ".to", "a road must be at least 1 m long");
            // A road without a width takes the city's roadWidth, already held to the same 3..60
            // range.
            if (road.Width is { } width)
            {
                check.Range(width, 3f, 60f, at + ".width");
            }
        }

        check.Unique([.. city.Junctions.Select(j => j.Id)], i => $"$.junctions[{i}].id", "junction");
        for (var i = 0; i < city.Junctions.Count; i++)
        {
            ground.Inside(city.Junctions[i].Position, $"$.junctions[{i}].position");
            check.Range(city.Junctions[i].Size, 3f, 100f, $"$.junctions[{i}].size");
        }

        for (var i = 0; i < city.Blocks.Count; i++)
        {
            var block = city.Blocks[i];
            var at = $"$.blocks[{i}]";
            ground.Inside(block.Position, at + ".position");
            check.Range(block.Size.X, 0.5f, 400f, at + ".size[0]");
            check.Range(block.Size.Y, 0.5f, 400f, at + ".size[1]");
            check.Range(block.Height, 0.5f, 400f, at + ".height");
            check.Range(block.Heading, -360f, 360f, at + ".heading");
            check.Colour(block.Colour, at + ".colour");
        }

        // Runs after the loop above, so each building's size and heading are already within range.
        OverlapCheck.Buildings(city.Blocks, check);
        OverlapCheck.Props(city.Props, check);

        for (var i = 0; i < city.Props.Count; i++)
        {
            ground.Inside(city.Props[i].Position, $"$.props[{i}].position");
            check.Range(city.Props[i].Heading, -360f, 360f, $"$.props[{i}].heading");
        }

        ValidateLanes(city.Lanes, check, ground);

        // Each site is paired with its path before the lists are joined, while its index still
        // counts within its own list. With two petrol stations and one garage, sites[2] is
        // reported as $.garages[0].
        var sites = city.PetrolStations.Select((s, i) => (s, $"$.petrolStations[{i}]"))
            .Concat(city.Garages.Select((s, i) => (s, $"$.garages[{i}]")))
            .Concat(city.Washes.Select((s, i) => (s, $"$.washes[{i}]")))
            .ToList();
        // Names must differ across all three kinds: a wash cannot share a garage's name.
        check.Unique([.. sites.Select(s => s.s.Name)], i => sites[i].Item2 + ".name", "building");
        foreach (var (site, at) in sites)
        {
            check.Text(site.Name, at + ".name");
            ground.Inside(site.Position, at + ".position");
            check.Range(site.Heading, -360f, 360f, at + ".heading");
        }

        ValidateStructures(city, check, ground);
        RoadEnds.Check(city, check);
    }

    private static void ValidateStructures(CityMap city, ContentCheck check, GroundCheck ground)
    {
        for (var i = 0; i < city.WaterList.Count; i++)
        {
            var water = city.WaterList[i];
            ground.Inside(water.Min, $"$.water[{i}].min");
            ground.Inside(water.Max, $"$.water[{i}].max");
            // Also catches swapped corners: with min at (10, 20), max must be at least (11, 21).
            check.That(water.Max.X >= water.Min.X + 1f && water.Max.Y >= water.Min.Y + 1f, $"$.water[{i}].max", "must lie at least 1 m beyond min on both axes");
        }

        for (var i = 0; i < city.BarrierList.Count; i++)
        {
            var barrier = city.BarrierList[i];
            var at = $"$.barriers[{i}]";
            ground.Inside(barrier.From, at + ".from");
            ground.Inside(barrier.To, at + ".to");
            check.That(Vector2.Distance(barrier.From, barrier.To) >= 0.5f, at + ".to", "a barrier must be at least 0.5 m long");
            check.Range(barrier.Height, 0.3f, 12f, at + ".height");
            check.Colour(barrier.Colour, at + ".colour");
        }

        // Bridges share one set of ids with roads. Roads come first in the joined list, so with 40
        // roads index 42 is $.bridges[2]. Validate has already found the road ids distinct, so a
        // duplicate here is reported on a bridge.
        check.Unique([.. city.Roads.Select(r => r.Id).Concat(city.BridgeList.Select(b => b.Id))], i => i < city.Roads.Count ? $"$.roads[{i}].id" : $"$.bridges[{i - city.Roads.Count}].id", "road");
        for (var i = 0; i < city.BridgeList.Count; i++)
        {
            var bridge = city.BridgeList[i];
            var at = $"$.bridges[{i}]";
            check.Text(bridge.Id, at + ".id");
            ground.Inside(bridge.From, at + ".from");
            ground.Inside(bridge.To, at + ".to");
            check.Range(bridge.Width, 3f, 60f, at + ".width");
            // Bounded before it sets the shortest ramp: the tallest bridge, 8 m, needs 48 m, so
            // the ramp's range is never empty.
            check.Range(bridge.Height, 0.5f, 8f, at + ".height");
            // A bus climbs a grade of one in six at most.
            check.Range(bridge.Ramp, bridge.Height * 6f, 200f, at + ".ramp");
            // Leaves at least 2 m of deck between the ramps: with 30 m ramps the bridge must be 62
            // m or longer.
            check.That(Vector2.Distance(bridge.From, bridge.To) >= (2f * bridge.Ramp) + 2f, at + ".to", "a bridge must be longer than its two ramps");
        }

        for (var i = 0; i < city.ShipList.Count; i++)
        {
            var ship = city.ShipList[i];
            check.Text(ship.Name, $"$.ships[{i}].name");
            ground.Inside(ship.Position, $"$.ships[{i}].position");
            check.Range(ship.Heading, -360f, 360f, $"$.ships[{i}].heading");
            check.Range(ship.Length, 20f, 400f, $"$.ships[{i}].length");
        }

        for (var i = 0; i < city.YardList.Count; i++)
        {
            var yard = city.YardList[i];
            check.Text(yard.Id, $"$.yards[{i}].id");
            ground.Inside(yard.Position, $"$.yards[{i}].position");
            check.Range(yard.Size.X, 5f, 400f, $"$.yards[{i}].size[0]");
            check.Range(yard.Size.Y, 5f, 400f, $"$.yards[{i}].size[1]");
        }
    }

    private static void ValidateLanes(LaneGraph lanes, ContentCheck check, GroundCheck ground)
    {
        check.Unique([.. lanes.Nodes.Select(n => n.Id)], i => $"$.lanes.nodes[{i}].id", "lane node");
        // Cannot stand in for the duplicate check above, since a set silently merges equal ids. It
        // compares ordinally, as Unique does, and keeps the two lookups per link cheap.
        var ids = lanes.Nodes.Select(n => n.Id).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < lanes.Nodes.Count; i++)
        {
            check.Text(lanes.Nodes[i].Id, $"$.lanes.nodes[{i}].id");
            ground.Inside(lanes.Nodes[i].Position, $"$.lanes.nodes[{i}].position");
        }

        for (var i = 0; i < lanes.Links.Count; i++)
        {
            var link = lanes.Links[i];
            check.That(ids.Contains(link.From), $"$.lanes.links[{i}].from", $"no lane node \"{link.From}\"");
            check.That(ids.Contains(link.To), $"$.lanes.links[{i}].to", $"no lane node \"{link.To}\"");
            check.That(link.From != link.To, $"$.lanes.links[{i}].to", "a lane link must join two different nodes");
        }
    }
}
