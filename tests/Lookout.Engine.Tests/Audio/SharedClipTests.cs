/*
 * Checks that SharedClip runs its maker once, away from the caller, and hands the same clip or the
 * same failure to whoever asks. Two events let the first test hold the maker halfway and look at
 * the state in between. The second test never calls Start, so reading Clip must itself bring the
 * maker to run.
 */
using Lookout.Engine.Audio;

namespace Lookout.Engine.Tests.Audio;

public class SharedClipTests
{
    [Fact]
    public void A_shared_clip_is_made_once_off_the_calling_thread_and_every_request_gets_it()
    {
        int made = 0;
        int callerThread = Environment.CurrentManagedThreadId;
        int makerThread = -1;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var shared = new SharedClip(() =>
        {
            Interlocked.Increment(ref made);
            makerThread = Environment.CurrentManagedThreadId;
            started.Set();
            release.Wait();
            return new AudioClip("tone", new float[] { 0.5f, -0.5f, 0.25f }, 1, 48000);
        });
        Assert.False(shared.IsMade);

        shared.Start();
        // The second call must find the work already begun and start nothing new.
        shared.Start();
        // The maker runs on its own while the caller goes on; only asking for the clip waits for it.
        Assert.True(started.Wait(TimeSpan.FromMinutes(1)));
        // The maker is running but still held by release, so the clip cannot count as made.
        Assert.False(shared.IsMade);
        release.Set();
        // Blocks until the maker returns, so the maker's thread number has been written before it
        // is compared.
        var first = shared.Clip;
        // Several threads ask at once, to show that simultaneous requests get the same object too.
        var requests = Enumerable.Range(0, 8).AsParallel().Select(_ => shared.Clip).ToArray();

        Assert.True(shared.IsMade);
        Assert.Equal(1, made);
        Assert.NotEqual(callerThread, makerThread);
        Assert.All(requests, c => Assert.Same(first, c));
        Assert.Equal(3, first.SampleCount);
    }

    [Fact]
    public void A_failing_maker_or_a_clip_made_on_load_is_reported_on_request()
    {
        var throwing = new SharedClip(() => throw new ArgumentException("no tone"));
        // This maker succeeds, but its clip still has its samples to make, which SharedClip
        // refuses with the clip's name in the message.
        var deferred = new SharedClip(() => AudioClip.Deferred("later", 10, 1, 48000, () => new float[10]));

        // The maker's ArgumentException arrives as an InvalidOperationException that carries its
        // text.
        Assert.Contains("no tone", Assert.Throws<InvalidOperationException>(() => throwing.Clip).Message);
        Assert.Contains("'later'", Assert.Throws<InvalidOperationException>(() => deferred.Clip).Message);
        // The failure stays: asking again reports it again instead of making the sound twice.
        Assert.Throws<InvalidOperationException>(() => throwing.Clip);
    }
}
