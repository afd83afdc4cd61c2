using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// The companion: faces the player and steps toward it while the first thing in front of it is at
/// least <see cref="AllowedDistance"/> away; with nothing in front it idles.
/// </summary>
public sealed class NPCFollow : Behaviour
{
    public GameObject? ThePlayer;
    public float TargtDistance;
    public float AllowedDistance = 5f;
    public GameObject? TheNPC;
    public float followSpeed;
    public RaycastHit Shot;

    /// <summary>Metres stepped each frame while following.</summary>
    public float tempfollowspeed = 0.1f;

    private Animator? _anim;

    protected override void Start() => _anim = TheNPC?.GetComponent<Animator>();

    protected override void Update()
    {
        if (ThePlayer is null || !ThePlayer) return;
        var to = ThePlayer.Transform.Position;
        Transform.LookAt(to);
        TargtDistance = Physics.Raycast(Transform.Position, Transform.Forward, out Shot) ? Shot.Distance : 0f;
        if (TargtDistance >= AllowedDistance)
        {
            followSpeed = tempfollowspeed;
            _anim.TrySetBool("running", true);
            Transform.Position = MoveTowards(Transform.Position, to, followSpeed);
        }
        else
        {
            followSpeed = 0f;
            _anim.TrySetBool("running", false);
            _anim.TrySetBool("Idle", true);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }
}
