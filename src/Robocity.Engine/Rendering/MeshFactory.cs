namespace Robocity.Engine.Rendering;

/// <summary>
/// Builds the primitive meshes. Every generator finishes by turning each triangle so that it winds
/// clockwise seen from the side its vertex normals point to, which keeps the winding rule in one place.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Uses 24 vertices rather than 8, because a corner needs a different normal on each of the
    /// three faces that meet there.
    /// </summary>
    public static Mesh CreateCube(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        // Each face: normal and two in-plane axes (u right, v up seen from outside).
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Cube");
    }

    /// <summary>A UV sphere of the given radius centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        // With fewer than 3 segments or 2 rings the surface would enclose no volume, so smaller
        // arguments are raised without an error.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        // The count is of bands, so there is one more row than rings: the defaults give 17 rows of
        // 25, or 425 vertices. Angle phi runs from 0 at the top pole to pi at the bottom.
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            AddRing(b, segments, MathF.Sin(phi), MathF.Cos(phi), radius, 0f, 1f - (float)r / rings);
        }
        // A pole row lies on one point, so half of each quad touching it has no area and is
        // dropped in Build. The defaults keep 768 - 48 = 720 triangles.
        for (int r = 0; r < rings; r++) b.Strip(r * (segments + 1), (r + 1) * (segments + 1), segments);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder with caps, centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 24)
        => CreateFrustum("Cylinder", radius, radius, height, segments);

    /// <summary>
    /// An upright open tube (no caps) centred on the origin, faced both outward and inward so that it is seen from
    /// inside as well: a wall round something that keeps what is inside and beyond it in view.
    /// </summary>
    public static Mesh CreateTube(float radius = 0.5f, float height = 2f, int segments = 48)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder();
        for (int side = 0; side < 2; side++)
        {
            float facing = side == 0 ? 1f : -1f;
            int first = b.Count;
            for (int ring = 0; ring < 2; ring++)
            {
                float y = ring == 0 ? -h : h;
                for (int s = 0; s <= segments; s++)
                {
                    float a = MathF.Tau * s / segments;
                    var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    b.Vertex(new Vector3(dir.X * radius, y, dir.Z * radius), dir * facing, new Vector2((float)s / segments, ring));
                }
            }
            b.Strip(first + segments + 1, first, segments);
        }
        return b.Build("Tube");
    }

    /// <summary>An upright cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh CreateCone(float radius = 0.5f, float height = 1f, int segments = 24)
        => CreateFrustum("Cone", radius, 0f, height, segments);

    /// <summary>An upright capsule: a cylinder with hemispherical ends, <paramref name="height"/> tip to tip.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24, int hemisphereRings = 8)
    {
        segments = Math.Max(3, segments);
        hemisphereRings = Math.Max(1, hemisphereRings);
        // Half the straight section: the defaults give 1 - 0.5 = 0.5. A height below twice the
        // radius gives 0, and the result is a sphere of the full radius, taller than the height
        // passed in.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int ringCount = 0;
        for (int r = 0; r <= hemisphereRings; r++, ringCount++)
        {
            float phi = MathF.PI * 0.5f * r / hemisphereRings;
            AddRing(b, segments, MathF.Sin(phi), MathF.Cos(phi), radius, half, 0.5f + 0.5f * (1f - (float)r / hemisphereRings));
        }
        // The equator is added a second time, at -half; the strip between the two equator rings is
        // the cylinder wall. Both have v = 0.5, so v does not change along the wall.
        for (int r = 0; r <= hemisphereRings; r++, ringCount++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * r / hemisphereRings;
            AddRing(b, segments, MathF.Sin(phi), MathF.Cos(phi), radius, -half, 0.5f * (1f - (float)r / hemisphereRings));
        }
        for (int r = 0; r < ringCount - 1; r++) b.Strip(r * (segments + 1), (r + 1) * (segments + 1), segments);
        return b.Build("Capsule");
    }

    /// <summary>A flat square in the XZ plane facing +Y, split into <paramref name="subdivisions"/>² quads.</summary>
    public static Mesh CreatePlane(float size = 10f, int subdivisions = 10)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new Builder();
        int n = subdivisions + 1;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float u = (float)x / subdivisions, v = (float)z / subdivisions;
                b.Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        // These corners give a cross product along -Y, against the +Y normals, so Build swaps each
        // triangle. The order here only has to go round the quad.
        for (int z = 0; z < subdivisions; z++)
            for (int x = 0; x < subdivisions; x++)
                b.Quad(z * n + x, z * n + x + 1, (z + 1) * n + x + 1, (z + 1) * n + x);
        return b.Build("Plane");
    }

    /// <summary>A unit square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh CreateQuad(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        b.Vertex(new Vector3(-h, -h, 0), -Vector3.UnitZ, new Vector2(0, 0));
        b.Vertex(new Vector3(h, -h, 0), -Vector3.UnitZ, new Vector2(1, 0));
        b.Vertex(new Vector3(h, h, 0), -Vector3.UnitZ, new Vector2(1, 1));
        b.Vertex(new Vector3(-h, h, 0), -Vector3.UnitZ, new Vector2(0, 1));
        b.Quad(0, 1, 2, 3);
        return b.Build("Quad");
    }

    /// <summary>
    /// Shared by cylinder and cone. Only the top radius may be 0; the bottom cap is added
    /// regardless.
    /// </summary>
    private static Mesh CreateFrustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder();
        // Side normals lean by the slope so that cones shade smoothly.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        // The bottom ring takes indices 0 to segments and the top ring starts at segments + 1. At
        // a cone's tip the top vertices coincide but keep separate normals, so shading still
        // varies around it.
        for (int ring = 0; ring < 2; ring++)
        {
            float y = ring == 0 ? -h : h;
            float r = ring == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var normal = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
                b.Vertex(new Vector3(dir.X * r, y, dir.Z * r), normal, new Vector2((float)s / segments, ring));
            }
        }
        b.Strip(segments + 1, 0, segments);
        Cap(b, -h, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(b, h, topRadius, Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>
    /// Adds its own rim instead of reusing the side's, whose normals point outwards; sharing them
    /// would smooth away the hard edge.
    /// </summary>
    private static void Cap(Builder b, float y, float radius, Vector3 normal, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>
    /// The first and last vertices share a position but have u = 0 and u = 1. Without the
    /// duplicate, the last segment would run the texture backwards to 0.
    /// </summary>
    private static void AddRing(Builder b, int segments, float sinPhi, float cosPhi, float radius, float yOffset, float v)
    {
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            // Already unit length, so it serves as both normal and direction from the centre;
            // yOffset moves only the position.
            var n = new Vector3(sinPhi * MathF.Cos(theta), cosPhi, sinPhi * MathF.Sin(theta));
            b.Vertex(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)s / segments, v));
        }
    }

    private static void Face(Builder b, Vector3 normal, Vector3 u, Vector3 v, float h)
    {
        var c = normal * h;
        int i0 = b.Vertex(c - u * h - v * h, normal, new Vector2(0, 0));
        b.Vertex(c + u * h - v * h, normal, new Vector2(1, 0));
        b.Vertex(c + u * h + v * h, normal, new Vector2(1, 1));
        b.Vertex(c - u * h + v * h, normal, new Vector2(0, 1));
        b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _i.Add(a);
            _i.Add(b);
            _i.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Joins two rings of <paramref name="segments"/> + 1 vertices each.</summary>
        public void Strip(int ringA, int ringB, int segments)
        {
            // Reads one vertex past the last segment, hence the extra vertex per ring.
            for (int s = 0; s < segments; s++) Quad(ringA + s, ringA + s + 1, ringB + s + 1, ringB + s);
        }

        public Mesh Build(string name)
        {
            var idx = new List<int>(_i.Count);
            for (int t = 0; t < _i.Count; t += 3)
            {
                int a = _i[t], b = _i[t + 1], c = _i[t + 2];
                var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
                // The limit is absolute, about 5e-8 square units of area, whatever the mesh's
                // size. Vertices of dropped triangles stay, so the other indices remain valid.
                if (face.LengthSquared() < 1e-14f) continue; // pole and tip slivers
                var normal = _n[a] + _n[b] + _n[c];
                // Swapping two corners reverses the winding. The summed normals decide, so the
                // three must not cancel out.
                if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
                idx.Add(a);
                idx.Add(b);
                idx.Add(c);
            }
            var mesh = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray(), Indices = idx.ToArray() };
            mesh.Apply();
            return mesh;
        }
    }
}
