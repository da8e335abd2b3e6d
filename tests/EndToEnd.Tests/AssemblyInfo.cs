// Each test class is one collection, and three run at a time: every window test starts its own Xvfb on a
// display number of its own (GameProcess), and waits on the game's log lines rather than on the clock, so
// they stand the load of their neighbours. One after the other, the window tests took longer than CI allows.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 3)]
