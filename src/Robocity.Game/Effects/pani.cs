using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Effects;

/// <summary>Scrolls the main texture of its own renderer downward over time (a flowing beam or curtain).</summary>
public sealed class pani : Behaviour
{
    public const string TextureProperty = "_MainTex";

    public float scrollSpeed = 0.5f;

    /// <summary>The renderer on its own object, found when the scene starts.</summary>
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update() => rend?.Material.SetTextureOffset(TextureProperty, new Vector2(0f, -Time.Now * scrollSpeed));
}
