// The game's components keep class-wide singleton slots, so two worlds must never run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
