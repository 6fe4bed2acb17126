/*
 * Works out round meshes on the CPU and copies them into a raylib mesh. The static factories each
 * fill a fresh builder: they add rings of vertices from top to bottom, join neighbouring rings
 * with quads, and close ends with fans around a centre vertex. Vertices are addressed by the index
 * they got when added, so a ring must exist before anything joins it. Only the upload calls
 * raylib, which lets MeshLibrary run the factories on a worker and upload later.
 */
using System.Numerics;
using Raylib_cs;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Builds the round primitives (sphere, centred cylinder, capsule) from rings of vertices, indexed so
/// neighbouring triangles share their corners, and uploads them. Triangles are wound counter-clockwise seen from outside.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and texture coordinates run in parallel: entry i of each describes vertex
    /// i, so they must grow together, as Add ensures.
    /// </summary>
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    /// <summary>
    /// Three entries per triangle, each pointing into the vertex lists.
    /// </summary>
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<ushort> Indices => _indices;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it so its face points the way its vertices' normals do.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        // Callers need not care about corner order. In a cylinder's caps, centre, ring j, ring j +
        // 1 gives a face pointing down: the top cap's normals point up, so its corners are
        // swapped, while the bottom cap's stay.
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        // Indices are 16-bit, so a mesh may hold at most 65,536 vertices; Sphere(16, 24) uses 15 ×
        // 25 + 2 = 377.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two rings of <paramref name="slices"/> + 1 vertices joined by quads.</summary>
    public void JoinRings(int upperStart, int lowerStart, int slices)
    {
        for (var j = 0; j < slices; j++)
        {
            // The quad's two triangles share the diagonal from lower j to upper j + 1.
            Triangle(upperStart + j, lowerStart + j, upperStart + j + 1);
            Triangle(upperStart + j + 1, lowerStart + j, lowerStart + j + 1);
        }
    }

    /// <summary>A ring of vertices around Y at height <paramref name="y"/>, normals given per angle.</summary>
    public int Ring(float y, float radius, int slices, float v, Func<float, Vector3> normal)
    {
        var start = _positions.Count;
        // Runs one past the last slice: the extra vertex repeats the first one's place but has u =
        // 1 instead of 0, so the last quad does not squeeze the whole texture backwards.
        for (var j = 0; j <= slices; j++)
        {
            var angle = j * MathF.PI * 2f / slices;
            var position = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            Add(position, normal(angle), new Vector2((float)j / slices, v));
        }

        return start;
    }

    /// <summary>
    /// Needs the thread that owns the window's graphics context. The caller owns the returned mesh
    /// and must unload it.
    /// </summary>
    public unsafe Mesh Upload()
    {
        // The counts come first because the Alloc calls size their buffers from them.
        var mesh = new Mesh { VertexCount = _positions.Count, TriangleCount = _indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            uvs[i] = _uvs[i];
        }

        for (var i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }

        // False marks the buffers as static: the vertices are not meant to change after upload.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Diameter 1, centred; <paramref name="rings"/> bands from pole to pole, each of <paramref name="slices"/> quads (a triangle at the poles).</summary>
    public static MeshBuilder Sphere(int rings, int slices)
    {
        const float radius = 0.5f;
        var builder = new MeshBuilder();
        var top = builder.Add(new Vector3(0f, radius, 0f), Vector3.UnitY, new Vector2(0.5f, 0f));
        // No ring yet: the first one is fanned to the pole instead of joined. At least 2 rings are
        // needed, or the bottom fan would index from -1.
        var previous = -1;
        for (var i = 1; i < rings; i++)
        {
            // Poles are left out, so 6 rings give 5 circles, with i = 3 at the equator (radius
            // 0.5, height 0).
            var theta = i * MathF.PI / rings;
            var sinT = MathF.Sin(theta);
            var cosT = MathF.Cos(theta);
            var ring = builder.Ring(cosT * radius, sinT * radius, slices, (float)i / rings, a => new Vector3(MathF.Cos(a) * sinT, cosT, MathF.Sin(a) * sinT));
            if (previous < 0)
            {
                builder.Fan(top, ring, slices);
            }
            else
            {
                builder.JoinRings(previous, ring, slices);
            }

            previous = ring;
        }

        var bottom = builder.Add(new Vector3(0f, -radius, 0f), -Vector3.UnitY, new Vector2(0.5f, 1f));
        builder.Fan(bottom, previous, slices);
        return builder;
    }

    /// <summary>Diameter 1, height 1, centred, with caps.</summary>
    public static MeshBuilder Cylinder(int slices)
    {
        var builder = new MeshBuilder();
        var side = static (float a) => new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        var top = builder.Ring(0.5f, 0.5f, slices, 0f, side);
        var bottom = builder.Ring(-0.5f, 0.5f, slices, 1f, side);
        builder.JoinRings(top, bottom, slices);
        // Each cap adds its own rim vertices, because the side's normals point outwards and
        // sharing them would shade the edge as if rounded.
        builder.Cap(0.5f, slices, Vector3.UnitY);
        builder.Cap(-0.5f, slices, -Vector3.UnitY);
        return builder;
    }

    /// <summary>Diameter 0.5, height 1 (caps included), centred.</summary>
    public static MeshBuilder Capsule(int slices, int capRings)
    {
        const float radius = 0.25f;
        // Half the straight part: 0.25 + 0.25 puts the top at 0.5.
        const float halfBody = 0.25f;
        var builder = new MeshBuilder();
        var previous = -1;
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            for (var i = 0; i <= capRings; i++)
            {
                // Polar angle from the top pole down to the bottom one; each half has its own equator ring.
                var theta = (hemisphere * MathF.PI / 2f) + (i * MathF.PI / 2f / capRings);
                // At the poles the sine is about 0; the floor keeps a tiny ring there, so its
                // triangles keep an area and a facing.
                var ringRadius = MathF.Max(MathF.Sin(theta) * radius, 1e-4f);
                // Heights run from 0.5 to 0.25, then from -0.25 to -0.5; joining the two equator
                // rings forms the straight body.
                var y = (MathF.Cos(theta) * radius) + (hemisphere == 0 ? halfBody : -halfBody);
                var sinT = MathF.Sin(theta);
                var cosT = MathF.Cos(theta);
                var ring = builder.Ring(y, ringRadius, slices, (hemisphere * (capRings + 1) + i) / (2f * (capRings + 1)), a => new Vector3(MathF.Cos(a) * sinT, cosT, MathF.Sin(a) * sinT));
                if (previous >= 0)
                {
                    builder.JoinRings(previous, ring, slices);
                }

                previous = ring;
            }
        }

        return builder;
    }

    private void Cap(float y, int slices, Vector3 normal)
    {
        var center = Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f));
        Fan(center, Ring(y, 0.5f, slices, 0f, _ => normal), slices);
    }

    /// <summary>
    /// The ring must hold slices + 1 vertices, since the last triangle uses the repeated seam
    /// vertex.
    /// </summary>
    private void Fan(int center, int ring, int slices)
    {
        for (var j = 0; j < slices; j++)
        {
            Triangle(center, ring + j, ring + j + 1);
        }
    }
}
