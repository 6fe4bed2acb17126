/*
 * Checks that work posted to the host is held back until a frame runs and is then carried out on
 * the thread that steps the host. Work posted by other work waits one frame more, so a callback
 * that posts itself again cannot keep a frame from ending.
 */
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public void Work_posted_from_many_threads_runs_on_the_main_thread_at_the_next_frame()
    {
        using var host = new GameHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var threads = new List<int>();

        // Parallel.For returns only when all 400 posts are made. The plain lists need no lock
        // because the callbacks that fill them run later on one thread.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            host.MainThread.Post(() =>
            {
                ran.Add(i);
                threads.Add(Environment.CurrentManagedThreadId);
            }));
        Assert.Empty(ran);

        host.Step();

        Assert.Equal(400, ran.Count);
        // The numbers are sorted first, as the order of posts from several threads is not fixed;
        // this checks that none is lost or run twice.
        Assert.Equal(Enumerable.Range(0, 400), ran.Order());
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Work_posted_while_running_waits_for_the_following_frame()
    {
        using var host = new GameHost();
        var order = new List<string>();
        host.MainThread.Post(() =>
        {
            order.Add("first");
            host.MainThread.Post(() => order.Add("second"));
        });

        host.Step();
        Assert.Equal(["first"], order);
        host.Step();
        Assert.Equal(["first", "second"], order);
    }
}
