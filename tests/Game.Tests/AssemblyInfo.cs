// Every test is a fresh launch with its own runtime, which becomes the process's current one:
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
