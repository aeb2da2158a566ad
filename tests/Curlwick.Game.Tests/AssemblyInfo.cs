// Each test builds its own scene, and everything the game shares lives in that scene: test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
