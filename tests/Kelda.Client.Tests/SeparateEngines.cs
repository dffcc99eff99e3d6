namespace KeldaClient.Tests;

/// <summary>Two engines alive at once, stepped in turn by one thread, as two clients in one process would be.</summary>
internal static class SeparateEngines
{
    /// <summary>
    /// Makes a thing in one engine and another in a second: the second finds none before it makes its own, and each then
    /// finds the one that it made.
    /// </summary>
    public static void EachFindsItsOwn(Func<object> make, Func<object?> find)
    {
        using var first = new TestEngine();
        object ours = make();
        Assert.Same(ours, find());

        using var second = new TestEngine();
        Assert.Null(find());
        object theirs = make();
        Assert.Same(theirs, find());
        using (first.Engine.Enter())
            Assert.Same(ours, find());
    }

    /// <summary>Reads a thing that each engine makes on first use: a second engine gets another, and the first keeps its own.</summary>
    public static void EachHasItsOwn(Func<object> find)
    {
        using var first = new TestEngine();
        object ours = find();

        using var second = new TestEngine();
        object theirs = find();
        Assert.NotSame(ours, theirs);
        Assert.Same(theirs, find());
        using (first.Engine.Enter())
            Assert.Same(ours, find());
    }

    /// <summary>Changes a value in one engine: a second starts where the first did, and the first keeps its change.</summary>
    public static void EachKeepsItsOwn<T>(Func<T> read, Action<T> write, T changed)
    {
        using var first = new TestEngine();
        T fresh = read();
        Assert.NotEqual(fresh, changed);
        write(changed);

        using var second = new TestEngine();
        Assert.Equal(fresh, read());
        using (first.Engine.Enter())
            Assert.Equal(changed, read());
    }
}
