// The game platform binding and the single instances are process-wide static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
