/*
 * Runs one busy scene twice in fresh engines with the same seed and requires the final poses to
 * match bit for bit. Run builds the pile, steps it and flattens each body's position and rotation
 * into integers, which the test compares one by one. Nothing is shared between runs, so a
 * difference must come from the simulation or its random draws.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_runs_with_the_same_inputs_end_bit_identical()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Length, second.Length);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], second[i]);
    }

    /// <summary>A heap of boxes and balls dropped on a ramp, nudged by seeded random forces; returns the raw bits of every pose.</summary>
    private static int[] Run()
    {
        using var f = new PhysicsFixture(seed: 42);
        f.Ground();
        var ramp = f.StaticBox("Ramp", new Vector3(0f, 1f, 0f), new Vector3(6f, 0.5f, 6f));
        ramp.Transform.Rotation = MathUtil.Euler(new Vector3(0f, 0f, 20f));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            // Spreads the bodies over a 5 by 3 grid while they climb 0.6 per index: i = 7 gives
            // (0, 7.2, 0).
            var at = new Vector3((i % 5) - 2f, 3f + i * 0.6f, (i / 5 % 3) - 1f);
            bodies.Add(i % 2 == 0 ? f.DynamicBox("Box" + i, at, mass: 1f + i * 0.1f) : f.DynamicSphere("Ball" + i, at, 0.4f));
        }
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame % 20 == 0)
            {
                // Draws come from the engine's seeded generator in a fixed order: body, then x,
                // then z.
                var rb = bodies[f.Engine.Random.Range(0, bodies.Count)];
                rb.AddForce(new Vector3(f.Engine.Random.Range(-5f, 5f), 2f, f.Engine.Random.Range(-5f, 5f)), ForceMode.Impulse);
            }
            f.Step();
        }
        var bits = new List<int>();
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            // Raw bits leave no tolerance and tell 0 from -0, which a float comparison would call
            // equal.
            foreach (float v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(v));
        }
        return bits.ToArray();
    }
}
