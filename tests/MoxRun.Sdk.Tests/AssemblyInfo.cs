using Xunit;

// Hosts are process-wide (the static facades read the newest one), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
