// Each test builds its own scene, and everything the game shares lives in that scene: test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

// a logged error (a component callback that threw, a file that could not be written) fails the test that made it
[assembly: Curlwick.Tests.FailOnLoggedErrors]
