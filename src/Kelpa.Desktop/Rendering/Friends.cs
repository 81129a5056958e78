using System.Runtime.CompilerServices;

// The benchmark drives the renderer with a window of its own, and the tests check its arithmetic.
[assembly: InternalsVisibleTo("Kelpa.Benchmarks")]
[assembly: InternalsVisibleTo("Kelpa.Tests")]
