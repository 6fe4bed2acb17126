/*
 * Checks a list that may be changed while it is being walked by index. Removal leaves an empty
 * slot and additions go to the end, so indexes stay valid until Compact closes the gaps.
 */
using MoxRun.Engine.Internal;
using Xunit;

namespace MoxRun.Engine.Tests.Internal;

public class DeferredListTests
{
    private sealed class Work(string name)
    {
        public string Name { get; } = name;

        public bool Done { get; set; }
    }

    [Fact]
    public void Work_ended_or_removed_during_a_pass_keeps_its_slot_until_compacted_and_order_is_kept()
    {
        var list = new DeferredList<Work>(static w => w.Done);
        var a = new Work("a");
        var b = new Work("b");
        var c = new Work("c");
        list.Add(a);
        list.Add(b);
        list.Add(c);

        var visited = new List<string>();
        // Taken before the loop, so work added during the pass waits for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (list[i] is not { } work)
            {
                continue;
            }

            visited.Add(work.Name);
            if (work == a)
            {
                // Done alone does not empty the slot: b is still visited in this pass and goes
                // only with Compact.
                b.Done = true;
                list.MarkEnded();
                list.Remove(c);
                list.Add(new Work("added"));
            }
        }

        Assert.Equal(["a", "b"], visited);
        // c was removed outright, so its slot reads null at once.
        Assert.Null(list[2]);
        list.Compact();

        Assert.Equal(2, list.Count);
        Assert.Equal(["a", "added"], [list[0]!.Name, list[1]!.Name]);
        Assert.Equal(2, list.CountWhere(static w => !w.Done));
    }
}
