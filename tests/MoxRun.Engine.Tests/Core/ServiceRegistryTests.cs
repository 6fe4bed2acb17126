/*
 * Checks that a ServiceRegistry holds one object per type, made by the first Get and handed out
 * from then on. Find looks without making, and Set puts a given object in the place of the held
 * one. The private classes at the end serve as service types; Slot<T> yields as many distinct
 * types as the growth test needs.
 */
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class ServiceRegistryTests
{
    [Fact]
    public void Get_makes_the_object_once_and_gives_the_same_one_after()
    {
        var services = new ServiceRegistry();

        // Find must come before the first Get: it shows that looking up a missing type gives null
        // and makes nothing.
        Assert.Null(services.Find<Counter>());
        var first = services.Get<Counter>();
        first.Value = 7;

        Assert.Same(first, services.Get<Counter>());
        Assert.Same(first, services.Find<Counter>());
        Assert.Equal(7, services.Get<Counter>().Value);
    }

    [Fact]
    public void Two_registries_never_share_an_object()
    {
        var a = new ServiceRegistry();
        var b = new ServiceRegistry();

        a.Get<Counter>().Value = 3;

        Assert.Equal(0, b.Get<Counter>().Value);
        Assert.NotSame(a.Get<Counter>(), b.Get<Counter>());
    }

    [Fact]
    public void Set_replaces_what_the_type_held_and_other_types_keep_theirs()
    {
        var services = new ServiceRegistry();
        var made = services.Get<Counter>();
        var other = services.Get<Other>();
        var given = new Counter { Value = 5 };

        services.Set(given);

        Assert.Same(given, services.Get<Counter>());
        // Code that kept the earlier object still holds it after Set; a new Get is what brings the
        // replacement.
        Assert.NotSame(made, services.Get<Counter>());
        Assert.Same(other, services.Get<Other>());
    }

    [Fact]
    public void Many_types_each_keep_their_own_slot()
    {
        // More types than the first slot array holds, so the registry grows while keeping what it had.
        var services = new ServiceRegistry();
        // Made before the growth, so it shows that objects held earlier survive it.
        var early = services.Get<Counter>();
        // 34 closed forms of Slot<T>, each a type of its own, so together with Counter the
        // registry holds 35 objects.
        var slots = new object[]
        {
            services.Get<Slot<byte>>(), services.Get<Slot<sbyte>>(), services.Get<Slot<short>>(), services.Get<Slot<ushort>>(),
            services.Get<Slot<int>>(), services.Get<Slot<uint>>(), services.Get<Slot<long>>(), services.Get<Slot<ulong>>(),
            services.Get<Slot<float>>(), services.Get<Slot<double>>(), services.Get<Slot<decimal>>(), services.Get<Slot<char>>(),
            services.Get<Slot<bool>>(), services.Get<Slot<string>>(), services.Get<Slot<object>>(), services.Get<Slot<DateTime>>(),
            services.Get<Slot<TimeSpan>>(), services.Get<Slot<Guid>>(), services.Get<Slot<Uri>>(), services.Get<Slot<Version>>(),
            services.Get<Slot<Type>>(), services.Get<Slot<Exception>>(), services.Get<Slot<Random>>(), services.Get<Slot<Half>>(),
            services.Get<Slot<Int128>>(), services.Get<Slot<UInt128>>(), services.Get<Slot<nint>>(), services.Get<Slot<nuint>>(),
            services.Get<Slot<DateOnly>>(), services.Get<Slot<TimeOnly>>(), services.Get<Slot<DateTimeOffset>>(), services.Get<Slot<Counter>>(),
            services.Get<Slot<Other>>(), services.Get<Slot<Slot<int>>>(),
        };

        Assert.Same(early, services.Get<Counter>());
        // Slot<T> does not override Equals, so Distinct compares references and would expose two
        // types sharing an object.
        Assert.Equal(slots.Length, slots.Distinct().Count());
        Assert.Same(slots[4], services.Get<Slot<int>>());
        Assert.Same(slots[^1], services.Get<Slot<Slot<int>>>());
    }

    [Fact]
    public void Threads_that_ask_at_once_get_one_object()
    {
        var services = new ServiceRegistry();
        // Holds the workers until all eight have arrived, so that their Gets meet an empty
        // registry together. The count must equal the loop's iterations and its degree of
        // parallelism, or the wait would never end.
        using var start = new Barrier(8);
        var seen = new Counter[8];

        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            start.SignalAndWait();
            // Each worker writes its own element, so the array needs no lock.
            seen[i] = services.Get<Counter>();
        });

        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class Other;

    private sealed class Slot<T>;
}
