// Each test class runs beside the others: the soak's seeds share the game's static state and so run one after
// another inside their class, while the save-kill test works on its own folders and child processes only.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
