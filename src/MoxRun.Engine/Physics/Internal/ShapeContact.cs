using System.Numerics;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>A shape touching or overlapping a query shape: normal out of the other shape, depth &gt; 0 when overlapping.</summary>
internal readonly record struct ShapeContact(Collider Collider, Vector3 Normal, float Depth, Vector3 Point);
