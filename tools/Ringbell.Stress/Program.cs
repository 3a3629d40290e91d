/*
 * Puts the settings store through two abuses and returns 1 if either fails. The arguments choose
 * the modes, and both work by starting other programs as child processes on a fresh temporary
 * folder. Afterwards the database is opened directly and its coin balance compared with what the
 * children printed. The folder is deleted at the end of a mode, once its children have exited.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

// The store under abuse, for the record: `dotnet run -c Release --project tools/Ringbell.Stress [kill ROUNDS] [copies]`.
//   kill N   N rounds of SIGKILL against a process changing the coins as fast as it can; after each,
//            the store must pass the full integrity check and hold every acknowledged change.
//   copies   three copies of the game started at once on one data folder: one plays, two refuse.
var modes = args.Length == 0 ? ["kill", "200", "copies"] : args;
var failed = false;
// The number after "kill" is also visited as a word of its own, matches no case and is passed
// over, as is an unknown word.
for (var i = 0; i < modes.Length; i++)
{
    switch (modes[i])
    {
        case "kill":
            // A missing or non-numeric next word gives 200 rounds, so "kill copies" runs 200
            // rounds and then the copies.
            var rounds = i + 1 < modes.Length && int.TryParse(modes[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 200;
            failed |= !KillRounds(rounds);
            break;
        case "copies":
            failed |= !ThreeCopies();
            break;
    }
}

return failed ? 1 : 0;

static bool KillRounds(int rounds)
{
    // Must equal the amount the writer adds per change, since the checks below count in these
    // steps.
    const int step = 7;
    var dir = Directory.CreateTempSubdirectory("ringbell-stress-").FullName;
    // A fixed seed gives the same series of kill points on each run.
    var pick = new Random(14);
    int lost = 0, damaged = 0, acknowledged = 0, unacknowledgedKept = 0;
    var clock = Stopwatch.StartNew();
    for (var round = 1; round <= rounds; round++)
    {
        // The folder is kept from round to round, so the balance keeps growing and each round
        // starts from what the last one left.
        var before = StoredCash(dir);
        using var writer = Start("Ringbell.StoreWriter.dll", dir);
        // Kill after a varying number of acknowledged changes, so the kill lands at every stage of a write.
        var wanted = pick.Next(1, 60);
        var last = before;
        var seen = 0;
        while (seen < wanted && writer.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
            seen++;
        }

        writer.Kill();
        writer.WaitForExit();
        // Lines still in the pipe were printed before the kill, so they count as acknowledged too.
        // If reading stopped at 120 while 127 and 134 were waiting, a correct store of 134 would
        // otherwise look too high.
        while (writer.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
            seen++;
        }

        acknowledged += seen;
        var verdict = Integrity(dir);
        var stored = StoredCash(dir);
        if (verdict != "ok")
        {
            damaged++;
            Console.WriteLine($"round {round}: integrity check says {verdict}");
        }

        // Every printed balance was acknowledged; at most the one change under way may be there unprinted.
        if (stored < last || stored > last + step || stored != before + (step * ((stored - before) / step)))
        {
            // With 50 before and 71 last printed, 71 and 78 pass. 64 has lost a change, 85 is too
            // far ahead, and 73 is no whole number of steps from 50; all three are counted here.
            lost++;
            Console.WriteLine($"round {round}: stored {stored}, last acknowledged {last}");
        }
        else if (stored == last + step)
        {
            unacknowledgedKept++;
        }
    }

    Console.WriteLine($"kill -9: {rounds} rounds, {acknowledged} acknowledged coin changes, {lost} rounds lost an acknowledged change, {damaged} failed the integrity check, {unacknowledgedKept} kept the change under way at the kill; {clock.Elapsed.TotalSeconds:0} s");
    Directory.Delete(dir, recursive: true);
    return lost == 0 && damaged == 0;
}

static bool ThreeCopies()
{
    var dir = Directory.CreateTempSubdirectory("ringbell-stress-").FullName;
    // ToArray starts the three processes before any is waited for. Left lazy, they would run one
    // after another and not compete for the folder.
    var copies = Enumerable.Range(0, 3)
        .Select(_ => Start("ringbell.dll", "--headless", "--autopilot", "--scene", "GamePlay working", "--level", "1", "--seed", "14", "--data-dir", dir))
        .ToArray();
    var results = copies.Select(p =>
    {
        // Standard error is drained in the background while standard output is read to its end;
        // otherwise a child filling the error pipe could block and neither side would go on.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (Code: p.ExitCode, Stdout: stdout.Trim(), Stderr: stderr.Result.Trim());
    }).ToArray();

    var ran = results.Where(r => r.Code == 0).ToArray();
    var refused = results.Where(r => r.Code == 5).ToArray();
    var coins = StoredCash(dir);
    // Exit code 5 is counted as a refusal. Any other failure, such as codes 0, 5 and 1, fails the
    // check.
    var ok = ran.Length == 1 && refused.Length == 2;
    if (ok)
    {
        // The copy that ran must print a single JSON document, and its closing balance has to
        // match the store.
        var report = JsonDocument.Parse(ran[0].Stdout).RootElement;
        var after = report.GetProperty("coinsAfter").GetInt32();
        Console.WriteLine($"three copies on one folder: exit codes {string.Join(", ", results.Select(r => r.Code))}; the one that ran reports {report.GetProperty("result").GetString()}, coins {report.GetProperty("coinsBefore").GetInt32()} -> {after}; the store holds {coins}");
        Console.WriteLine($"  a refusal: {refused[0].Stderr}");
        ok = coins == after;
    }
    else
    {
        Console.WriteLine($"three copies on one folder: exit codes {string.Join(", ", results.Select(r => r.Code))}: {string.Join(" | ", results.Select(r => r.Stderr))}");
    }

    Directory.Delete(dir, recursive: true);
    return ok;
}

// Looks for the program beside this tool's own binaries, so it has to be built or copied there.
static Process Start(string program, params string[] args) =>
    Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, program), .. args])
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    })!;

// Without pooling, disposing the connection really closes the file, so no handle lingers when the
// folder is deleted.
static SqliteConnection Connect(string dir)
{
    var connection = new SqliteConnection($"Data Source={Path.Combine(dir, "settings.db")};Pooling=False");
    connection.Open();
    return connection;
}

// No file yet counts as intact, as when a kill comes before the store is created. Otherwise SQLite
// answers "ok" or describes a problem, of which the first row is returned.
static string Integrity(string dir)
{
    if (!File.Exists(Path.Combine(dir, "settings.db")))
    {
        return "ok";
    }

    using var c = Connect(dir);
    using var q = c.CreateCommand();
    q.CommandText = "PRAGMA integrity_check";
    return q.ExecuteScalar() as string ?? "no verdict";
}

// 50 stands for a balance not stored yet, so it must match the one the writer starts from: one
// change then gives 57.
static int StoredCash(string dir)
{
    if (!File.Exists(Path.Combine(dir, "settings.db")))
    {
        return 50;
    }

    using var c = Connect(dir);
    using var q = c.CreateCommand();
    q.CommandText = "SELECT value FROM kv WHERE key = 'USER_CASH'";
    return q.ExecuteScalar() is long v ? (int)v : 50;
}
