using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content;

/// <summary>
/// A thin glowing ring on the ground round a character, so that at night the player's form and the enemies read
/// at a glance against the dark streets and the pedestrians (who have none): warm for the player, red for enemies.
/// </summary>
public static class GroundRing
{
    public static readonly Color Player = Color.FromHex("#FFD24A");
    public static readonly Color Enemy = Color.FromHex("#FF2A3C");

    private static readonly Lazy<Mesh> Ring = new(() => MeshFactory.CreateTube(0.5f, 1f, 32));

    public static GameObject Add(Transform character, float radius, Color color)
    {
        var go = new GameObject("GroundRing", character);
        go.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        go.Transform.LocalScale = new Vector3(radius * 2f, 0.12f, radius * 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Ring.Value;
        r.SharedMaterial = Prim.Glow(color);
        r.CastShadows = false;
        return go;
    }
}
