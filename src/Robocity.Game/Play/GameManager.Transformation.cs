/*
 * Changes the player between robot, beast, car and dragon in two steps. Transformation hides the
 * old form, puts a transformation object in its place, points activePlayer at the new form and
 * starts Conversion. After the wait, Conversion hides that object, shows the new form and switches
 * on the cameras and controls still missing. The steps share player_num, vIndex and
 * isTransforming, and the same number must have a matching case in both switches.
 */
using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.Play;

public sealed partial class GameManager
{
    /// <summary>
    /// Starts a change of form: 0 robot→beast, 1 beast→robot, 2 robot→car, 3 car→robot,
    /// 4 robot→dragon, 5 dragon→robot. The change completes after three seconds; a later request
    /// decides what every pending completion does.
    /// </summary>
    public void Transformation(int player)
    {
        // Kept in a field because Conversion receives only the waiting time and looks up the
        // change when it finishes.
        player_num = player;
        generalUI.SetActive(false);
        switch (player)
        {
            case 0:
                isTransforming = true;
                // The placement is copied while the robot is still the visible body, so the change
                // plays where the player stood.
                CopyPlacement(robotPlayer[vIndex], bus_Transformation);
                robotPlayer[vIndex].SetActive(false);
                bus_Transformation.SetActive(true);
                // The new form counts as the active player three seconds before it appears;
                // SpawnEnemy, for one, measures its distances from it during that time.
                activePlayer = tigerPlayer[vIndex];
                break;
            case 1:
                isTransforming = true;
                CopyPlacement(tigerPlayer[vIndex], bus_Transformation);
                tigerPlayer[vIndex].SetActive(false);
                foreach (var c in Tiger_Canvas) c.SetActive(false);
                // The beast's camera films the change until the robot's takes over: hidden now, the view would be empty.
                bus_Transformation.SetActive(true);
                activePlayer = robotPlayer[vIndex];
                break;
            case 2:
                isTransforming = true;
                CopyPlacement(robotPlayer[vIndex], car_Transformation);
                robotPlayer[vIndex].SetActive(false);
                car_Transformation.SetActive(true);
                var animator = car_Camera.GetComponent<Robocity.Engine.Animation.Animator>();
                if (animator is not null) animator.Enabled = true;
                // The car is placed now, not at completion: Conversion's case 2 only switches it
                // on. The one-unit lift must follow PlaceAt, which overwrites the position.
                PlaceAt(carPlayer, car_Transformation);
                carPlayer.Transform.Position += new Vector3(0f, 1f, 0f);
                activePlayer = carPlayer;
                break;
            case 3:
                isTransforming = true;
                CopyPlacement(carPlayer, car_Transformation);
                carPlayer.SetActive(false);
                car_Transformation.SetActive(true);
                activePlayer = robotPlayer[vIndex];
                car_Canvas.SetActive(false);
                car_Camera.SetActive(false);
                // The car's camera goes off at once, so the main camera has to take over here;
                // Conversion's case 3 touches no camera. The change from the dragon works the same
                // way.
                mainCamera.SetActive(true);
                break;
            case 4:
                isTransforming = true;
                CopyPlacement(robotPlayer[vIndex], Jet_Transformation);
                robotPlayer[vIndex].SetActive(false);
                Jet_Transformation.SetActive(true);
                activePlayer = dragonPlayer;
                break;
            case 5:
                isTransforming = true;
                CopyPlacement(dragonPlayer, Jet_Transformation);
                dragonPlayer.SetActive(false);
                Jet_Transformation.SetActive(true);
                activePlayer = robotPlayer[vIndex];
                dragon_Canvas.SetActive(false);
                dragon_Camera.SetActive(false);
                mainCamera.SetActive(true);
                break;
        }
        // Runs after the switch, when activePlayer already names the new form.
        PointMinimap();
        UIManager.instance.DisableAllControls();
        StartCoroutine(Conversion(3f));
        joyStick.SetActive(false);
    }

    /// <summary>
    /// Completes the change started by Transformation once the given time has passed.
    /// </summary>
    public IEnumerator Conversion(float time)
    {
        yield return new WaitForSeconds(time);
        // Read after the wait, so a newer request wins: with 0 asked for and 1 a second later,
        // both completions run case 1.
        switch (player_num)
        {
            case 0:
                var beast = tigerPlayer[vIndex];
                // The beast appears three units above the transformation object, keeping its
                // heading.
                beast.Transform.SetPositionAndRotation(bus_Transformation.Transform.Position + new Vector3(0f, 3f, 0f), bus_Transformation.Transform.Rotation);
                bus_Transformation.SetActive(false);
                joyStick.SetActive(false);
                foreach (var c in Tiger_Canvas) ShowControls(c);
                mainCamera.SetActive(false);
                tiger_Camera.SetActive(true);
                beast.SetActive(true);
                break;
            case 1:
                PlaceAt(robotPlayer[vIndex], bus_Transformation);
                bus_Transformation.SetActive(false);
                joyStick.SetActive(true);
                tiger_Camera.SetActive(false);
                mainCamera.SetActive(true);
                robotPlayer[vIndex].SetActive(true);
                if (!FightOver) UIManager.instance.EnableRobotControls();
                break;
            case 2:
                car_Transformation.SetActive(false);
                carPlayer.SetActive(true);
                ShowControls(car_Canvas);
                // The robot's canvas stays up during the change and goes only now; cases 3 and 5
                // bring it back through ShowControls.
                canvas[0].SetActive(false);
                mainCamera.SetActive(false);
                car_Camera.SetActive(true);
                break;
            case 3:
                PlaceAt(robotPlayer[vIndex], car_Transformation);
                car_Transformation.SetActive(false);
                ShowControls(canvas[0]);
                robotPlayer[vIndex].SetActive(true);
                car_Canvas.SetActive(false);
                joyStick.SetActive(true);
                if (!FightOver) UIManager.instance.EnableRobotControls();
                break;
            case 4:
                PlaceAt(dragonPlayer, Jet_Transformation);
                Jet_Transformation.SetActive(false);
                // Change 4 never shows this object, but an overtaken change 0 or 1 may have left
                // it on, and its own case will no longer run to hide it.
                bus_Transformation.SetActive(false);
                joyStick.SetActive(false);
                mainCamera.SetActive(false);
                dragon_Camera.SetActive(true);
                dragonPlayer.SetActive(true);
                ShowControls(dragon_Canvas);
                // Each completed change to the dragon calls one flying enemy, unless holdEnemies
                // is set or the points or templates are lacking.
                SpawnEnemyCarAi();
                break;
            case 5:
                PlaceAt(robotPlayer[vIndex], Jet_Transformation);
                Jet_Transformation.SetActive(false);
                ShowControls(canvas[0]);
                joyStick.SetActive(true);
                if (!FightOver) UIManager.instance.EnableRobotControls();
                robotPlayer[vIndex].SetActive(true);
                dragon_Canvas.SetActive(false);
                break;
        }
        generalUI.SetActive(true);
        // Cleared by whichever completion comes first, even if another is still waiting.
        isTransforming = false;
    }

    // A change that completes behind the result finishes the body and camera but brings back no
    // controls: the win may have come while the change was under way.
    private bool FightOver => UIManager.instance is { } ui && ui && ui.FightOver;

    /// <summary>
    /// Only holds back showing: controls already visible when the fight ends are not hidden here.
    /// </summary>
    private void ShowControls(GameObject controls)
    {
        if (!FightOver) controls.SetActive(true);
    }

    /// <summary>
    /// Copies the exact spot without the street correction of PlaceAt, as the change is to be seen
    /// where the old form was.
    /// </summary>
    private static void CopyPlacement(GameObject from, GameObject to)
        => to.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);

    /// <summary>
    /// Where the transformation stood, moved onto the nearest street when that is inside a building (the dragon
    /// flies over roofs, the car's nose reaches into walls): a form made inside one is pushed down through the street.
    /// </summary>
    private void PlaceAt(GameObject what, GameObject where)
    {
        // Vector3 is a value type, so changing this copy leaves the transformation object where it
        // is.
        var at = where.Transform.Position;
        // Giving the street point the same height leaves only the sideways offset, and 0.01
        // squared units means more than 0.1 units aside. From (10, 12, 5) with the nearest street
        // at (13, 0, 5) the offset squared is 9, so the form moves to (13, 12, 5): it keeps its
        // height unless the street is higher. Directly above a street, or with none found within
        // 40 units, the position stays as it was.
        if (Engine.Navigation.SamplePosition(at, 40f, out var street) && (street.Position with { Y = at.Y } - at).LengthSquared() > 0.01f)
            at = new Vector3(street.Position.X, MathF.Max(at.Y, street.Position.Y), street.Position.Z);
        // The heading is taken over unchanged, even when the position was moved.
        what.Transform.SetPositionAndRotation(at, where.Transform.Rotation);
    }
}
