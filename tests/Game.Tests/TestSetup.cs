// The profile store and the game platform binding are process-wide static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
