using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Effects;

/// <summary>
/// Gives a material another of its textures each time the object is shown: every texture once before
/// any repeats, and never the same one twice in a row, also across a round.
/// </summary>
public sealed class SpriteChanger : Behaviour
{
    public Texture2D[] sprites = [];
    public Material mat = null!;

    /// <summary>The texture shown last; starting at 0, the first choice is never texture 0.</summary>
    public int last;

    /// <summary>The textures shown in this round.</summary>
    public List<int> previous = new();

    protected override void OnEnable()
    {
        // With fewer than two textures no choice can differ from the last one and the drawing would never end.
        if (sprites.Length < 2)
        {
            if (sprites.Length == 1) mat.Texture = sprites[0];
            else Log.Warning($"{GameObject.Name}: SpriteChanger has no textures to change between.");
            return;
        }
        int r;
        do
        {
            if (previous.Count >= sprites.Length) previous.Clear();
            r = Random.Range(0, sprites.Length);
        }
        while (previous.Contains(r) || r == last);
        previous.Add(r);
        last = r;
        mat.Texture = sprites[r];
    }
}
