using BenchmarkDotNet.Running;
using Orvanta.Art.Bench;

// `--census` prints the painting figures of docs/performance.md; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--census") { Census.Run(); return; }
if (args.Length > 0 && args[0] == "--bake-check") { BakeCheck.Run(); return; }
if (args.Length > 1 && args[0] == "--thumbnails") { ThumbnailDump.Run(args[1]); return; }
BenchmarkSwitcher.FromAssembly(typeof(Census).Assembly).Run(args);
