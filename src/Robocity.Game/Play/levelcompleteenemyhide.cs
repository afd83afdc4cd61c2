using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Play;

/// <summary>Clears enemies and their bullets out of the completion barrier's way.</summary>
public sealed class levelcompleteenemyhide : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy") || other.CompareTag("FlyingBullet")) other.GameObject.SetActive(false);
    }
}
