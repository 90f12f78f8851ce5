using BenchmarkDotNet.Running;
using Jianghu.Bench;
using Jianghu.Bench.Balance;

// Run all: dotnet run -c Release --project bench/Jianghu.Bench
// One:     dotnet run -c Release --project bench/Jianghu.Bench -- --filter '*FrameBench*'
// Streaming: dotnet run -c Release --project bench/Jianghu.Bench -- --walk-borders
// Headless speed against real time: dotnet run -c Release --project bench/Jianghu.Bench -- --headless-speed
// Game-side start-up, its memory and an update in town: ... -- --startup [--content DIR]
// The same on content grown ×2 and ×4 (generated in a temporary folder): ... -- --startup --growth
// First load and save of a full save: dotnet run -c Release --project bench/Jianghu.Bench -- --save-load
// Quick per-screen update cost: dotnet run -c Release --project bench/Jianghu.Bench -- --frame-cost [SCREEN …]
// Win rates of a prepared hero against every foe template: ... -- --balance [--seeds N] [--only A,B] [--levels 10,20] [--hero-level N] [--sect NAME] [--content DIR]
// Random-input bot: dotnet run -c Release --project bench/Jianghu.Bench -- --bot [UPDATES] [SEED …]
if (args.Contains(BorderWalk.Flag))
    return BorderWalk.Run();
if (args.Length > 0 && args[0] == StartupCost.Flag)
    return StartupCost.Run(args[1..]);
if (args.Length > 0 && args[0] == SaveLoadCost.Flag)
    return SaveLoadCost.Run(args[1..]);
if (args.Contains(HeadlessSpeed.Flag))
    return HeadlessSpeed.Run();
if (args.Length > 0 && args[0] == BalanceRun.Flag)
    return BalanceRun.Run(args[1..]);
if (args.Length > 0 && args[0] == Bot.Flag)
    return Bot.Run(args[1..]);
if (args.Length > 0 && args[0] == FrameCost.Flag)
    return FrameCost.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(FrameBench).Assembly).Run(args);
return 0;
