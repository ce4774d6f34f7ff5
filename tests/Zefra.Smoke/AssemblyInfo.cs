// Each window test starts the game in a window of its own; two at once would share one screen and
// the mouse, so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
