// The game keeps its managers in static singletons (the game manager, audio manager, text container, ad
// scheduler, analytics sender), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
