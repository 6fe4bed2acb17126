using System.Numerics;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>A shape overlapping a query shape: the normal that pushes the query shape out, and how far.</summary>
internal readonly record struct ShapeContact(Collider Collider, Vector3 Normal, float Depth);
