namespace Robocity.Engine.Physics;

/// <summary>
/// Physics queries against the engine of the calling thread (<see cref="GameEngine.Current"/>), for code that has no
/// engine at hand. Named apart from the namespace so that <c>PhysicsQuery.Raycast(...)</c> reads the same everywhere.
/// With no engine running, queries find nothing.
/// </summary>
public static class PhysicsQuery
{
    private static PhysicsWorld? World => GameEngine.Current?.Physics;

    /// <summary>The current engine's gravity (zero when no engine runs).</summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? Vector3.Zero;
        set { if (World is { } w) w.Gravity = value; }
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, bool includeTriggers = true)
        => World?.OverlapSphere(position, radius, includeTriggers) ?? [];

    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, bool includeTriggers = true)
        => World?.OverlapSphere(position, radius, results, includeTriggers) ?? 0;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, includeTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
        => World?.Raycast(origin, direction, maxDistance, includeTriggers) ?? false;

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
        => World?.RaycastAll(origin, direction, maxDistance, includeTriggers) ?? [];

    public static void SyncTransforms() => World?.SyncTransforms();
}
