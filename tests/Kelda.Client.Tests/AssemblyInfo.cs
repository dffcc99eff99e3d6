// The client keeps much in static fields; each test has its own, and classes run side by side.
[assembly: TestFramework("Kelda.Isolation.IsolatingFramework", "Kelda.Isolation")]
