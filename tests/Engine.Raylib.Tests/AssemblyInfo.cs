// The window tests open the one window a process may have, one test at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
