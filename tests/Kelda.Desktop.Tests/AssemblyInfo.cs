// One engine runs at a time, and each test has the client's static fields to itself.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Kelda.Isolation.IsolatingFramework", "Kelda.Isolation")]
