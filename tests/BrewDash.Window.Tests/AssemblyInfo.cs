// One native window per process at a time, on one thread: the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
