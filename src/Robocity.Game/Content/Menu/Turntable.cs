using Robocity.Engine;


namespace Robocity.Game.Content.Menu;

/// <summary>Turns the showcase slowly about its vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 18f;

    private float _yaw;

    protected override void Update()
    {
        _yaw = (_yaw + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = MathUtil.Euler(0f, _yaw, 0f);
    }
}
