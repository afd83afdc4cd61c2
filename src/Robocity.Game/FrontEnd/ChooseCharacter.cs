/*
 * Picks the pictures for the carrier, advanced and companion mode cards from the stored robot
 * index whenever the object is enabled, so a choice made on the character panel appears the next
 * time the mode panel opens.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>Shows the chosen character's pictures on the mode panel each time it opens.</summary>
public sealed class ChooseCharacter : Behaviour
{
    public GameObject? carriermode;
    public GameObject? companionmode;
    public GameObject? advancedmode;
    public Texture2D? carrierking;
    public Texture2D? carrierqueen;
    public Texture2D? companionking;
    public Texture2D? companionqueen;

    protected override void OnEnable()
    {
        // Index 0 means the first character; any other stored index shows the second one's
        // pictures.
        bool king = Prefs.GetInt(PrefKeys.VehicleIndex) == 0;
        Show(carriermode, king ? carrierking : carrierqueen);
        Show(advancedmode, king ? carrierking : carrierqueen);
        Show(companionmode, king ? companionking : companionqueen);
    }

    private static void Show(GameObject? target, Texture2D? picture)
    {
        if (target?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }
}
