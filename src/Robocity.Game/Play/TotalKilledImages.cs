/*
 * Maps the stored level to one of four textures and puts it on its own Image once, in Start.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>Picks the kill-count picture for the arena level being played.</summary>
public sealed class TotalKilledImages : Behaviour
{
    public List<Texture2D> totalKilled = new();
    public int levelvalue;

    protected override void Start()
    {
        levelvalue = Prefs.GetInt(PrefKeys.Level);
        // Levels 5 and 7 both give 3, so totalKilled needs four entries; an unlisted level leaves
        // the sprite as it was.
        int picture = levelvalue switch
        {
            0 or 2 => 0,
            1 or 3 => 1,
            4 or 6 => 2,
            5 or 7 => 3,
            _ => -1,
        };
        if (picture < 0) return;
        GetComponent<Image>()!.Sprite = totalKilled[picture];
    }
}
