using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Player;
using Robocity.Kits.Characters;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The behaviours that fit the forms and cameras to the stored robot and mode: the selected robot
/// inside every transformation effect (vanishing into its flash), the dragon's and the car's paint,
/// the companion-mode follow distance, the lion-only buttons and the victory
/// picture that the player can turn by dragging.
/// </summary>
public static class FormLooks
{
    public static void Build(PlayerForms forms, LevelHud hud)
    {
        foreach (var effect in new[] { forms.BeastTransformation, forms.CarTransformation, forms.JetTransformation })
        {
            // The effect template carries its own robot-hiding handler.
            var robots = effect.Transform.Find("Robots");
            var models = effect.AddComponent<TransformationController>();
            if (robots is null) continue;
            for (int i = 0; i < robots.ChildCount; i++) models.playerObject.Add(robots.GetChild(i).GameObject);
        }

        var player = forms.Car.Transform.Parent!.GameObject;
        var paint = player.AddComponent<TransformationTextures>();
        paint.dragonBody = [.. DragonForm.SkinnedParts(forms.Dragon)];
        paint.carbody = [.. CarForm.SkinnedParts(forms.Car)];
        for (int i = 0; i < RobotForms.Prefabs.Count; i++)
        {
            paint._dragontexture.Add(DragonForm.BodyMaterial(i));
            paint._carbodytexture.Add(CarForm.BodyMaterial(i));
        }
        player.AddComponent<SetRobotMaterial>();

        var companion = forms.MainCamera.AddComponent<CameraController_Companion>();
        companion.camerafollow = forms.MainCamera.GetComponent<ThirdPersonCamera>();

        var lionButtons = hud.TigerCanvas.Transform.Find("CharacterOneBtns");
        lionButtons?.GameObject.AddComponent<HideBtnOnCreaturMode>();

        var stage = forms.Victory.Player.Transform;
        var orbit = stage.GameObject.AddComponent<OrbitcameraRotation>();
        orbit.cameraObj = stage.Find("VictoryCamera")?.GameObject.GetComponent<Camera>();
        orbit.target = stage.GameObject;
    }
}
