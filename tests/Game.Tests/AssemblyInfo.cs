// The engine is a process-wide singleton while it runs, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
