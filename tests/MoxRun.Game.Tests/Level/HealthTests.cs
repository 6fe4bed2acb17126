/*
 * Checks the health pool with its bar, label and death event, and the hit boxes that animation
 * events turn on and off. The pool tests share a helper that wires a target to a bar and a label,
 * collects death events in a list and steps the host once, so that the full pool is shown before
 * the first hit. The hit box test needs no pool and calls the enabling methods directly.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.UI;
using MoxRun.Game.Level;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class HealthTests
{
    private static (Health Health, Image Bar, Text Label, List<int> Deaths) NewPool(GameHost host)
    {
        var bar = new SceneObject("bar").AddComponent<Image>();
        var label = new SceneObject("label").AddComponent<Text>();
        var deaths = new List<int>();
        var health = new SceneObject("target").AddComponent<Health>(h =>
        {
            h.filler = bar;
            h.heathText = label;
        });
        // Adds one entry for each event raised, so the length of the list is the number of deaths
        // reported.
        health.OnDie.AddListener(() => deaths.Add(deaths.Count + 1));
        host.Step();
        return (health, bar, label, deaths);
    }

    [Fact]
    public void A_full_pool_shows_100_over_100_and_a_fractional_hit_in_shortest_form()
    {
        using var host = new GameHost();
        var (health, bar, label, _) = NewPool(host);
        Assert.Equal("100/100", label.Value);
        Assert.Equal(1f, bar.FillAmount);

        // 100 - 17.5 leaves 82.5, shown without trailing zeros, and the bar fills to 82.5/100 =
        // 0.825.
        health.TakeDamage(17.5f);

        Assert.Equal("82.5/100", label.Value);
        Assert.Equal(0.825f, bar.FillAmount, 4);
    }

    [Fact]
    public void Ten_hits_of_ten_empty_the_pool_on_the_tenth_and_further_hits_raise_the_event_again()
    {
        using var host = new GameHost();
        var (health, _, label, deaths) = NewPool(host);
        // Nine hits leave 10, so the event must not have come yet; the tenth reaches exactly 0.
        for (var i = 0; i < 9; i++)
        {
            health.TakeDamage(10);
        }

        Assert.Empty(deaths);
        health.TakeDamage(10);
        Assert.Single(deaths);
        Assert.Equal("0/100", label.Value);

        health.TakeDamage(5);
        Assert.Equal(2, deaths.Count);
        Assert.Equal(0, health.currentHealth);
    }

    [Fact]
    public void A_hit_larger_than_the_rest_never_leaves_the_pool_below_zero()
    {
        using var host = new GameHost();
        var (health, _, _, deaths) = NewPool(host);
        // 100 - 250 would be -150; the pool stops at 0 and the event still comes just once.
        health.TakeDamage(250);
        Assert.Equal(0, health.currentHealth);
        Assert.Single(deaths);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_an_event_parameter_of_exactly_one_enables_a_hit_box(int parameter, bool enabled)
    {
        using var host = new GameHost();
        var left = new SceneObject("left").AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var right = new SceneObject("right").AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var box = new SceneObject("fighter").AddComponent<DamageBox>(d =>
        {
            d.leftBox = left;
            d.rightBox = right;
        });
        // The right box starts in the opposite state, so the check below passes only if the call
        // really writes the value, both when it enables and when it disables.
        right.Enabled = !enabled;

        box.LeftBoxEnable(parameter);
        box.RightBoxEnable(parameter);

        Assert.Equal(enabled, left.Enabled);
        Assert.Equal(enabled, right.Enabled);
    }
}
