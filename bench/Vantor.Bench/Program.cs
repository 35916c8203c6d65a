// Benchmarks that print their figures: `dotnet run --project bench/Vantor.Bench -c Release [name]`.
var which = args.Length > 0 ? args[0] : "all";
var ran = false;
// Discovery first: its figure is the cold start-up cost, which any earlier benchmark would warm.
if (which is "all" or "discovery") { Vantor.Bench.Sdk.DiscoveryBenchmark.Run(); ran = true; }
if (which is "all" or "engine") { Vantor.Bench.Engine.FrameBenchmark.Run(); ran = true; }
if (which is "all" or "content") { Vantor.Bench.Content.ContentBenchmark.Run(); ran = true; }
if (which is "all" or "chart") { Vantor.Bench.Content.ChartSpeedBenchmark.Run(); ran = true; }
if (which is "all" or "level") { Vantor.Bench.Level.LevelBenchmark.Run(); ran = true; }
// Not part of "all": a day of game time takes minutes.
if (which is "soak") { Vantor.Bench.Level.SoakBenchmark.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var h) && h > 0 ? h : 24); ran = true; }
if (!ran) Console.WriteLine("benchmarks: discovery, engine, content, chart, level, soak [hours]");
