using System.Reflection;
using BenchmarkDotNet.Running;

// Runs the benchmarks chosen on the command line, e.g. --filter '*SettingsStore*' (see BenchmarkDotNet's options).
BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
