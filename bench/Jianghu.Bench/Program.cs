using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Jianghu.Bench
// One:     dotnet run -c Release --project bench/Jianghu.Bench -- --filter '*FrameBench*'
BenchmarkSwitcher.FromAssembly(typeof(Jianghu.Bench.FrameBench).Assembly).Run(args);
