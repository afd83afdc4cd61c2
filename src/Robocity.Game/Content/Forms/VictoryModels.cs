using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The victory screen's models: robots 0 to 2 and, at index 3, the alien-mode hero, each cheering
/// on a small glowing plinth (a looping clip). Root children: [0] "Plinth", [1] "Model" (the robot,
/// standing on the plinth). The animator on the root plays "Cheer".
/// </summary>
public static class VictoryModels
{
    /// <summary>Root names by victory model index.</summary>
    public static IReadOnlyList<string> Names { get; } = ["VictoryKing", "VictoryQueen", "VictoryLemo", "VictoryAlien"];

    /// <summary>The victory model prefabs by index (3 is the alien-mode hero).</summary>
    public static IReadOnlyList<Prefab> Prefabs { get; } = Enumerable.Range(0, 4).Select(i => new Prefab(Names[i], () => Build(i))).ToArray();

    private const float PlinthHeight = 0.5f;
    private static readonly Color[] RingColors = [Color.FromHex("#5FF2FF"), Color.FromHex("#FFD35A"), Color.FromHex("#7DFFF0"), Color.FromHex("#B8FF5A")];

    public static GameObject Build(int index)
    {
        if (index is < 0 or > 3)
        {
            GameEngine.Current?.Log.Warning($"VictoryModels: there is no victory model {index}; building model 0.");
            index = 0;
        }
        var kit = FormKit.Current;
        var root = new GameObject(Names[index]);
        var t = root.Transform;
        var plinth = Parts.Pivot(t, "Plinth", Vector3.Zero);
        Parts.Tube(plinth, "Base", new Vector3(0f, PlinthHeight * 0.4f, 0f), new Vector3(2.4f, PlinthHeight * 0.8f, 2.4f), kit.Solid(Color.FromHex("#2E3440")));
        Parts.Tube(plinth, "GlowRing", new Vector3(0f, PlinthHeight * 0.82f, 0f), new Vector3(2.5f, 0.06f, 2.5f), kit.Glow(RingColors[index]));
        Parts.Tube(plinth, "Top", new Vector3(0f, PlinthHeight * 0.92f, 0f), new Vector3(2.2f, PlinthHeight * 0.16f, 2.2f), kit.Solid(Color.FromHex("#D9DEE6")));

        var model = Parts.Pivot(t, "Model", new Vector3(0f, PlinthHeight, 0f));
        var parts = RobotForms.BuildModel(model, index, kit);
        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Victory:" + index, () =>
        {
            var c = new AnimatorController("Victory");
            c.BaseLayer.AddState(N.States.Cheer, BipedClips.Cheer("Cheer", parts.Rig.WithPrefix("Model")));
            return c;
        });
        return root;
    }
}
