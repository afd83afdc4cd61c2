/*
 * Adds moving scenery to a city that is already built. Build collects the roofs, hands them out
 * one at a time to signs and turbines, then sets up searchlights, water and boats. These methods
 * create objects and pass on speeds, curves and sizes; the movement itself comes from the
 * components they attach. One GameRandom serves both the roof picks and the boats, so the order of
 * the steps decides where things land. New objects hang under CityMotion, while the water is an
 * existing part of the city that is changed in place.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;

namespace Robocity.Game.Content.City;

/// <summary>
/// What moves in the city besides its people: turning, floating signs and wind turbines on the roofs,
/// searchlights sweeping from the harbour corners, the harbour's flowing water and boats crossing it.
/// Placed after the city is built, from its buildings, with a seeded choice so every run looks the same.
/// </summary>
public static class CityMotion
{
    private static readonly Color[] SignColours = [Color.FromHex("#FF3D7F"), Color.FromHex("#3DDCFF"), Color.FromHex("#FFD23F"), Color.FromHex("#7CFF6B")];

    /// <summary>
    /// Buildings and harbour are found by object name, so they must exist before this runs. A seed
    /// repeats the same scene only while the roof list and the counts in effects stay the same: one
    /// more sign draws one more number and shifts the turbines and boats after it.
    /// </summary>
    public static void Build(CityBuilder.Result city, EffectsFile effects, ulong seed = 11)
    {
        var random = new GameRandom(seed);
        var root = new GameObject("CityMotion", city.Root.Transform);
        var roofs = Roofs(city.Root);
        // Each sign uses up a roof, so the loop also ends when none is left. Colours repeat after
        // four: sign 4 looks like sign 0.
        for (int n = 0; n < effects.rooftopSigns && roofs.Count > 0; n++)
            Sign(root.Transform, Take(roofs, random), SignColours[n % SignColours.Length], effects);
        // Turbines get what the signs left over: with 10 roofs, 8 signs and 5 turbines asked for,
        // 2 turbines are built.
        for (int n = 0; n < effects.rooftopTurbines && roofs.Count > 0; n++)
            Turbine(root.Transform, Take(roofs, random), effects);
        Searchlights(root.Transform, city.Layout, effects);
        Water(city.Root, effects);
        Boats(root.Transform, city.Layout, effects, random);
    }

    /// <summary>
    /// A roof point is the building's centre raised by half its height: a centre at 10 with a Y
    /// scale of 20 gives a roof at 20. This relies on a box centred on its position and on parents
    /// that do not scale it.
    /// </summary>
    private static List<Vector3> Roofs(GameObject city)
    {
        var roofs = new List<Vector3>();
        foreach (var t in city.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name == "Building") roofs.Add(t.Position + new Vector3(0f, t.LocalScale.Y / 2f, 0f));
        return roofs;
    }

    /// <summary>
    /// Removing the pick keeps two things from sharing a roof. The list must not be empty, which
    /// the loops in Build check first.
    /// </summary>
    private static Vector3 Take(List<Vector3> roofs, GameRandom random)
    {
        int i = random.Range(0, roofs.Count);
        var roof = roofs[i];
        roofs.RemoveAt(i);
        return roof;
    }

    /// <summary>A lit board on a mast that turns and floats above a roof.</summary>
    private static void Sign(Transform parent, Vector3 roof, Color colour, EffectsFile effects)
    {
        // The mast hangs on the parent rather than on the sign, so it neither turns nor floats
        // with the board.
        Prim.Part("SignMast", parent, PrimitiveType.Cylinder, roof + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 2f, 0.3f), Prim.Mat(Color.FromHex("#3A3D44")));
        var sign = new GameObject("RooftopSign", parent);
        sign.Transform.Position = roof + new Vector3(0f, 6f, 0f);
        Prim.Box("Board", sign.Transform, Vector3.Zero, new Vector3(7f, 2.4f, 0.4f), Prim.Glow(colour));
        Prim.Box("Frame", sign.Transform, new Vector3(0f, -1.4f, 0f), new Vector3(7.4f, 0.3f, 0.5f), Prim.Mat(Color.FromHex("#22252B")));
        sign.AddComponent<Rotation>().speed = effects.signSpinSpeed;
        // Float: the height set around the base each frame; the wave's rate has amplitude A·2π/P, so A = h·P/2π.
        var float_ = sign.AddComponent<SmoothSineMovement>();
        // A height of 0.5 with a period of 4 gives 0.5 × 4 / 6.283, about 0.318. The field called
        // frequency below is given the period, not its inverse.
        float amplitude = effects.signFloatHeight * effects.signFloatPeriod / MathF.Tau;
        float_.movements.Add(new SineMovement { axis = 2, amplitude = amplitude, frequency = effects.signFloatPeriod, absolute = true, min = -effects.signFloatHeight });
    }

    /// <summary>A wind turbine whose rotor faces along z, turning about the world's z axis.</summary>
    private static void Turbine(Transform parent, Vector3 roof, EffectsFile effects)
    {
        var steel = Prim.Mat(Color.FromHex("#C9CED6"));
        Prim.Part("TurbineMast", parent, PrimitiveType.Cylinder, roof + new Vector3(0f, 3f, 0f), new Vector3(0.35f, 3f, 0.35f), steel);
        var rotor = new GameObject("TurbineRotor", parent);
        // The 0.4 along z holds the rotor in front of the mast, so the thin vanes pass it without
        // cutting through.
        rotor.Transform.Position = roof + new Vector3(0f, 6.2f, 0.4f);
        Prim.Part("Hub", rotor.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), steel);
        // Blades stand at 0, 120 and 240 degrees. A vane runs from 0.1 to 3.5 out from the hub's
        // centre, so the lowest tip passes 2.7 above the roof.
        for (int b = 0; b < 3; b++)
        {
            var blade = Prim.Empty("Blade" + b, rotor.Transform, Vector3.Zero, MathUtil.Euler(0f, 0f, b * 120f));
            Prim.Box("Vane", blade.Transform, new Vector3(0f, 1.8f, 0f), new Vector3(0.35f, 3.4f, 0.08f), Prim.Glow(Color.FromHex("#E8F1FF")));
        }
        rotor.AddComponent<Rotation1>().speed = effects.turbineSpeed;
    }

    /// <summary>A light at each harbour corner that sweeps the sky by its curve.</summary>
    private static void Searchlights(Transform parent, CityLayout layout, EffectsFile effects)
    {
        // An entry needs at least two numbers; a shorter one throws here, before any light, water
        // or boat is made.
        var keys = effects.searchlightCurve.Select(k => (k[0], k[1])).ToArray();
        var beam = Level.LevelEffects.BeamMaterial(Color.FromHex("#FFF4C2").WithAlpha(0.22f));
        float c = layout.Half + layout.WallThickness;
        for (int k = 0; k < 4; k++)
        {
            // Bit by bit, k picks the corner: 0 is (-c, -c), 1 is (c, -c), 2 is (-c, c) and 3 is
            // (c, c).
            var at = new Vector3(k % 2 == 0 ? -c : c, 0f, k < 2 ? -c : c);
            Prim.Part("SearchlightPost", parent, PrimitiveType.Cylinder, at + new Vector3(0f, 2.5f, 0f), new Vector3(0.8f, 2.5f, 0.8f), Prim.Mat(Color.FromHex("#4A4E57")));
            var light = new GameObject("Searchlight", parent);
            light.Transform.Position = at + new Vector3(0f, 5.2f, 0f);
            light.Transform.Rotation = MathUtil.Euler(0f, k * 90f + 45f, 0f);
            // The pitch sits on a child, apart from the object that carries the Rotator, so lamp
            // and beam share one angle.
            var tilt = Prim.Empty("Tilt", light.Transform, Vector3.Zero, MathUtil.Euler(-55f, 0f, 0f));
            Prim.Part("Lamp", tilt.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.4f, 1.2f), Prim.Glow(Color.FromHex("#FFF4C2")))
                .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            // The quarter turn lays the cylinder's long axis along z. Offset and Y scale are both
            // 40 to keep the near end at the lamp, so change them together.
            Prim.Part("Beam", tilt.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0f, 40f), new Vector3(2.5f, 40f, 2.5f), beam)
                .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            var rotator = light.AddComponent<Rotator>();
            rotator.curve = new AnimationCurve(keys) { Loop = true };
            rotator.speed = effects.searchlightSpeed;
        }
    }

    /// <summary>Gives the harbour a rippled surface that flows.</summary>
    private static void Water(GameObject city, EffectsFile effects)
    {
        var harbour = city.Transform.FindDeep("Harbour");
        var renderer = harbour?.GetComponent<MeshRenderer>();
        // Without a harbour, a renderer or a material the city simply keeps its water as it was.
        // The material is shared, so the new texture shows on whatever else uses it.
        if (renderer?.SharedMaterial is not { } water) return;
        water.Texture = TextureFactory.Noise(64, 6, Color.FromHex("#1C3A52"), Color.FromHex("#0F2233"), 5);
        // One texture tile covers 24 units: a harbour 240 wide repeats it 10 times.
        water.TextureScale = new Vector2(harbour!.LocalScale.X / 24f, harbour.LocalScale.Z / 24f);
        var mover = harbour.GameObject.AddComponent<WaterMover>();
        mover.Mat = [water];
        mover.x = effects.waterScroll[0];
        mover.y = effects.waterScroll[1];
    }

    /// <summary>Boats beyond the harbour wall, each heading along its own x axis.</summary>
    private static void Boats(Transform parent, CityLayout layout, EffectsFile effects, GameRandom random)
    {
        var hull = Prim.Mat(Color.FromHex("#D8DCE3"));
        var deck = Prim.Mat(Color.FromHex("#B23A3A"));
        for (int n = 0; n < effects.boats; n++)
        {
            float side = n % 2 == 0 ? -1f : 1f;
            // Boats alternate sides and each lies 15 farther out than the last: 25 beyond the
            // city's edge at -z, 40 at +z, then 55 at -z. No two share a lane, and the half turn
            // sends the sides opposite ways.
            float off = layout.Half + 25f + 15f * n;
            var boat = new GameObject("Boat", parent);
            boat.Transform.Position = new Vector3(random.Range(-layout.Half, layout.Half), -1.2f, side * off);
            boat.Transform.Rotation = MathUtil.Euler(0f, n % 2 == 0 ? 0f : 180f, 0f);
            Prim.Box("Hull", boat.Transform, Vector3.Zero, new Vector3(9f, 1.4f, 3f), hull);
            Prim.Box("Cabin", boat.Transform, new Vector3(-1f, 1.3f, 0f), new Vector3(3.5f, 1.4f, 2.2f), deck);
            Prim.Part("Light", boat.Transform, PrimitiveType.Sphere, new Vector3(-1f, 2.3f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Prim.Glow(Color.FromHex("#FFE6A8")));
            boat.AddComponent<NewBehaviourScript>().speed = effects.boatSpeed;
        }
    }
}
