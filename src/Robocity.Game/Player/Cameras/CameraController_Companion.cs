/*
 * Reads the stored mode and vehicle index once in Start, then lets SetCameraState switch off the
 * Animator on the camera's object and set the follow distance.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Play;
using Robocity.Kits.Characters;

namespace Robocity.Game.Player;

/// <summary>In companion mode the follow camera stands back further: 14 behind the first robot, 10 behind any other.</summary>
public sealed class CameraController_Companion : Behaviour
{
    public const float FirstRobotDistance = 14f;
    public const float OtherRobotDistance = 10f;

    public ThirdPersonCamera? camerafollow;
    public int mode;
    public int vIndex;

    protected override void Start()
    {
        mode = Prefs.GetInt(PrefKeys.Mode);
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        SetCameraState();
    }

    /// <summary>
    /// Works from the values Start stored, so a call after a preference has changed still uses the
    /// old ones. Outside companion mode, or without a camera, it changes nothing.
    /// </summary>
    public void SetCameraState()
    {
        if (mode != (int)GameMode.Companion || camerafollow == null) return;
        var animator = camerafollow.GameObject.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        camerafollow.FollowDistance = vIndex == 0 ? FirstRobotDistance : OtherRobotDistance;
    }
}
