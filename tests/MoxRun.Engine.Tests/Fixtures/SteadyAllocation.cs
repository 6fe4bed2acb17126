namespace MoxRun.Engine.Tests.Fixtures;

/// <summary>
/// Bytes a repeated pass allocates on this thread once it is warm. The runtime itself allocates
/// now and then on a busy machine (tiering, type loads), so the fewest bytes of a few rounds is
/// taken: a pass that really allocates shows in every round.
/// </summary>
internal static class SteadyAllocation
{
    public static long Bytes(Action pass, int passesPerRound = 20, int rounds = 3)
    {
        pass();
        var fewest = long.MaxValue;
        for (var round = 0; round < rounds && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < passesPerRound; i++)
            {
                pass();
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
