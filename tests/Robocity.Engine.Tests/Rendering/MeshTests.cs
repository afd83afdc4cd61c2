/*
 * Checks generated and hand-built meshes against the rules that rendering relies on: valid index
 * lists, unit normals, outward winding and exact bounds. One theory runs every row of a shared
 * table of primitive factories through the same geometric checks. The facts then pin vertex and
 * triangle counts, the shared quad, the messages given for broken meshes, and normals computed
 * from winding.
 */
using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row holds a factory instead of a mesh, so the mesh is built inside the test. The
    /// corners are the exact expected bounds: a plane of size 10 spans -5 to 5 in X and Z and is
    /// flat in Y.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> Primitives => new()
    {
        { "cube", () => MeshFactory.CreateCube(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "sphere", () => MeshFactory.CreateSphere(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "cylinder", () => MeshFactory.CreateCylinder(), new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { "cone", () => MeshFactory.CreateCone(), new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { "capsule", () => MeshFactory.CreateCapsule(), new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { "plane", () => MeshFactory.CreatePlane(10f, 4), new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { "quad", () => MeshFactory.CreateQuad(), new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_valid_with_unit_normals_outward_faces_and_tight_bounds(string name, Func<Mesh> make, Vector3 min, Vector3 max)
    {
        var m = make();
        Assert.True(m.Validate(out var problem), problem);
        Assert.True(m.TriangleCount > 0, name);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);

        // Each triangle winds clockwise seen from outside: its left-handed face normal agrees with the vertex normals.
        var centre = m.Bounds.Center;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The sum is left unnormalised because only the sign of the dot products below
            // matters.
            var normal = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {t / 3} faces inward");
            // Flat shapes are left out because they enclose nothing: the offset from their centre
            // lies in the surface, so its dot product with the normal is about zero. The small
            // negative limit absorbs rounding.
            if (name is not ("plane" or "quad"))
                Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - centre) > -1e-4f, $"{name}: triangle {t / 3} normal points inward");
        }
        AssertClose(min, m.Bounds.Min, name);
        AssertClose(max, m.Bounds.Max, name);
    }

    [Fact]
    public void Counts_follow_the_subdivisions()
    {
        // 24 is four vertices for each of six faces, not eight shared corners; 12 is two triangles
        // per face.
        Assert.Equal(24, MeshFactory.CreateCube().VertexCount);
        Assert.Equal(12, MeshFactory.CreateCube().TriangleCount);
        var plane = MeshFactory.CreatePlane(10f, 3);
        // Three subdivisions give 4 × 4 = 16 grid points and 3 × 3 × 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        Assert.Equal(2, MeshFactory.CreateQuad().TriangleCount);
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        var m = PrimitiveMeshes.Quad;
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.True(m.IsShared);
        Assert.Same(m, PrimitiveMeshes.Get(PrimitiveType.Quad));
    }

    [Fact]
    public void Validate_names_the_fault_of_a_broken_mesh()
    {
        // Three vertices allow indices 0 to 2, so 5 is out of range.
        var m = new Mesh("broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = new Vector3[3], Uvs = new Vector2[3], Indices = [0, 1, 5] };
        Assert.False(m.Validate(out var problem));
        Assert.Contains("index 5", problem, StringComparison.Ordinal);
        m.Indices = [0, 1];
        Assert.False(m.Validate(out problem));
        Assert.Contains("multiple of 3", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        // The edges from the first vertex are +Y and +X, and their cross product is (0, 0, -1).
        var m = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Uvs = new Vector2[3], Indices = [0, 1, 2] };
        m.RecalculateNormals();
        // Clockwise seen from −Z (the usual engine's front) gives a normal towards −Z.
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string name)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: expected {expected}, got {actual}");
}
