using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The win screen's picture: the four victory models on a stage far below the city, filmed by a
/// camera that renders into a texture the win screen shows. Only the selected model is shown
/// (<see cref="VictoryPlayer"/>); the stage wakes with the victory sound object it hangs under.
/// </summary>
public sealed class VictoryStage
{
    private static readonly Vector3 Place = new(0f, -400f, 0f);

    public required RenderTarget Picture { get; init; }
    public required VictoryPlayer Player { get; init; }

    /// <param name="robots">Gives the models in order: one per robot index, then the alien-mode one.</param>
    public static VictoryStage Build(Transform parent, RobotsFile robots)
    {
        var stage = new GameObject("VictoryStage", parent);
        stage.Transform.Position = Place;
        var player = stage.AddComponent<VictoryPlayer>();
        var names = robots.robots.Select(r => r.victoryModel).Append(robots.alienVictoryModel);
        foreach (string name in names)
        {
            var model = VictoryModels.Prefabs.First(p => p.Name == name).Instantiate(stage.Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            player.player.Add(model);
        }
        var picture = new RenderTarget(480, 400, "victory");
        var cam = new GameObject("VictoryCamera", stage.Transform).AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0f, 2.2f, -6.5f);
        cam.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 1.6f, 0f));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("#1D2B4F");
        cam.TargetTexture = picture;
        cam.FarClipPlane = 40f;
        var light = new GameObject("VictoryLight", stage.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 20f;
        light.Transform.LocalPosition = new Vector3(2f, 5f, -4f);
        return new VictoryStage { Picture = picture, Player = player };
    }
}
