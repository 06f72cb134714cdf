using Snackyard.Testing;

// The game keeps process-wide singletons and one event bus, as a running game has only one of each;
// tests of the game therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// An error the game logs fails the test unless the test says it expects it.
[assembly: FailOnUnexpectedErrors]
