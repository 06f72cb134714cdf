using Snackyard.Testing;

// Every test watches the errors logged while it runs (one list for the running test), so tests run
// one at a time; the whole project still takes a second or two.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// An error the runtime logs fails the test unless the test says it expects it.
[assembly: FailOnUnexpectedErrors]
