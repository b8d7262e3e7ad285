using BenchmarkDotNet.Running;

// `make bench ARGS="--filter *Engine*"` runs one group; with no arguments BenchmarkDotNet asks.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
