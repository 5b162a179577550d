using StuntDrive.Bench;

// Benchmarks print one "name: value" line per figure; ratios are measured side by side in one run.
string suite = args.Length > 0 ? args[0] : "all";
if (suite == StartupBench.BareWindowArgument) return StartupBench.BareWindow();
var output = Console.Out;
var suites = new (string Name, Action<TextWriter> Run)[]
{
    ("engine", EngineBench.Run),
    ("physics", PhysicsBench.Run),
    ("render", RenderBench.Run),
    ("handling", HandlingBench.Run),
    ("web", WebBench.Run),
    ("level", LevelBench.Run),
    ("startup", StartupBench.Run),
    ("headless", HeadlessBench.Run),
};

bool ran = false;
foreach (var (name, run) in suites)
{
    if (suite != "all" && suite != name) continue;
    run(output);
    ran = true;
}
if (!ran)
{
    Console.Error.WriteLine($"unknown suite '{suite}'; suites: all, {string.Join(", ", suites.Select(s => s.Name))}");
    return 2;
}
return 0;
