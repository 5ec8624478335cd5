namespace Lookout.Tests;

/// <summary>Runs work that might block for ever (on a pipe, a lock) on a thread of its own, so a hang fails the test instead of stalling the run.</summary>
internal static class Deadline
{
    /// <summary>
    /// The work's result; fails the test with <paramref name="hung"/> when it has not finished within the
    /// seconds, and with the work's own exception when it threw.
    /// </summary>
    public static T Within<T>(int seconds, string hung, Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(seconds)), hung);
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
        return result;
    }
}
