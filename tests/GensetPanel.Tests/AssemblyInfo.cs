// The host's services are process-wide (one main thread), so test cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
