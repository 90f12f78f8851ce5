using BenchmarkDotNet.Running;
using Jianghu.Bench;

// Run all: dotnet run -c Release --project bench/Jianghu.Bench
// One:     dotnet run -c Release --project bench/Jianghu.Bench -- --filter '*FrameBench*'
// Streaming: dotnet run -c Release --project bench/Jianghu.Bench -- --walk-borders
if (args.Contains(BorderWalk.Flag))
    return BorderWalk.Run();
BenchmarkSwitcher.FromAssembly(typeof(FrameBench).Assembly).Run(args);
return 0;
