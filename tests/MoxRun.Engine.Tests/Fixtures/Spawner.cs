/*
 * Creates an object in the middle of a frame, so that tests can see when its hooks begin.
 */
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Tests.Fixtures;

/// <summary>Creates a recorded object during its first frame hook.</summary>
internal sealed class Spawner : Behaviour
{
    public List<string> journal = [];

    private bool _spawned;

    protected internal override void Update()
    {
        journal.Add("spawner:Update");
        if (_spawned)
        {
            return;
        }

        // Limits the spawning to the first Update; later frames only add their own entry.
        _spawned = true;
        new SceneObject("child").AddComponent<HookRecorder>(r => r.journal = journal);
    }
}
