using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Navigation;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Tests.Play;

/// <summary>
/// A scripted player for the city: it looks at what a player sees (the minimap's enemy marks, the
/// camera's view) and moves only with the movement stick, following the streets to a goal the way a
/// player reading the map would (the route comes from the level's walkable grid).
/// </summary>
internal sealed class StreetWalker
{
    private const float ReplanSeconds = 0.5f;
    private const float CornerReached = 2.5f;

    private const float StuckCheckSeconds = 0.5f;
    private const float SidestepSeconds = 0.8f;

    private readonly GameFixture _f;
    private Vector3 _lastCheckPosition;
    private float _lastCheck = float.NegativeInfinity;
    private float _sidestepUntil = float.NegativeInfinity;
    private float _sidestepSide = 1f;
    private readonly NavPath _path = new();
    private int _corner;
    private float _planned = float.NegativeInfinity;
    private Vector3 _goal;

    public StreetWalker(GameFixture f) => _f = f;

    private Transform Player => GameManager.instance.activePlayer.Transform;

    /// <summary>The nearest enemy mark the minimap shows (on the map or on its rim), or null when there is none.</summary>
    public Vector3? NearestEnemyMark()
    {
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        var icons = MinimapRegistry.Of(_f.Engine).Icons;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.IsVisible || icon.Marker.Kind != MinimapMarkerKind.Enemy) continue;
            float d = Vector3.Distance(icon.WorldPosition, Player.Position);
            if (d < bestDistance) (best, bestDistance) = (icon.WorldPosition, d);
        }
        return best;
    }

    /// <summary>Holds the stick for one frame toward <paramref name="goal"/> along the streets, then runs the frame.</summary>
    public void StepToward(Vector3 goal)
    {
        var here = Player.Position;
        if (_f.Engine.Time.Now - _planned >= ReplanSeconds || Vector3.Distance(goal, _goal) > 3f)
        {
            _goal = goal;
            _planned = _f.Engine.Time.Now;
            _corner = _f.Engine.Navigation.CalculatePath(here, goal, _path) ? 1 : 0;
        }
        var next = goal;
        while (_corner > 0 && _corner < _path.CornerCount)
        {
            var c = _path.GetCorner(_corner);
            if (Flat(c - here).Length() > CornerReached || _corner == _path.CornerCount - 1) { next = c; break; }
            _corner++;
        }
        Steer(Unstuck(next - here, here));
        _f.Frame();
    }

    // Held up by something in the way (a car waiting at a crossing, a lamp post), a player steps aside and goes on.
    private Vector3 Unstuck(Vector3 wanted, Vector3 here)
    {
        float now = _f.Engine.Time.Now;
        if (now < _sidestepUntil) return new Vector3(wanted.Z, 0f, -wanted.X) * _sidestepSide + wanted * 0.3f;
        if (now - _lastCheck >= StuckCheckSeconds)
        {
            bool stuck = _lastCheck > float.NegativeInfinity && Flat(here - _lastCheckPosition).Length() < 0.5f;
            _lastCheck = now;
            _lastCheckPosition = here;
            if (stuck)
            {
                _sidestepSide = -_sidestepSide;
                _sidestepUntil = now + SidestepSeconds;
            }
        }
        return wanted;
    }

    /// <summary>Holds the stick for one frame so that the player heads along <paramref name="worldDirection"/>, then runs the frame.</summary>
    public void StepAlong(Vector3 worldDirection)
    {
        Steer(worldDirection);
        _f.Frame();
    }

    public void Stop() => _f.ReleaseStick();

    // The stick moves relative to the view: forward is where the camera looks.
    private void Steer(Vector3 worldDirection)
    {
        var d = Flat(worldDirection);
        if (d.LengthSquared() < 1e-4f)
        {
            _f.ReleaseStick();
            return;
        }
        d = Vector3.Normalize(d);
        var view = _f.Engine.Rendering.MainCamera?.Transform ?? Player;
        var forward = Flat(view.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _f.MoveStick(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward)));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
