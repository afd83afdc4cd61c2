namespace Robocity.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's local space. Triangles wind clockwise seen from their front
/// (in the left-handed world that means cross(b - a, c - a) points along the outward normal).
/// Pitfalls: the backend uploads a mesh once and again only when <see cref="Version"/> changes, so
/// call <see cref="Apply"/> after editing the arrays; the shared primitives of <see cref="PrimitiveMeshes"/>
/// are used by many renderers at once and must not be edited.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = [];

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>One texture coordinate per vertex (0..1, v grows up the texture).</summary>
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; set; } = [];

    /// <summary>Local-space box around the vertices (updated by <see cref="Apply"/>).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Changes on every <see cref="Apply"/>; the backend re-uploads then.</summary>
    public int Version { get; private set; }

    /// <summary>Set on the shared primitives; the backend may draw all renderers of such a mesh in one batch.</summary>
    public bool IsShared { get; internal set; }

    /// <summary>
    /// The same shape with fewer triangles, drawn instead when the renderer covers only a few pixels (set on
    /// the rounded shared primitives). Fits inside the full mesh's bounds, which culling goes by.
    /// </summary>
    public Mesh? LowDetail { get; internal set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Recomputes the bounds and marks the mesh changed.</summary>
    public void Apply()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathUtil.NormalizeSafe(n[i]);
        Normals = n;
    }

    /// <summary>Checks that the arrays agree; <paramref name="problem"/> names the first fault.</summary>
    public bool Validate(out string problem)
    {
        int v = Vertices.Length;
        if (Normals.Length != v) problem = $"mesh '{Name}' has {Normals.Length} normals for {v} vertices";
        else if (Uvs.Length != v) problem = $"mesh '{Name}' has {Uvs.Length} texture coordinates for {v} vertices";
        else if (Colors is not null && Colors.Length != v) problem = $"mesh '{Name}' has {Colors.Length} colours for {v} vertices";
        else if (Indices.Length % 3 != 0) problem = $"mesh '{Name}' has {Indices.Length} indices, not a multiple of 3";
        else
        {
            problem = string.Empty;
            foreach (int i in Indices)
            {
                if ((uint)i < (uint)v) continue;
                problem = $"mesh '{Name}' has index {i} outside its {v} vertices";
                return false;
            }
            return true;
        }
        return false;
    }
}
