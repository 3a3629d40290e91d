/*
 * Runs two separate measurements. SetUp builds a scene of static boxes in a row and times engine
 * creation, scene load and one frame, with the spacing deciding how many boxes overlap. The second
 * part copies the shipped content to a temporary directory, replaces the city's blocks with clones
 * of its first one and times GameContent.Load on the result. A ContentException there is an
 * expected result and is printed as the verdict.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Ringbell.Game.Content;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Bench;

/// <summary>
/// Dense static geometry: physics set-up and the first frame for boxes piled in one spot (the broad
/// phase keeps no pairs between statics, so memory stays linear) and for boxes overlapping as much as
/// the city check allows; then how fast the city check refuses a pile of copies of one building.
/// </summary>
public sealed class DenseCityBench : IBenchmark
{
    public string Name => "dense";

    public void Run(TextWriter output)
    {
        SettingsStore.Use(new MemorySettingsBackend());
        foreach (var count in new[] { 1_000, 2_000, 4_000, 8_000, 16_000 })
        {
            output.WriteLine($"{count} static boxes in one spot (what the city check refuses): {SetUp(count, spacing: 0f)}");
        }

        // Each box overlaps the eight before it and the eight after it, the most the city check allows.
        foreach (var count in new[] { 2_500, 5_000, 10_000 })
        {
            // Boxes are 20 wide, so at 20/9 (about 2.22) apart the eighth neighbour is 17.8 away
            // and still overlaps, while the ninth is 20 away and only touches.
            output.WriteLine($"{count} static boxes each overlapping 16 others (allowed): {SetUp(count, spacing: 20f / 9f)}");
        }

        var dir = Directory.CreateTempSubdirectory("ringbell-bench-").FullName;
        try
        {
            foreach (var copies in new[] { 9_000, 20_000 })
            {
                var shipped = Path.Combine(AppContext.BaseDirectory, "content");
                // Copied again for each count with overwrite on, so the second round starts from
                // the shipped city and not from the one rewritten by the first.
                foreach (var path in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
                {
                    var target = Path.Combine(dir, Path.GetRelativePath(shipped, path));
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Copy(path, target, overwrite: true);
                }

                var cityPath = Path.Combine(dir, GameContent.CityFile);
                var city = JsonNode.Parse(File.ReadAllText(cityPath))!;
                var blocks = city["blocks"]!.AsArray();
                // Kept as text and parsed anew for each copy, because a JsonNode can have only one
                // parent and the same node can't be added twice.
                var first = blocks[0]!.ToJsonString();
                blocks.Clear();
                for (var i = 0; i < copies; i++)
                {
                    blocks.Add(JsonNode.Parse(first));
                }

                File.WriteAllText(cityPath, city.ToJsonString());
                // The clock covers the whole content load, not just the city check, but leaves out
                // the copying and rewriting above.
                var t = Stopwatch.GetTimestamp();
                var verdict = "loaded";
                try
                {
                    GameContent.Load(dir);
                }
                catch (ContentException e)
                {
                    verdict = e.Message;
                }

                output.WriteLine($"city.json with {copies} copies of one building ({new FileInfo(cityPath).Length / 1024} KB): content check {Stopwatch.GetElapsedTime(t).TotalMilliseconds:0} ms: {verdict}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string SetUp(int count, float spacing)
    {
        var catalog = new SceneCatalog();
        catalog.Register("Dense", scene =>
        {
            PhysicsWorld.Attach(scene);
            for (var i = 0; i < count; i++)
            {
                var block = scene.CreateNode($"Block{i}");
                block.LocalPosition = new Vector3(i * spacing, 10f, 0f);
                block.AddComponent(new BoxCollider { Size = new Vector3(20f, 20f, 20f) });
            }
        });

        // A forced collection gives a settled baseline. The later reading forces none, so the
        // growth reported includes garbage not yet collected.
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        var t = Stopwatch.GetTimestamp();
        var engine = new Engine(catalog);
        engine.LoadSceneNow("Dense");
        engine.RunFrame(1f / 60f);
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        var grown = (GC.GetTotalMemory(forceFullCollection: false) - memory) / (1024.0 * 1024.0);
        engine.Shutdown();
        return $"set-up and first frame {ms:0} ms, {grown:0} MB more managed memory";
    }
}
