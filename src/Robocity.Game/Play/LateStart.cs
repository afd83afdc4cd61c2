using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>Shows an object two seconds after it is enabled.</summary>
public sealed class LateStart : Behaviour
{
    public GameObject source = null!;

    protected override void OnEnable() => Invoke(nameof(loop), 2f);

    public void loop() => source.SetActive(true);
}
