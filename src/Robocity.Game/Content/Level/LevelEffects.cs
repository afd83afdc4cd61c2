using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The level interface's timed pop-ups and small effects: notices that hide themselves, the loading
/// percentage, the beast form's power badge, the varying hit splash and
/// the completion barrier's flowing light.
/// </summary>
public static class LevelEffects
{
    public static void Place(LevelHud hud, PlayerForms forms, EffectsFile effects)
    {
        // Pick-up notices are brief; whoever shows them need not hide them.
        hud.StarsNotice.AddComponent<enablefalse>();
        hud.DiamondsNotice.AddComponent<enablefalse>();
        hud.DeliveredNotice.AddComponent<enablefalse>();
        LoadingPercentage(hud);
        BeastPowerBadge(hud);
        HitSplashes(forms.PlayerHit);
        FlowingBarrier(forms.CompletionBarrier, effects);
    }

    private static void LoadingPercentage(LevelHud hud)
    {
        var percent = UiFactory.CreateText(hud.LoadingDialog.Transform, "Percentage", "0%", 40f, TextAnchor.MiddleCenter, new Vector2(300, 60));
        percent.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -120), new Vector2(300, 60));
        percent.Color = LevelHud.Accent;
        var handler = hud.LoadingDialog.AddComponent<Fillamountexthandler>();
        handler.fillamount = hud.LoadingBar;
        handler.percentage = percent;
    }

    /// <summary>A badge shown with the beast form for its first seconds, with a frame on its attack side and a full power bar.</summary>
    private static void BeastPowerBadge(LevelHud hud)
    {
        var root = hud.TigerCanvas.Transform;
        var badge = UiFactory.CreatePanel(root, "BeastPower", new Color(0.55f, 0.12f, 0.08f, 0.9f));
        badge.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(30, -220), new Vector2(320, 64));
        badge.CornerRadius = 14f;
        var label = UiFactory.CreateText(badge.Transform, "Text", GameText.Get(GameText.HudBeastPower), 32f);
        label.RectTransform.Stretch(4f);
        label.Color = Color.FromHex("#FFE066");

        var frame = UiFactory.CreateImage(root, "PowerHitter", new Color(1f, 0.5f, 0.1f, 0.35f), new Vector2(360, 340));
        frame.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-20, 20), new Vector2(360, 340));
        frame.CornerRadius = 40f;
        frame.RaycastTarget = false;
        var filler = UiFactory.CreateFilledImage(root, "Filler", LevelHud.Accent, FillMethod.Horizontal, new Vector2(320, 14), 1f);
        filler.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(30, -292), new Vector2(320, 14));
        filler.CornerRadius = 6f;
        frame.GameObject.SetActive(false);
        filler.GameObject.SetActive(false);

        var icon = badge.GameObject.AddComponent<showIcon>();
        icon.powerhitter = frame.GameObject;
        icon.filler = filler.GameObject;
    }

    /// <summary>The flash where the player is hit wears another splash each time, never the same twice running.</summary>
    private static void HitSplashes(GameObject playerHit)
    {
        var renderer = playerHit.GetComponent<MeshRenderer>()!;
        var changer = playerHit.AddComponent<SpriteChanger>();
        changer.mat = renderer.Material;
        changer.sprites = [Splash(11), Splash(23), Splash(37)];

        static Texture2D Splash(uint seed) => TextureFactory.Noise(64, 5, Color.White, new Color(1f, 0.55f, 0.3f), seed);
    }

    private static void FlowingBarrier(GameObject barrier, EffectsFile effects)
    {
        // An open ring of light round the player: the street, the player and the banner stay in view through it.
        var wall = Prim.Part("Curtain", barrier.Transform, PrimitiveType.Cylinder, new Vector3(0, 4f, 0), Vector3.One, BeamMaterial(new Color(0.3f, 1f, 0.6f, 0.22f)));
        wall.GetComponent<MeshRenderer>()!.Mesh = BarrierTube.Value;
        wall.AddComponent<pani>().scrollSpeed = effects.beamScrollSpeed;
        var foot = Prim.Part("Foot", barrier.Transform, PrimitiveType.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(1f, 0.0625f, 1f), BeamMaterial(new Color(0.5f, 1f, 0.75f, 0.6f)));
        foot.GetComponent<MeshRenderer>()!.Mesh = BarrierTube.Value;
        // The barrier's appearance is the moment a level is won: note it in the log.
        barrier.AddComponent<onenabletest>();
    }

    private static readonly Lazy<Mesh> BarrierTube = new(() => MeshFactory.CreateTube(15f, 8f, 64));

    /// <summary>A glowing see-through material with bands that a scrolling offset sets flowing.</summary>
    public static Material BeamMaterial(Color color)
    {
        var m = Prim.Glow(color);
        m.Transparent = true;
        m.Alpha = color.A;
        m.Texture = TextureFactory.Checker(32, 4, Color.White, new Color(0.55f, 0.55f, 0.55f));
        m.TextureScale = new Vector2(1f, 3f);
        return m;
    }
}
