// Every test here plays the whole game, whose managers are reached through static state: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
