using System.Numerics;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>A solid contact found during a step, delivered once the step is over.</summary>
internal readonly record struct ContactBegin(Collider A, Collider B, Vector3 RelativeVelocity);
