/*
 * Drives the remote config service inside a simulated SDK world and checks what a caller sees
 * after fetching, activating and reading values. The tests call FetchAsync, then advance the world
 * until the returned task ends, since the simulated latency passes only as the world runs. Fetched
 * values stay out of AllValues until ActivateAsync is called, so most tests fetch, activate and
 * read in that order. Sources are mostly JSON files in a temporary folder, which also serves as
 * the world's data folder where persistence is under test. Failures are read from the faulted
 * task, from Info or from the texts the world reports.
 */
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.RemoteConfig;

public class RemoteConfigFetchTests
{
    /// <summary>
    /// The name is fixed, so a second call for the same folder overwrites the first source.
    /// </summary>
    private static string WriteSource(SdkWorldFolder folder, string json)
    {
        var path = Path.Combine(folder.Path, "remote.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Hands the task back without awaiting it, so a failed fetch can be inspected instead of
    /// throwing here. The default of zero cache seconds keeps an earlier result from answering the
    /// call, which the throttling tests depend on.
    /// </summary>
    private static Task Fetch(SdkWorld world, double cacheSeconds = 0)
    {
        var task = world.Services.RemoteConfig.FetchAsync(TimeSpan.FromSeconds(cacheSeconds));
        world.RunUntil(() => task.IsCompleted, 15f);
        return task;
    }

    /// <summary>
    /// The world is run before Result is read, because Result would block this thread, the one that
    /// advances the world. The answer is true only when newly fetched values became active.
    /// </summary>
    private static bool Activate(SdkWorld world)
    {
        var task = world.Services.RemoteConfig.ActivateAsync();
        world.RunUntil(() => task.IsCompleted, 1f);
        return task.Result;
    }

    [Fact]
    public void With_no_source_every_fetch_fails_with_the_reason_error()
    {
        using var world = new SdkWorld();
        var task = Fetch(world);

        Assert.True(task.IsFaulted);
        // A task's Exception is an AggregateException, so the service's own exception is the inner
        // one.
        Assert.Equal(FetchFailureReason.Error, Assert.IsType<RemoteConfigFetchException>(task.Exception!.InnerException).Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (world.Services.RemoteConfig.Info.LastFetchStatus, world.Services.RemoteConfig.Info.LastFetchFailureReason));
        Assert.False(Activate(world));
        Assert.Empty(world.Services.RemoteConfig.AllValues);
    }

    [Fact]
    public void A_file_source_is_fetched_no_sooner_than_the_latency_then_activated_kept_and_active_at_the_next_start()
    {
        using var folder = new SdkWorldFolder();
        var source = WriteSource(folder, """{"Menu_Mrec": false, "adDelayTime_sdk": 15, "deviceIds": ["a","b"], "Inter_chk_poin_cmplt": "false"}""");
        // The block disposes this world before the next one opens the same data folder.
        using (var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = source;
            s.RemoteConfigLatencySeconds = 0.5f;
        }, dataFolder: folder.Path))
        {
            var task = world.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
            // Pending must show as soon as the call returns, before the world has run at all.
            Assert.Equal(LastFetchStatus.Pending, world.Services.RemoteConfig.Info.LastFetchStatus);
            // 0.4 s is just short of the 0.5 s latency, so the fetch must still be open.
            world.Run(0.4f);
            Assert.False(task.IsCompleted);
            world.RunUntil(() => task.IsCompleted, 5f);
            Assert.True(task.IsCompletedSuccessfully);
            Assert.Equal(LastFetchStatus.Success, world.Services.RemoteConfig.Info.LastFetchStatus);
            Assert.Equal(world.Host.WallClock.Now, world.Services.RemoteConfig.Info.FetchTime, TimeSpan.FromSeconds(0.1));
            // The fetch has succeeded, yet nothing is visible before activation.
            Assert.Empty(world.Services.RemoteConfig.AllValues);

            Assert.True(Activate(world));
            // A second activation finds nothing new and returns false.
            Assert.False(Activate(world));
            // Keys come back in the order of the source text.
            Assert.Equal(["Menu_Mrec", "adDelayTime_sdk", "deviceIds", "Inter_chk_poin_cmplt"], world.Services.RemoteConfig.AllValues.Keys);
            // An array is kept as its JSON text, not turned into a list.
            Assert.Equal("""["a","b"]""", world.Services.RemoteConfig.GetValue("deviceIds").StringValue);
        }

        // With the file gone and no source set on the next world, the values can only come from
        // what the first world stored in the folder.
        File.Delete(source);
        using var next = new SdkWorld(dataFolder: folder.Path);
        var values = next.Services.RemoteConfig.AllValues;
        Assert.False(values["Menu_Mrec"].BooleanValue);
        Assert.Equal(15, values["adDelayTime_sdk"].DoubleValue);
        Assert.Equal(ValueSource.RemoteValue, values["deviceIds"].Source);
    }

    /// <summary>
    /// The first text is valid JSON with an array at its root, the second does not parse; both must
    /// end with the same reason.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void A_source_that_is_not_a_json_object_fails_with_the_reason_error(string text)
    {
        using var folder = new SdkWorldFolder();
        var source = WriteSource(folder, text);
        using var world = new SdkWorld(s => s.RemoteConfigSource = source);
        Assert.True(Fetch(world).IsFaulted);
        Assert.Equal(FetchFailureReason.Error, world.Services.RemoteConfig.Info.LastFetchFailureReason);
    }

    [Fact]
    public void Fetches_past_the_limit_in_the_window_are_throttled_until_the_oldest_leaves_it()
    {
        using var folder = new SdkWorldFolder();
        var source = WriteSource(folder, """{"k": 1}""");
        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = source;
            s.RemoteConfigThrottleMaxFetches = 2;
            s.RemoteConfigThrottleWindowSeconds = 60;
        });
        // Taken before the first fetch, because the throttle window is measured from the oldest
        // fetch in it.
        var firstAt = world.Host.WallClock.Now;
        Assert.True(Fetch(world).IsCompletedSuccessfully);
        Assert.True(Fetch(world).IsCompletedSuccessfully);

        // Third fetch against a limit of two per 60 s, so it must be refused.
        var throttled = Fetch(world);
        Assert.Equal(FetchFailureReason.Throttled, Assert.IsType<RemoteConfigFetchException>(throttled.Exception!.InnerException).Reason);
        var info = world.Services.RemoteConfig.Info;
        Assert.Equal(LastFetchStatus.Failure, info.LastFetchStatus);
        Assert.Equal(firstAt.AddSeconds(60), info.ThrottledEndTime, TimeSpan.FromSeconds(0.05));

        // Runs only the rest of the window plus a small margin. If 2 s have already passed since
        // the first fetch, this is 58.1 s.
        world.Run((float)(info.ThrottledEndTime - world.Host.WallClock.Now).TotalSeconds + 0.1f);
        Assert.True(Fetch(world).IsCompletedSuccessfully);
    }

    [Fact]
    public void A_fetch_within_the_cache_expiration_is_answered_from_the_cache_without_counting()
    {
        using var folder = new SdkWorldFolder();
        var source = WriteSource(folder, """{"k": 1}""");
        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = source;
            // With room for a single fetch, any further one that counted would be throttled.
            s.RemoteConfigThrottleMaxFetches = 1;
        });
        Assert.True(Fetch(world).IsCompletedSuccessfully);
        // The changed file tells a cached answer (1) from a fresh read (2).
        File.WriteAllText(source, """{"k": 2}""");

        Assert.True(Fetch(world, cacheSeconds: 3600).IsCompletedSuccessfully);
        Activate(world);
        Assert.Equal("1", world.Services.RemoteConfig.GetValue("k").StringValue);
        // Zero cache seconds bypasses the cache, so this call meets the used-up limit and fails.
        Assert.True(Fetch(world).IsFaulted);
    }

    [Fact]
    public void Defaults_fill_keys_the_active_values_lack()
    {
        using var world = new SdkWorld();
        // The task is not awaited and the world is not run, so the defaults have to be in place
        // when the call returns.
        world.Services.RemoteConfig.SetDefaultsAsync([new("Rate_us_popup", 60), new("Use_AppOpen_Ad", true), new("ratio", 0.5)]);

        Assert.Equal(ValueSource.DefaultValue, world.Services.RemoteConfig.GetValue("Rate_us_popup").Source);
        Assert.Equal("true", world.Services.RemoteConfig.GetValue("Use_AppOpen_Ad").StringValue);
        Assert.Equal(0.5, world.Services.RemoteConfig.GetValue("ratio").DoubleValue);
        // A key with neither an active value nor a default still yields a value, marked as static.
        Assert.Equal(ValueSource.StaticValue, world.Services.RemoteConfig.GetValue("absent").Source);
    }

    [Theory]
    [InlineData("ftp://example.invalid/config.json")]
    [InlineData("file:///etc/passwd")]
    public void A_source_address_that_is_not_http_or_https_is_reported_and_treated_as_absent(string address)
    {
        // The address is rejected while the world is being built: the report names the setting,
        // and a later fetch fails as it does with no source.
        using var world = new SdkWorld(s => s.RemoteConfigSource = address);
        Assert.Null(world.Sim.RemoteConfig.SourceDescription);
        Assert.Contains(world.Texts, t => t.Contains("RemoteConfigSource", StringComparison.Ordinal));
        Assert.True(Fetch(world).IsFaulted);
    }

    public enum Unreadable
    {
        TooLarge,
        Fifo,
        EndlessDevice,
    }

    [Theory]
    [InlineData(Unreadable.TooLarge, "larger than the limit of 4096 bytes")]
    [InlineData(Unreadable.Fifo, "not a regular file")]
    [InlineData(Unreadable.EndlessDevice, "not a regular file")]
    public void A_file_source_that_is_too_large_or_not_a_regular_file_is_refused_without_waiting(Unreadable kind, string reason)
    {
        // Windows has neither mkfifo nor /dev/zero, so there these two cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows() && kind != Unreadable.TooLarge)
        {
            return;
        }

        using var folder = new SdkWorldFolder();
        var source = Path.Combine(folder.Path, "remote.json");
        switch (kind)
        {
            case Unreadable.TooLarge:
                // Well-formed JSON of 5011 bytes, so only its size, over the 4096 set below, can
                // cause the refusal.
                File.WriteAllText(source, "{\"big\": \"" + new string('x', 5000) + "\"}");
                break;
            case Unreadable.Fifo:
                // Waiting for the exit makes sure the pipe exists before the world looks at it.
                // Nothing ever writes to it, so a plain open for reading would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", source))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case Unreadable.EndlessDevice:
                // Reading this device never reaches an end, so the refusal must come from the kind
                // of file, not from reading it through.
                source = "/dev/zero";
                break;
        }

        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = source;
            s.RemoteConfigMaxBytes = 4096;
        });
        var task = Fetch(world);

        Assert.True(task.IsFaulted);
        // The reason must be reported exactly once.
        Assert.Single(world.Texts, t => t.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_given_twice_keeps_its_first_place_and_its_last_value()
    {
        using var folder = new SdkWorldFolder();
        // "a" is first seen before "b" and last set to 3, giving the order a, b and the value 3
        // for "a".
        var source = WriteSource(folder, """{"a": 1, "b": 2, "a": 3}""");
        using var world = new SdkWorld(s => s.RemoteConfigSource = source);
        Fetch(world);
        Activate(world);

        Assert.Equal(["a", "b"], world.Services.RemoteConfig.AllValues.Keys);
        Assert.Equal("3", world.Services.RemoteConfig.GetValue("a").StringValue);
    }
}
