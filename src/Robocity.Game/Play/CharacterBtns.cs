using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>
/// The character-dependent parts of the level HUD: the beast buttons of the first character (the
/// lion) or of the second (the tigers), and the pictures on the transformation and beast buttons,
/// chosen by the stored robot when the scene starts.
/// </summary>
public sealed class CharacterBtns : Behaviour
{
    /// <summary>The HUD's character buttons while a level runs (the first one created stays).</summary>
    public static CharacterBtns? instance => Singletons.Current<CharacterBtns>();

    public GameObject character_onebtn = null!;
    public GameObject character_twobtn = null!;

    /// <summary>Objects whose images show the robot's picture.</summary>
    public List<GameObject> robotTransform = new();

    public Texture2D? King;
    public Texture2D? Queen;
    public Texture2D? Lionattack;
    public Texture2D? tigerattack;
    public Texture2D? Lionroar;
    public Texture2D? tigerroar;
    public GameObject? tigerattackBtn;
    public GameObject? tigerroarBtn;
    public GameObject? kingrun;
    public GameObject? queenrun;

    protected override void Awake() => _ = Engine.Singletons.Claim(this);

    protected override void Start()
    {
        int vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        Show(character_onebtn, false);
        Show(character_twobtn, false);
        bool first = vIndex == 0;
        Show(first ? character_onebtn : character_twobtn, true);
        foreach (var o in robotTransform) Picture(o, first ? King : Queen);
        Picture(tigerattackBtn, first ? Lionattack : tigerattack);
        Picture(tigerroarBtn, first ? Lionroar : tigerroar);
        Show(kingrun, first);
        Show(queenrun, !first);
    }

    private static void Picture(GameObject? o, Texture2D? picture)
    {
        if (o == null || picture is null) return;
        if (o.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }
}
