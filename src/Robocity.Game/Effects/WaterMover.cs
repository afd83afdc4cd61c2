using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Effects;

/// <summary>Scrolls the textures of its materials, for water that flows.</summary>
public sealed class WaterMover : Behaviour
{
    public Material[] Mat = [];

    /// <summary>Offset speed per second along the texture's width and height.</summary>
    public float x, y;

    /// <summary>The offset reached so far.</summary>
    public float xx, yy;

    protected override void Update()
    {
        xx += Time.DeltaTime * x;
        yy += Time.DeltaTime * y;
        var offset = new Vector2(xx, yy);
        foreach (var m in Mat) m.TextureOffset = offset;
    }
}
