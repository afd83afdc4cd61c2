using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Autoplay;

/// <summary>
/// What the autoplay bot sees each frame, and nothing a player could not: where its own form stands
/// and which way the view looks, the enemy markers on the corner map (the map points at the rim to
/// those beyond its range, so the direction to every marked enemy is on screen), the tutorial's ring,
/// and the on-screen panels and buttons, with the controls that press them. It only reads.
/// </summary>
public sealed class BotSight
{
    private readonly GameEngine _engine;
    private readonly List<MinimapIcon> _enemies = new();
    private CheckpointController? _tutorial;
    private TutorialSteps? _steps;
    private bool _tutorialLooked;

    public BotSight(GameEngine engine) => _engine = engine;

    /// <summary>A level is being played: its managers and the form the player controls are there.</summary>
    public bool InLevel { get; private set; }

    /// <summary>The form the player controls.</summary>
    public Transform? Me { get; private set; }

    /// <summary>The view's flat forward direction (where "up" on the stick goes).</summary>
    public Vector3 ViewForward { get; private set; } = Vector3.UnitZ;

    /// <summary>The enemy markers shown on the map this frame.</summary>
    public IReadOnlyList<MinimapIcon> Enemies => _enemies;

    /// <summary>The tutorial ring to reach next, while one glows.</summary>
    public Vector3? Ring { get; private set; }

    /// <summary>The form the tutorial's hint asks for at its ring, while the route runs.</summary>
    public TutorialForm? RingForm { get; private set; }

    /// <summary>The "VICTORY!" banner or the victory screen is up.</summary>
    public bool Victory { get; private set; }

    /// <summary>The pause dialog is up (the bot never pauses: a fall out of the world froze the game).</summary>
    public bool Paused { get; private set; }

    /// <summary>The defeat screen is up.</summary>
    public bool Defeat { get; private set; }

    /// <summary>The points the HUD shows.</summary>
    public string PointsText { get; private set; } = string.Empty;

    /// <summary>Forgets what belonged to the last scene.</summary>
    public void Reset()
    {
        _tutorial = null;
        _steps = null;
        RingForm = null;
        _tutorialLooked = false;
        _enemies.Clear();
        InLevel = false;
        Me = null;
        Ring = null;
        Victory = Defeat = Paused = false;
    }

    public void Look()
    {
        _enemies.Clear();
        Ring = null;
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        InLevel = gm is not null && gm && ui is not null && ui && gm.activePlayer is { } form && form && form.ActiveInHierarchy;
        Victory = ui is not null && ui && (Shown(ui.victoryImg) || Shown(ui.WinDialouge));
        Defeat = ui is not null && ui && Shown(ui.LoseDialouge);
        Paused = ui is not null && ui && Shown(ui.PauseDialouge);
        if (!InLevel)
        {
            Me = null;
            return;
        }
        Me = gm!.activePlayer.Transform;
        PointsText = ui!.gainedPTS is { } points && points ? points.Content : string.Empty;

        var view = _engine.Rendering.MainCamera?.Transform;
        if (view is not null)
        {
            var f = view.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f) ViewForward = Vector3.Normalize(f);
        }

        var icons = MinimapRegistry.Of(_engine).Icons;
        for (int i = 0; i < icons.Count; i++)
            if (icons[i].IsVisible && icons[i].Marker.Kind == MinimapMarkerKind.Enemy) _enemies.Add(icons[i]);

        if (!_tutorialLooked)
        {
            _tutorialLooked = true;
            _tutorial = _engine.Scenes.FindObjectOfType<CheckpointController>();
            _steps = _tutorial?.GetComponent<TutorialSteps>();
        }
        RingForm = _steps is not null && _steps ? _steps.WantedForm : null;
        if (_tutorial is not null && _tutorial && _tutorial.CurrentCheckpoint is { } ring && ring && ring.GameObject.ActiveInHierarchy)
            Ring = ring.Transform.Position;
    }

    /// <summary>The control that presses the on-screen button of that name, when the button can be pressed now.</summary>
    public Engine.Input.InputAction? ActionOf(string buttonName)
    {
        var button = _engine.Ui.FindSelectable<Selectable>(buttonName);
        if (button is null || !button.IsInteractable() || !button.RectTransform.IsLaidOut || !button.GameObject.ActiveInHierarchy) return null;
        return button.Action;
    }

    private static bool Shown(GameObject? go) => go is not null && go && go.ActiveInHierarchy;
}
