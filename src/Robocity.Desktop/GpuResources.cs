using Raylib_cs;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using EngineMesh = Robocity.Engine.Rendering.Mesh;
using EngineTexture = Robocity.Engine.Rendering.Texture2D;
using RenderTarget = Robocity.Engine.Rendering.RenderTarget;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Robocity.Desktop;

/// <summary>
/// GPU copies of engine meshes, textures and render targets, made on first use and refreshed when
/// the engine object's version changes; each is released when the scene that was showing when it was
/// made unloads (see <see cref="GpuCache{TMesh, TTexture, TTarget}"/>), the rest by <see cref="Dispose"/>.
/// Pitfalls: engine triangles wind clockwise seen from the front while OpenGL keeps counter-clockwise
/// fronts, so every triangle is uploaded with two corners swapped. Raylib indices are 16-bit, so
/// bigger meshes are uploaded without an index list.
/// </summary>
internal sealed unsafe class GpuResources : IGpuDevice<RlMesh, RlTexture, RenderTexture2D>, IDisposable
{
    private readonly GpuCache<RlMesh, RlTexture, RenderTexture2D> _cache;
    private readonly HashSet<EngineMesh> _badMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Engine.Log _log;

    // One buffer for every texture upload, grown to the largest; raylib copies the pixels at once.
    private byte[] _staging = [];

    public GpuResources(Engine.Log log, SceneManager? scenes = null)
    {
        _log = log;
        _cache = new GpuCache<RlMesh, RlTexture, RenderTexture2D>(this, scenes);
    }

    public int MeshCount => _cache.MeshCount;

    public int TextureCount => _cache.TextureCount;

    public int TargetCount => _cache.TargetCount;

    /// <summary>The uploaded mesh, or false when the mesh is empty or broken (logged once).</summary>
    public bool TryGetMesh(EngineMesh mesh, out RlMesh gpu)
    {
        if (_cache.TryGetCurrentMesh(mesh, out gpu)) return true;
        if (!mesh.Validate(out var problem) || mesh.TriangleCount == 0)
        {
            if (_badMeshes.Add(mesh)) _log.Warning($"Not drawing {(problem.Length > 0 ? problem : $"mesh '{mesh.Name}' without triangles")}.");
            gpu = default;
            return false;
        }
        _badMeshes.Remove(mesh);
        gpu = _cache.GetMesh(mesh);
        return true;
    }

    /// <summary>The uploaded texture, re-uploaded after <see cref="EngineTexture.Apply"/>.</summary>
    public RlTexture GetTexture(EngineTexture texture) => _cache.GetTexture(texture);

    /// <summary>The GPU image of a render target, created at its size on first use.</summary>
    public RenderTexture2D GetTarget(RenderTarget target) => _cache.GetTarget(target);

    public bool TryGetExistingTarget(RenderTarget target, out RenderTexture2D rt) => _cache.TryGetExistingTarget(target, out rt);

    public void Dispose() => _cache.Dispose();

    RlMesh IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.UploadMesh(EngineMesh mesh) => Upload(mesh);

    void IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.ReleaseMesh(RlMesh gpu)
    {
        Raylib.UnloadMesh(gpu);
    }

    RlTexture IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.UploadTexture(EngineTexture texture, RlTexture existing)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (_staging.Length < bytes) _staging = new byte[bytes];
        var staging = _staging;
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            staging[i * 4] = c.R8;
            staging[i * 4 + 1] = c.G8;
            staging[i * 4 + 2] = c.B8;
            staging[i * 4 + 3] = c.A8;
        }
        RlTexture gpu;
        if (existing.Id != 0)
        {
            gpu = existing;
            fixed (byte* p = staging) Raylib.UpdateTexture(gpu, p);
            if (gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu);
        }
        else
        {
            fixed (byte* p = staging)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Repeat && texture.Bilinear) Raylib.GenTextureMipmaps(ref gpu);
            // Bilinear within the nearest mip level: blending two levels as well costs the software renderer about a
            // tenth of its frame for a difference the eye does not pick out on the city's façades.
            Raylib.SetTextureFilter(gpu, !texture.Bilinear ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return gpu;
    }

    void IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.ReleaseTexture(RlTexture gpu)
    {
        if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
    }

    RenderTexture2D IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.CreateTarget(RenderTarget target)
    {
        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    void IGpuDevice<RlMesh, RlTexture, RenderTexture2D>.ReleaseTarget(RenderTexture2D gpu)
    {
        if (gpu.Id != 0) Raylib.UnloadRenderTexture(gpu);
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var gpu = new RlMesh { VertexCount = vertexCount, TriangleCount = mesh.TriangleCount };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (mesh.Colors is not null) gpu.AllocColors();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var col = mesh.Colors is not null ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        if (indexed)
        {
            mesh.Vertices.CopyTo(v);
            mesh.Normals.CopyTo(n);
            mesh.Uvs.CopyTo(uv);
            if (mesh.Colors is not null)
                for (int i = 0; i < mesh.Colors.Length; i++) col[i] = mesh.Colors[i].ToRaylib();
            gpu.AllocIndices();
            var idx = gpu.IndicesAs<ushort>();
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                idx[t] = (ushort)mesh.Indices[t];
                idx[t + 1] = (ushort)mesh.Indices[t + 2];
                idx[t + 2] = (ushort)mesh.Indices[t + 1];
            }
        }
        else
        {
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    int src = mesh.Indices[t + (k == 0 ? 0 : 3 - k)];
                    v[t + k] = mesh.Vertices[src];
                    n[t + k] = mesh.Normals[src];
                    uv[t + k] = mesh.Uvs[src];
                    if (mesh.Colors is not null) col[t + k] = mesh.Colors[src].ToRaylib();
                }
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
