namespace Robocity.Engine.Navigation;

/// <summary>
/// Marks a scene as walkable: bakes the navigation grid from the scene's static colliders when the
/// scene starts (or earlier, the first time an agent needs it) and removes it with the scene.
/// </summary>
public sealed class NavigationBaker : Behaviour
{
    private NavGrid? _grid;

    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>Agents' radius: walls are inflated by it.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Clearance agents need; colliders wholly above it do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Colliders at most this tall above the floor are walkable (curbs, the ground itself).</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Floor height where no collider raises it.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Area to cover; a zero size covers every static collider.</summary>
    public Bounds Area { get; set; }

    /// <summary>The grid this baker made (null before baking).</summary>
    public NavGrid? Grid => _grid;

    protected internal override void OnEnable()
    {
        if (_grid is null) Engine.Navigation.SetPendingBaker(this);
        else Engine.Navigation.SetGrid(_grid);
    }

    protected internal override void Start()
    {
        if (_grid is null) Bake();
    }

    protected internal override void OnDisable() => Engine.Navigation.OnBakerGone(this, _grid);

    /// <summary>Bakes (again) from the colliders now in the scene and makes the grid current.</summary>
    public NavGrid? Bake()
    {
        var nav = Engine.Navigation;
        nav.SetPendingBaker(null);
        _grid = nav.Bake(new NavBakeSettings
        {
            CellSize = CellSize,
            AgentRadius = AgentRadius,
            AgentHeight = AgentHeight,
            StepHeight = StepHeight,
            GroundHeight = GroundHeight,
            Area = Area,
        });
        return _grid;
    }
}
