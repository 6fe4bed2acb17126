using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Game.Sandbox;

/// <summary>A volume of the course that blows whatever body is inside along its direction, every physics step.</summary>
public sealed class CourseWind : Behaviour
{
    public Vector3 direction = Vector3.UnitX;

    /// <summary>Acceleration in m/s² given to every body inside.</summary>
    public float strength = 14f;

    private readonly List<Rigidbody> _inside = [];

    protected override void FixedUpdate()
    {
        foreach (var body in _inside)
        {
            body.AddForce(direction * strength, ForceMode.Acceleration);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is { } body && !_inside.Contains(body))
        {
            _inside.Add(body);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody is { } body)
        {
            _inside.Remove(body);
        }
    }

    protected override void OnDisable() => _inside.Clear();
}
