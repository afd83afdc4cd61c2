using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.City;
using Robocity.Game.Effects;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>The first classic level's tutorial: a guiding arrow through checkpoints that teach moving, attacking and transforming.</summary>
public static class DemoTutorial
{
    public static CheckpointController Build(CityBuilder.Result city, PlayerForms forms)
    {
        var root = new GameObject("Tutorial");
        var controller = root.AddComponent<CheckpointController>();
        var starts = city.PlayerPositions.Transform;
        var centre = starts.ChildCount > 0 ? starts.GetChild(0).Position : Vector3.Zero;
        Vector3[] offsets = [new(0, 0, 20), new(20, 0, 20), new(20, 0, 0)];
        for (int i = 0; i < offsets.Length; i++)
        {
            var cp = new GameObject("Checkpoint" + (i + 1), root.Transform);
            cp.Transform.Position = centre + offsets[i];
            var trigger = cp.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(6, 4, 6);
            trigger.Center = new Vector3(0, 2, 0);
            trigger.IsTrigger = true;
            Prim.Part("Ring", cp.Transform, PrimitiveType.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(6, 0.05f, 6), Prim.Glow(new Color(0.2f, 0.9f, 1f, 0.5f)));
            controller.CheckpointsList.Add(cp.AddComponent<Checkpoint>());
        }
        var arrow = new GameObject("Arrow", forms.Robots[0].Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 4f, 0);
        Prim.Part("Head", arrow.Transform, PrimitiveType.Cone, new Vector3(0, 0, 0.8f), new Vector3(0.8f, 0.8f, 0.8f), Prim.Glow(Color.FromHex("#FFE066"))).Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        controller.Arrow = arrow.AddComponent<PointerArrow>();
        return controller;
    }
}
