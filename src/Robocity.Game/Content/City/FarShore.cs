using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.City;

/// <summary>
/// The other side of the harbour: a ring of distant towers with lit floors and red beacons on their roofs, far
/// enough out that the fog turns them into a skyline, near enough that it does not swallow them. Boxes of one
/// mesh without colliders, so the whole shore is one instanced draw and nothing out there can be reached.
/// </summary>
internal static class FarShore
{
    /// <summary>Water between the harbour wall and the towers' feet, in metres.</summary>
    public const float Across = 95f;

    public static void Build(Transform parent, float half, bool night)
    {
        var root = new GameObject("FarShore", parent);
        var body = Prim.Mat(Color.FromHex(night ? "#1B2236" : "#5C6679"));
        var lit = Prim.Glow(Color.FromHex(night ? "#FFB84D" : "#DDE6F0"));
        var beacon = Prim.Glow(Color.FromHex("#FF3B3B"));
        float line = half + Across;
        uint seed = 0x9E3779B9u;
        for (int side = 0; side < 4; side++)
        {
            // Each side runs past the corners, so the ring has no gaps when seen across a corner.
            for (float along = -line - 40f; along <= line + 40f;)
            {
                float width = 14f + 18f * Next(ref seed);
                float height = 18f + 70f * Next(ref seed) * Next(ref seed) + 10f * Next(ref seed);
                float depth = 14f + 20f * Next(ref seed);
                float back = 25f * Next(ref seed);
                float at = along + width / 2f;
                var (position, size, outward) = Place(side, at, line + back + depth / 2f, width, height, depth);
                var tower = Prim.Box("Tower", root.Transform, position, size, body, isStatic: true);
                tower.GetComponent<MeshRenderer>()!.CastShadows = false;
                // A few lit floors on the face that looks at the city.
                int floors = 1 + (int)(height / 16f);
                for (int k = 0; k < floors; k++)
                {
                    if (Next(ref seed) < 0.35f) continue;
                    float y = 4f + k * (height - 6f) / floors;
                    var face = position - outward * (depth / 2f + 0.3f) + new Vector3(0f, y - height / 2f, 0f);
                    var strip = side < 2 ? new Vector3(width * (0.5f + 0.4f * Next(ref seed)), 1.2f, 0.4f) : new Vector3(0.4f, 1.2f, width * (0.5f + 0.4f * Next(ref seed)));
                    Prim.Box("Floor", root.Transform, face, strip, lit, isStatic: true).GetComponent<MeshRenderer>()!.CastShadows = false;
                }
                if (height > 45f)
                    Prim.Box("Beacon", root.Transform, position + new Vector3(0f, height / 2f + 0.8f, 0f), new Vector3(1.6f, 1.6f, 1.6f), beacon, isStatic: true).GetComponent<MeshRenderer>()!.CastShadows = false;
                along += width + 2f + 10f * Next(ref seed);
            }
        }
    }

    /// <summary>Centre and size of a tower on a side (0: −z, 1: +z, 2: −x, 3: +x), and the direction away from the city.</summary>
    private static (Vector3 Position, Vector3 Size, Vector3 Outward) Place(int side, float along, float out_, float width, float height, float depth)
    {
        float sign = side % 2 == 0 ? -1f : 1f;
        bool alongX = side < 2;
        var outward = alongX ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
        var position = alongX ? new Vector3(along, height / 2f - 1.6f, sign * out_) : new Vector3(sign * out_, height / 2f - 1.6f, along);
        var size = alongX ? new Vector3(width, height, depth) : new Vector3(depth, height, width);
        return (position, size, outward);
    }

    /// <summary>A fixed sequence in [0, 1), the same every build: the shore is scenery, not play.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
