using BenchmarkDotNet.Running;

// Runs the benchmarks chosen on the command line, e.g. --filter '*SettingsStore*' (see BenchmarkDotNet's options).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
