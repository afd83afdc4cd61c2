using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Traffic;

/// <summary>
/// Keeps <see cref="CarCount"/> cars driving on the lanes around <see cref="Focus"/> (the player): cars that fall
/// farther behind than <see cref="DespawnRadius"/> are taken off and placed again ahead of the player's view, out of
/// sight but within <see cref="SpawnRadius"/>. Spare cars wait, unseen, at <see cref="ParkingPosition"/>; a car that
/// someone moves there (a wreck being recycled) becomes a spare too, and so does a car whose object was hidden.
/// Pitfalls: the spawner owns the cars it makes; destroyed cars are replaced from <see cref="CarPrefab"/>. The first
/// fill places cars anywhere in reach, later ones only beyond <see cref="MinSpawnDistance"/> so they do not pop up in
/// front of the player.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    private readonly List<TrafficCar> _cars = new();
    private int _active;
    private bool _filled;
    private bool _templateBroken;
    private bool _warnedNoRoads;

    /// <summary>The roads to fill.</summary>
    public TrafficNetwork? Network { get; set; }

    /// <summary>What traffic gathers around (the player); the spawner's own position when unset.</summary>
    public Transform? Focus { get; set; }

    /// <summary>Cars kept driving near the focus.</summary>
    public int CarCount { get; set; } = 20;

    /// <summary>New cars are placed no farther than this from the focus.</summary>
    public float SpawnRadius { get; set; } = 140f;

    /// <summary>After the first fill, new cars are placed at least this far from the focus.</summary>
    public float MinSpawnDistance { get; set; } = 60f;

    /// <summary>Cars farther than this from the focus are taken back.</summary>
    public float DespawnRadius { get; set; } = 170f;

    /// <summary>Where spare and recycled cars wait, hidden.</summary>
    public Vector3 ParkingPosition { get; set; } = new(0f, -100f, 0f);

    /// <summary>A driving car found this close to <see cref="ParkingPosition"/> was moved there and becomes a spare.</summary>
    public float ParkingRadius { get; set; } = 4f;

    /// <summary>Least distance along a lane between a new car and the cars already on it.</summary>
    public float SpawnSpacing { get; set; } = 14f;

    /// <summary>Random places tried per frame when cars are missing.</summary>
    public int SpawnAttemptsPerFrame { get; set; } = 8;

    /// <summary>Template of the cars; null builds plain box cars (<see cref="TrafficCarBuilder"/>).</summary>
    public Prefab? CarPrefab { get; set; }

    /// <summary>Every car of this spawner, driving or parked.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Cars on the road after the last update.</summary>
    public int ActiveCount => _active;

    /// <summary>Spare cars at the parking position after the last update.</summary>
    public int ParkedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _cars.Count; i++) if (_cars[i] != null && _cars[i].State == TrafficCarState.Parked) n++;
            return n;
        }
    }

    /// <summary>Takes a car off the road and parks it as a spare.</summary>
    public void Park(TrafficCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.Park(ParkingPosition);
    }

    protected override void Update()
    {
        if (Network is null || Network.StreetLanes.Count == 0)
        {
            if (!_warnedNoRoads) Log.Warning($"Traffic spawner '{Name}' has no roads to fill; it places no cars.");
            _warnedNoRoads = true;
            return;
        }
        var focus = Focus != null ? Focus!.Position : Transform.Position;
        float despawn2 = DespawnRadius * DespawnRadius, parking2 = ParkingRadius * ParkingRadius;
        _active = 0;
        for (int i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            if (car == null)
            {
                _cars.RemoveAt(i);
                continue;
            }
            if (car.State == TrafficCarState.Parked) continue;
            var at = car.Transform.Position;
            if (!car.GameObject.ActiveSelf || Vector3.DistanceSquared(at, ParkingPosition) <= parking2 || FlatDistanceSquared(at, focus) > despawn2)
            {
                car.Park(ParkingPosition);
                continue;
            }
            if (car.State == TrafficCarState.Driving) _active++;
        }
        for (int i = _cars.Count - 1; i >= 0 && _active > CarCount; i--)
        {
            if (_cars[i].State != TrafficCarState.Driving) continue;
            _cars[i].Park(ParkingPosition);
            _active--;
        }
        Fill(focus);
    }

    private void Fill(Vector3 focus)
    {
        int missing = CarCount - _active;
        if (missing <= 0)
        {
            _filled = true;
            return;
        }
        // The first fill happens before anyone looks, so it may place cars anywhere in reach.
        float minDistance = _filled ? MinSpawnDistance : 0f;
        int attempts = _filled ? SpawnAttemptsPerFrame : Math.Max(SpawnAttemptsPerFrame, missing * 40);
        for (int a = 0; a < attempts && missing > 0; a++)
        {
            if (!TryPickPlace(focus, minDistance, out var lane, out float distance)) continue;
            var car = TakeSpare() ?? Create();
            if (car is null) return;
            car.PlaceOnLane(lane, distance, speed: MathF.Min(car.MaxSpeed, 6f));
            if (!car.GameObject.ActiveSelf) car.GameObject.SetActive(true);
            _active++;
            missing--;
        }
        if (missing == 0) _filled = true;
    }

    private bool TryPickPlace(Vector3 focus, float minDistance, out TrafficLane lane, out float distance)
    {
        var lanes = Network!.StreetLanes;
        var random = Network.Random;
        lane = lanes[random.Range(0, lanes.Count)];
        float margin = 4f;
        distance = lane.Length <= 2f * margin ? lane.Length * 0.5f : random.Range(margin, lane.Length - margin);
        float d2 = FlatDistanceSquared(lane.PointAt(distance), focus);
        if (d2 < minDistance * minDistance || d2 > SpawnRadius * SpawnRadius) return false;
        var cars = lane.CarList;
        for (int i = 0; i < cars.Count; i++) if (MathF.Abs(cars[i].DistanceOnLane - distance) < SpawnSpacing) return false;
        return true;
    }

    private TrafficCar? TakeSpare()
    {
        for (int i = 0; i < _cars.Count; i++) if (_cars[i].State == TrafficCarState.Parked) return _cars[i];
        return null;
    }

    private TrafficCar? Create()
    {
        if (_templateBroken) return null;
        GameObject go;
        if (CarPrefab is not null) go = EngineObject.Instantiate(CarPrefab, ParkingPosition, Quaternion.Identity);
        else go = TrafficCarBuilder.Build(Engine, $"Traffic Car {_cars.Count}", TrafficCarBuilder.PaletteColor(_cars.Count));
        var car = go.GetComponent<TrafficCar>();
        if (car is null)
        {
            Log.Error($"Traffic car template '{go.Name}' has no TrafficCar; traffic stays at {_cars.Count} cars.");
            EngineObject.Destroy(go);
            _templateBroken = true;
            return null;
        }
        car.Spawner = this;
        _cars.Add(car);
        return car;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
