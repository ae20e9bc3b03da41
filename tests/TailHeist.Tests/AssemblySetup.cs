// Tests here run whole games in this process, and the game's services keep their instances in static
// slots shared by every thread: two games side by side would find each other's services.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
