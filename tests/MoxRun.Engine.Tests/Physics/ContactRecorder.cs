/*
 * Turns contact hooks into text entries, so that tests can compare which contacts happened and
 * between which objects. Its label and journal are set from outside.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Engine.Tests.Physics;

/// <summary>Writes "label:Event:other" for every contact hook it receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> journal = [];

    /// <summary>
    /// Written as it stands; an empty label is not replaced by the object's name.
    /// </summary>
    public string label = "";

    /// <summary>
    /// Speed of the latest collision only, overwritten by the next; 0 until there has been one.
    /// </summary>
    public float lastImpactSpeed;

    protected internal override void OnTriggerEnter(Collider other) => journal.Add($"{label}:Enter:{other.SceneObject.Name}");

    protected internal override void OnTriggerStay(Collider other) => journal.Add($"{label}:Stay:{other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => journal.Add($"{label}:Exit:{other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        lastImpactSpeed = collision.ImpactSpeed;
        journal.Add($"{label}:Collide:{collision.SceneObject.Name}");
    }
}
