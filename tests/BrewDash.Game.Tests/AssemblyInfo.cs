// The engine log, the failure list, the current world and the game's singletons are process-wide,
// so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
