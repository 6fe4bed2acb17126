/*
 * Checks the simulated push service: its stored token, its inbox folder and its queue of early
 * messages. Tokens and messages are handed out while frames run, so each test subscribes, runs the
 * world for a while and then looks at what arrived. The token test starts two worlds in turn on
 * one folder to show that the second reuses the stored value.
 */
using MoxRun.Sdk.Push;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class PushMessagingTests
{
    [Fact]
    public void The_token_is_kept_in_the_data_folder_reused_next_run_and_never_written_to_the_log()
    {
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-push-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            using (var world = new SdkWorld(dataFolder: folder))
            {
                PushToken? received = null;
                world.Services.Push.TokenReceived += t => received = t;
                world.Run(0.5f);
                first = received!.Value;
                Assert.True(first.Length > 100);
                // Printing the token object must not reveal its value, as its text could end up in
                // a log.
                Assert.DoesNotContain(first, received.ToString(), StringComparison.Ordinal);
                Assert.DoesNotContain(world.Texts, t => t.Contains(first, StringComparison.Ordinal));
                Assert.DoesNotContain(first, File.ReadAllText(Path.Combine(folder, "logs", "moxrun.log")), StringComparison.Ordinal);
                // The token file may be read and written by its owner alone. Windows has no Unix
                // file modes, so the check is left out there.
                if (!OperatingSystem.IsWindows())
                {
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, SimulatedPushMessaging.TokenFile)));
                }
            }

            // Declared inside the `try`, so this world is disposed before `finally` deletes its
            // folder.
            using var again = new SdkWorld(dataFolder: folder);
            string? second = null;
            again.Services.Push.TokenReceived += t => second = t.Value;
            again.Run(0.5f);
            Assert.Equal(first, second);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Messages_dropped_in_the_inbox_are_delivered_once_and_bad_files_set_aside()
    {
        using var world = new SdkWorld(s => s.PushInboxPollSeconds = 1, withDataFolder: true);
        var received = new List<PushMessage>();
        world.Services.Push.MessageReceived += received.Add;
        var inbox = world.PathOf(SimulatedPushMessaging.InboxFolder);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "a.json"), """{"title":"Hi","body":"New level","data":{"level":"3"}}""");
        // A message with data but no title or body is still delivered, with a null `Notification`.
        File.WriteAllText(Path.Combine(inbox, "b.json"), """{"data":{"silent":"1"}}""");
        File.WriteAllText(Path.Combine(inbox, "c.json"), "not json");

        // The first run covers one 1 s poll. The 3 s after it cover more polls, which would
        // deliver a message again if its file were still there.
        world.Run(1.5f);
        world.Run(3f);

        Assert.Equal(2, received.Count);
        Assert.Equal(new PushNotification("Hi", "New level"), received[0].Notification);
        Assert.Equal("3", received[0].Data["level"]);
        Assert.Null(received[1].Notification);
        // The two good files are gone once delivered; the bad one stays under a new name.
        Assert.Equal(["c.json.bad"], Directory.GetFiles(inbox).Select(Path.GetFileName));
    }

    [Fact]
    public void Messages_that_arrive_before_anyone_listens_wait_for_the_first_listener()
    {
        using var world = new SdkWorld();
        world.Sim.Push.InjectMessage(new PushMessage("m1", null, new Dictionary<string, string>()));
        // These frames pass with nobody subscribed, and the message must survive them.
        world.Run(0.5f);

        var received = new List<PushMessage>();
        world.Services.Push.MessageReceived += received.Add;
        world.Run(0.1f);
        Assert.Equal("m1", received.Single().MessageId);
    }
}
