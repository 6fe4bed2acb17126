/*
 * Checks how player actions map to keys through the string preferences of a GameHost. A test
 * builds its own host, gets a KeyBindings from it, and compares the answers of KeyFor, ActionOf
 * and TryBind with what lies in host.Prefs. The stored name is the state that counts: a value
 * written straight into the preferences shows in the next KeyFor, and a refused binding leaves no
 * entry. The last test passes one data folder from a first host to a second, so that a binding has
 * to outlive its host.
 */
using MoxRun.Engine.Input;
using MoxRun.Engine.Preferences;
using Xunit;

namespace MoxRun.Engine.Tests.InputState;

public class KeyBindingsTests
{
    [Fact]
    public void A_fresh_install_has_the_usual_keys()
    {
        using var host = new GameHost();
        var keys = KeyBindings.Of(host);

        Assert.Equal(
            [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift],
            KeyBindings.Actions.Select(keys.KeyFor));
    }

    [Fact]
    public void A_new_key_is_stored_by_name_and_read_back_and_the_old_one_is_free_again()
    {
        using var host = new GameHost();
        var keys = KeyBindings.Of(host);

        Assert.Equal(BindResult.Bound, keys.TryBind(PlayerAction.Forward, Key.I));

        Assert.Equal("I", host.Prefs.GetString("KeyForward"));
        Assert.Equal(Key.I, keys.KeyFor(PlayerAction.Forward));
        Assert.Equal(PlayerAction.Forward, keys.ActionOf(Key.I));
        Assert.Null(keys.ActionOf(Key.W));
        // Jump can take W, Forward's default, only because ownership follows the keys in force and
        // not the defaults.
        Assert.Equal(BindResult.Bound, keys.TryBind(PlayerAction.Jump, Key.W));
    }

    [Theory]
    [InlineData(PlayerAction.Forward, Key.D, BindResult.UsedByOther)]
    [InlineData(PlayerAction.Jump, Key.LeftShift, BindResult.UsedByOther)]
    [InlineData(PlayerAction.Forward, Key.W, BindResult.Unchanged)]
    [InlineData(PlayerAction.Forward, Key.Escape, BindResult.Kept)]
    [InlineData(PlayerAction.Jump, Key.Enter, BindResult.Kept)]
    [InlineData(PlayerAction.Left, Key.Left, BindResult.Kept)]
    [InlineData(PlayerAction.Walk, Key.F11, BindResult.Kept)]
    public void A_key_another_action_has_or_one_kept_for_the_menus_is_refused_and_nothing_changes(PlayerAction action, Key key, BindResult result)
    {
        using var host = new GameHost();
        var keys = KeyBindings.Of(host);

        Assert.Equal(result, keys.TryBind(action, key));

        Assert.Equal(KeyBindings.DefaultFor(action), keys.KeyFor(action));
        // An absent entry shows that neither a refusal nor Unchanged writes anything, so an action
        // asked for its own default still has no stored choice.
        Assert.False(host.Prefs.HasKey(KeyBindings.PreferenceKey(action)));
    }

    /// <summary>
    /// Case does not matter for "i". Escape is a real key, but TryBind answers Kept for it, so an
    /// edited store cannot bring it in either and Forward falls back to W.
    /// </summary>
    [Theory]
    [InlineData("i", Key.I)]
    [InlineData("Comma", Key.Comma)]
    [InlineData("NoSuchKey", Key.W)]
    [InlineData("Escape", Key.W)]
    [InlineData("", Key.W)]
    public void A_stored_name_reads_as_its_key_and_anything_unusable_as_the_default(string stored, Key read)
    {
        using var host = new GameHost();
        host.Prefs.SetString("KeyForward", stored);

        Assert.Equal(read, KeyBindings.Of(host).KeyFor(PlayerAction.Forward));
    }

    [Fact]
    public void Keys_are_read_on_every_use_so_a_changed_or_reloaded_store_counts_at_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(new GameHostOptions { DataFolder = folder }))
            {
                var keys = KeyBindings.Of(first);
                Assert.Equal(Key.Space, keys.KeyFor(PlayerAction.Jump));
                // Written past TryBind, so the keys object made earlier has to look in the store
                // again to answer J.
                first.Prefs.SetString("KeyJump", "J");
                Assert.Equal(Key.J, keys.KeyFor(PlayerAction.Jump));
                first.Quit();
            }

            // The two hosts share only the folder, so J can come only from the file the first one
            // left.
            using var second = new GameHost(new GameHostOptions { DataFolder = folder });
            Assert.Equal(Key.J, KeyBindings.Of(second).KeyFor(PlayerAction.Jump));
            KeyBindings.Of(second).ResetToDefaults();
            Assert.Equal(Key.Space, KeyBindings.Of(second).KeyFor(PlayerAction.Jump));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
