/*
 * Fills some of the city's blocks with walkers. Build draws distinct blocks, rings each with eight
 * trigger points and places Civilian instances on the ring, giving each its path and the index of
 * its starting point. BuildCivilian assembles one walker from biped, animator, body, capsule,
 * agent and CiviliansAI, and Controller supplies its walk, run and collapse states. The children
 * of a path must stay in ring order, since starting points are indices into them.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Kits.Minimap;
using static Robocity.Game.Content.Forms.Biped;

namespace Robocity.Game.Content.City;

/// <summary>
/// The city's people: loops of "waypoint" triggers round the sidewalks of some blocks, and
/// pedestrians spread along each loop. A pedestrian is a small biped with its walker, a kinematic
/// body and a capsule tagged "Civilian" that traffic stops for and hazards scare.
/// </summary>
public static class Pedestrians
{
    private static readonly BipedLook[] Looks =
    [
        Look("#3E6FB0", "#2B2F3A", "#E0C9A6"),
        Look("#B0483E", "#3A3A44", "#C99E7A"),
        Look("#4E9A5B", "#2E2A26", "#8D6748"),
        Look("#C9A13A", "#34343C", "#E6CDB2"),
        Look("#7A4E9A", "#2B2B30", "#B08563"),
    ];

    /// <summary>
    /// Skin colour fills both Trim and Glow. Height and bulk are the same for all looks, which lets
    /// them share the one controller named "Civilian".
    /// </summary>
    private static BipedLook Look(string shirt, string trousers, string skin) => new()
    {
        Primary = Color.FromHex(shirt),
        Secondary = Color.FromHex(trousers),
        Trim = Color.FromHex(skin),
        Glow = Color.FromHex(skin),
        Height = 0.66f,
        Bulk = 0.8f,
        Head = HeadShape.Round,
    };

    /// <summary>Pedestrian looks by index (wraps round).</summary>
    public static Prefab Civilian(int look) => new("Civilian", () => BuildCivilian(((look % Looks.Length) + Looks.Length) % Looks.Length));

    /// <summary>Lays <paramref name="loops"/> loops round distinct blocks with <paramref name="perLoop"/> walkers each.</summary>
    public static List<CiviliansAI> Build(CityLayout layout, Transform parent, int loops, int perLoop, GameRandom random)
    {
        var root = new GameObject("Pedestrians", parent);
        var walkers = new List<CiviliansAI>();
        var used = new HashSet<int>();
        var marker = Prim.Glow(new Color(1f, 1f, 1f, 0.3f));
        int total = layout.Blocks * layout.Blocks;
        // The second condition matters when more loops are asked for than there are blocks: with
        // all of them used, the draw below would never find a free one and would repeat forever.
        for (int l = 0; l < loops && used.Count < total; l++)
        {
            int block;
            do block = random.Range(0, total); while (!used.Add(block));
            // The block number splits into column and row: with 4 blocks a side, 6 becomes bx 2,
            // bz 1.
            var centre = layout.BlockCentre(block % layout.Blocks, block / layout.Blocks);
            var path = new GameObject("Path" + l, root.Transform);
            path.AddComponent<MovePathParams>();
            // The ring runs 1.2 inside the block's edge: a block of 40 gives 18.8 from its centre.
            float r = layout.BlockSize / 2f - 1.2f;
            // Corners and middles of the block's edge, walked round clockwise seen from above.
            ReadOnlySpan<(float X, float Z)> ring = [(-1, -1), (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0)];
            for (int k = 0; k < ring.Length; k++)
            {
                var p = Prim.Part("Point" + k, path.Transform, PrimitiveType.Cube, centre + new Vector3(ring[k].X * r, 0.8f, ring[k].Z * r), new Vector3(0.3f, 0.3f, 0.3f), marker);
                p.Tag = ObjectTags.Waypoint;
                var box = p.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(6f, 6f, 6f); // 1.8 m across at the marker's scale
                p.AddComponent<Waypoint>();
            }
            for (int w = 0; w < perLoop; w++)
            {
                // Integer division spreads the walkers, then each moves on by 0 or 1: three per
                // loop begin at 0, 2 and 5 before that shift. Up to four never share a point; from
                // five on they can.
                int start = (w * ring.Length / perLoop + random.Range(0, 2)) % ring.Length;
                // The walker stands one point before its starting point, so it has a stretch to
                // walk at once. Adding the length minus one avoids a negative index: start 0 gives
                // point 7.
                var at = path.Transform.GetChild((start + ring.Length - 1) % ring.Length).Position;
                var go = Civilian(random.Range(0, Looks.Length)).Instantiate(root.Transform);
                // The markers float at 0.8, so only their x and z are kept.
                go.Transform.Position = at with { Y = 0.24f };
                var ai = go.GetComponent<CiviliansAI>()!;
                ai.path = path.Transform;
                ai.startingPoint = start;
                walkers.Add(ai);
            }
        }
        return walkers;
    }

    /// <summary>
    /// Expects an index already inside Looks, which Civilian ensures by wrapping. Path and starting
    /// point stay unset here because they belong to the loop.
    /// </summary>
    private static GameObject BuildCivilian(int look)
    {
        var kit = FormKit.Current;
        var root = new GameObject("Civilian") { Tag = ObjectTags.Civilian };
        var parts = BipedBuilder.Build(root.Transform, Looks[look], kit);
        // Taken from the finished biped, so capsule and agent fit the body; centring the capsule
        // at half of it puts its foot at the root.
        float height = parts.TopHeight;
        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Civilian", () => Controller(parts.Rig, parts.Hips.LocalPosition.Y));
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the walker about.
        body.IsKinematic = true;
        body.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Height = height;
        agent.Speed = 2f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.2f;
        // Keeps the pace even instead of slowing down towards each point of the ring.
        agent.AutoBraking = false;
        var ai = root.AddComponent<CiviliansAI>();
        ai.agent = agent;
        ai.rb = body;
        ai.myAnim = animator;
        root.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Civilian;
        return root;
    }

    /// <summary>
    /// The isRun flag switches between walking and running both ways. Dead can cut in from either,
    /// and no transition leads out of it; NotToSelf keeps a second trigger from restarting the
    /// collapse.
    /// </summary>
    private static AnimatorController Controller(RigInfo rig, float hipHeight)
    {
        var c = new AnimatorController("Civilian");
        c.AddBool("isRun").AddTrigger("Dead");
        var layer = c.BaseLayer;
        var walk = layer.AddState("Walk", BipedClips.Walk("Walk", rig, null, null, 1.1f));
        var run = layer.AddState("Run", BipedClips.Run("Run", rig, null, null));
        var dead = layer.AddState("Dead", BipedClips.Collapse("Dead", rig, hipHeight, 1.2f));
        layer.DefaultState = walk;
        layer.AddAnyStateTransition(dead).When("Dead").NotToSelf().WithDuration(0.1f);
        walk.AddTransition(run).When("isRun").WithDuration(0.15f);
        run.AddTransition(walk).WhenNot("isRun").WithDuration(0.3f);
        return c;
    }
}
