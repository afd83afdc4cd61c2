using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>A coin effect that brings its amount text along when shown; <see cref="hidecoin"/> ends the effect and leaves the text.</summary>
public sealed class hidecoineffect : Behaviour
{
    public GameObject cashtext = null!;

    protected override void OnEnable() => cashtext.SetActive(true);

    /// <summary>Called by the effect's animation event.</summary>
    public void hidecoin() => GameObject.SetActive(false);
}
