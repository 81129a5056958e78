using Kelpa.Benchmarks;

return StageBenchmark.Run(args);
