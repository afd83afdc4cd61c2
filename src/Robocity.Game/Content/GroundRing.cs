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
        go.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        go.Transform.LocalScale = new Vector3(radius * 2f, 0.12f, radius * 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Ring.Value;
        r.SharedMaterial = Prim.Glow(color);
        r.CastShadows = false;
        go.AddComponent<OnStreet>();
        return go;
    }

    /// <summary>The ring's height above the street, clear of the road markings.</summary>
    public const float Lift = 0.08f;

    /// <summary>
    /// Keeps the ring flat on the street under its character: a flying form or one thrown into the air
    /// has its ring on the ground below it, never floating at its feet.
    /// </summary>
    public sealed class OnStreet : Behaviour
    {
        private Vector3 _atFeet;

        protected override void Awake() => _atFeet = Transform.LocalPosition;

        protected override void LateUpdate()
        {
            // Where the character's own pose puts it, dropped to the street; the character's
            // rigs differ in pivot and axes, so only the height is changed.
            Transform.LocalPosition = _atFeet;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, Lift, p.Z);
        }
    }
}
