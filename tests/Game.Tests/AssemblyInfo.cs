// Tests boot engine instances, and the running engine is reached through one static facade,
// so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
