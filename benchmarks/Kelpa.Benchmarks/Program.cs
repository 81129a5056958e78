using Kelpa.Benchmarks;

// --battle: only the headless battle, which needs no display.
BattleBenchmark.Run();
return args.Contains("--battle") ? 0 : StageBenchmark.Run(args);
