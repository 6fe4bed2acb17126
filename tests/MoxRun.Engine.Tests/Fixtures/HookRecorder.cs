/*
 * Lets a test check hook order and hook absence by comparing one list of strings. Several
 * recorders can share a list, which then shows how their hooks interleave.
 */
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Tests.Fixtures;

/// <summary>Writes "name:Hook" to a shared journal for every lifecycle hook it receives.</summary>
internal sealed class HookRecorder : Behaviour
{
    /// <summary>
    /// Starts as a private list; tests replace it in the AddComponent callback, before Awake writes
    /// to it.
    /// </summary>
    public List<string> journal = [];

    public string label = "";

    /// <summary>
    /// Worked out anew for each entry, so a label set between creation and Awake is already used
    /// there. An empty label falls back to the object's name.
    /// </summary>
    private string Label => label.Length > 0 ? label : SceneObject.Name;

    protected internal override void Awake() => journal.Add($"{Label}:Awake");

    protected internal override void OnEnable() => journal.Add($"{Label}:OnEnable");

    protected internal override void Start() => journal.Add($"{Label}:Start");

    protected internal override void FixedUpdate() => journal.Add($"{Label}:FixedUpdate");

    protected internal override void Update() => journal.Add($"{Label}:Update");

    protected internal override void LateUpdate() => journal.Add($"{Label}:LateUpdate");

    protected internal override void OnDisable() => journal.Add($"{Label}:OnDisable");

    protected internal override void OnDestroy() => journal.Add($"{Label}:OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => journal.Add($"{Label}:Pause({paused})");

    protected internal override void OnLowMemory() => journal.Add($"{Label}:LowMemory");
}
