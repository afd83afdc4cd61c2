using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Player;

/// <summary>
/// The passenger drop-off ring: shown while a passenger is aboard, it closes when the player's form
/// drives or walks into it, with a notice (which carries its own chime). The fare was paid at the
/// pick-up; this is the journey's end the player was steering for.
/// </summary>
public sealed class DropOff : Behaviour
{
    public GameObject? notice;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Enemies.ObjectTags.Player)) return;
        Log.Info("Passenger delivered");
        if (notice is not null) notice.SetActive(true);
        GameObject.SetActive(false);
    }
}
