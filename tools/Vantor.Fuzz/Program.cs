using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Vantor.Fuzz;
using Vantor.Game.Content;

// Mutates real song files and checks the reader's promises on each: no throw, one answer,
// bounded time and allocation. Inputs that break a promise, and the first input behind each
// new kind of library rejection, are saved as seeds that the tests replay.
//   dotnet run -c Release --project tools/Vantor.Fuzz -- [count] [rng-seed] [more folders of .bin files...]

long count = args.Length > 0 ? long.Parse(args[0]) : 1_000_000;
int rngSeed = args.Length > 1 ? int.Parse(args[1]) : 4;
string repo = FindRepo();
string seedFolder = Path.Combine(repo, "tests", "Vantor.Game.Tests", "Fixtures", "Content");
Directory.CreateDirectory(seedFolder);

var random = new Random(rngSeed);
var folders = new[] { Path.Combine(repo, "assets", "StreamingAssets"), Path.Combine(repo, "songs") }.Concat(args.Skip(2));
var corpus = SeedSongs.Load(folders, generated: 24, random);
var mutator = new Mutator(random, corpus);
var probe = new Probe(maxMilliseconds: 100, allocationBase: 2 * 1024 * 1024, allocationPerByte: 256);

foreach (var seed in corpus) probe.Run(seed, NoteTab.Easy); // warm the JIT before anything is timed

var outcomes = new long[4];
var libraryKinds = new HashSet<string>();
var watchdog = new Watchdog(TimeSpan.FromSeconds(10), seedFolder);
double slowest = 0;
double worstAllocationPerByte = 0;
var started = DateTime.UtcNow;
Console.WriteLine($"fuzzing {count} inputs from {corpus.Count} real files (rng seed {rngSeed})");

for (long i = 1; i <= count; i++)
{
    byte[] input = mutator.Next();
    var tab = (NoteTab)random.Next(5);
    watchdog.Watch(input);
    var outcome = probe.Run(input, tab);
    watchdog.Done();
    outcomes[(int)outcome]++;
    slowest = Math.Max(slowest, probe.LastMilliseconds);
    if (input.Length > 0) worstAllocationPerByte = Math.Max(worstAllocationPerByte, (double)probe.LastAllocated / input.Length);

    if (outcome == Probe.Outcome.Fault)
        Save(input, "fault", probe.Detail);
    else if (outcome == Probe.Outcome.RejectedByLibrary && libraryKinds.Add(Kind(probe.Detail)))
        Save(input, "library", probe.Detail);

    if (i % 100_000 == 0 || i == count)
        Console.WriteLine($"{i} inputs, {(DateTime.UtcNow - started).TotalSeconds:F0} s: notes {outcomes[0]}, rejected by check {outcomes[1]}, " +
            $"by library {outcomes[2]} ({libraryKinds.Count} kinds), faults {outcomes[3]}; slowest {slowest:F1} ms, worst {worstAllocationPerByte:F0} allocated bytes per input byte");
}
return outcomes[(int)Probe.Outcome.Fault] == 0 ? 0 : 1;

void Save(byte[] input, string what, string detail)
{
    string name = $"{what}-{Convert.ToHexString(SHA256.HashData(input))[..12].ToLowerInvariant()}.bin";
    File.WriteAllBytes(Path.Combine(seedFolder, name), input);
    Console.WriteLine($"saved {name}: {detail}");
}

static string Kind(string message) => Regex.Replace(message, "[0-9A-Fa-f]{2,}|\\d+", "#");

static string FindRepo()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
