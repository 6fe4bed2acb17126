/*
 * Checks how a character with several looks changes from one to another while its animation state
 * carries on. A helper builds a player whose child objects each hold an animator and a skin, steps
 * the host once so that the switcher can start, and returns both sides. The tests then switch by
 * index or by stepping forward and read the active objects, the animator values and the number of
 * change callbacks.
 */
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Game.Level;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class CharacterSkinSwitcherTests
{
    private static AnimatorController NewController(string name) =>
        new AnimatorController(name).AddFloat("Speed").AddInt("Combo").AddBool("Die").AddTrigger("Jump");

    private static (CharacterSkinSwitcher Switcher, List<CharacterSkin> Skins) NewCharacter(GameHost host, int variants)
    {
        var player = new SceneObject("Player");
        var skins = new List<CharacterSkin>();
        for (var i = 0; i < variants; i++)
        {
            var look = new SceneObject($"Skin_{i}");
            look.Transform.SetParent(player.Transform);
            // Every variant gets a controller instance of its own, so finding the old one on
            // another variant later proves that the switch handed it over.
            var controller = NewController($"controller-{i}");
            var animator = look.AddComponent<Animator>(a => a.Controller = controller);
            skins.Add(look.AddComponent<CharacterSkin>(s => s.animator = animator));
        }

        var switcher = player.AddComponent<CharacterSkinSwitcher>(s => s.characterSkins = skins);
        host.Step();
        return (switcher, skins);
    }

    [Fact]
    public void Only_the_current_variant_is_visible_at_start()
    {
        using var host = new GameHost();
        var (_, skins) = NewCharacter(host, 3);
        Assert.Equal([true, false, false], skins.Select(s => s.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Three variants have indexes 0 to 2: -1 and 3 lie just outside on either side, and 0 is
    /// already current.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(0)]
    public void Out_of_range_or_current_indexes_change_nothing(int index)
    {
        using var host = new GameHost();
        var (switcher, skins) = NewCharacter(host, 3);
        var changes = 0;
        switcher.OnSkinChanged = () => changes++;

        switcher.SetSkin(index);

        Assert.Equal(0, switcher.currentSkinIndex);
        Assert.True(skins[0].SceneObject.ActiveSelf);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Switching_hands_over_the_controller_and_the_values_but_not_a_pending_trigger()
    {
        using var host = new GameHost();
        var (switcher, skins) = NewCharacter(host, 3);
        var changes = 0;
        switcher.OnSkinChanged = () => changes++;
        var old = skins[0].animator!;
        old.SetFloat("Speed", 4.5f);
        old.SetInteger("Combo", 3);
        old.SetBool("Die", true);
        old.SetTrigger("Jump");

        switcher.SetSkin(2);

        var now = skins[2].animator!;
        Assert.Same(old.Controller, now.Controller);
        Assert.Equal(4.5f, now.GetFloat("Speed"));
        Assert.Equal(3, now.GetInteger("Combo"));
        Assert.True(now.GetBool("Die"));
        // A pending trigger carried over would make the new look start the jump a second time.
        Assert.False(now.IsTriggerSet("Jump"));
        Assert.Equal([false, false, true], skins.Select(s => s.SceneObject.ActiveSelf));
        Assert.Same(skins[2], switcher.GetCurrentSkin());
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Next_skin_wraps_around()
    {
        using var host = new GameHost();
        var (switcher, _) = NewCharacter(host, 2);
        // With two variants the index goes from 0 to 1 and back to 0.
        switcher.NextSkin();
        switcher.NextSkin();
        Assert.Equal(0, switcher.currentSkinIndex);
    }
}
