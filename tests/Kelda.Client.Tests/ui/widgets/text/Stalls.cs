using System.Runtime.ExceptionServices;

namespace KeldaClient.Tests;

/// <summary>
/// Runs work on a thread of its own, so that work which would take hours fails a test within its patience rather than hold
/// it. The test's own thread only waits meanwhile, so nothing runs beside the work.
/// </summary>
internal static class Stalls
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static void AssertFinishes(Action work)
    {
        ExceptionDispatchInfo? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                thrown = ExceptionDispatchInfo.Capture(exception);
            }
        })
        { IsBackground = true };
        thread.Start();

        Assert.True(thread.Join(Patience), $"The work was still going after {Patience.TotalSeconds} seconds.");
        thrown?.Throw();
    }
}
