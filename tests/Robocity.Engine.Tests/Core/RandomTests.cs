/*
 * Checks GameRandom for repeatable draws, correct bounds and even spread. Apart from the fixtures
 * that compare whole engines, the tests create a generator with a fixed seed, so a statistical
 * check gives the same outcome on each run. Bounds are tested by drawing many values and, for the
 * float rounding case, by passing the extreme raw draws straight to GameRandom.Scale.
 */
namespace Robocity.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_does_not()
    {
        static int[] Draws(ulong seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 32).Select(_ => r.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
        Assert.NotEqual(Draws(0), Draws(1));

        using var a = new EngineFixture(seed: 7);
        // ToArray makes the draws now and keeps them, so both later comparisons use the same eight
        // values.
        var first = Enumerable.Range(0, 8).Select(_ => a.Engine.Random.Value).ToArray();
        using var b = new EngineFixture(seed: 7);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.Engine.Random.Value));
        // CosmeticRandom has to be a separate stream: drawing from it must not replay the values
        // of the main one under the same seed.
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => b.Engine.CosmeticRandom.Value));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(10, 13)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_are_half_open(int a, int b)
    {
        // The widest case spans 2^32 - 1 values, more than an int can hold, so computing b - a in
        // int would overflow.
        var r = new GameRandom(3);
        for (int i = 0; i < 20_000; i++)
        {
            int v = r.Range(a, b);
            Assert.True(v >= a && v < b, $"Range({a}, {b}) gave {v}");
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(0, -10)]
    public void An_empty_integer_range_gives_its_lower_end(int a, int b)
    {
        var r = new GameRandom(3);
        // When b is not above a there is nothing to choose from, so Range(5, 4) gives 5 rather
        // than throwing.
        for (int i = 0; i < 10; i++) Assert.Equal(a, r.Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-5f, 5f)]
    [InlineData(1000.5f, 1000.75f)]
    [InlineData(3f, 3f)]
    [InlineData(2f, -2f)]
    public void Float_ranges_stay_within_their_closed_bounds(float a, float b)
    {
        var r = new GameRandom(11);
        // Bounds may come reversed: (2, -2) is checked as the interval from -2 to 2.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        // Starting at the opposite extremes lets the first draw replace both. For (3, 3) the
        // allowed gap is 0, so each draw must be exactly 3.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 50_000; i++)
        {
            float v = r.Range(a, b);
            Assert.True(v >= lo && v <= hi, $"Range({a}, {b}) gave {v}");
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The draws spread over the whole range.
        Assert.True(min - lo <= (hi - lo) * 0.001f && hi - max <= (hi - lo) * 0.001f, $"draws spanned [{min}, {max}]");
    }

    [Fact]
    public void The_top_of_a_float_range_never_rounds_past_its_bound()
    {
        // The largest draw maps to exactly 1 before scaling; a + (b - a) * 1 may round above b.
        foreach (var (a, b) in new[] { (0.1f, 0.7f), (0.3f, 0.9f), (-0.7f, 0.1f), (1e-3f, 123.456f) })
        {
            // Random draws would hardly ever hit the top value, so it is passed in directly. Raw
            // draw 0 must give a exactly.
            float v = GameRandom.Scale(a, b, uint.MaxValue);
            Assert.True(v <= b, $"Range({a}, {b}) at the top draw gave {v:R}");
            Assert.Equal(a, GameRandom.Scale(a, b, 0));
        }
    }

    [Fact]
    public void Range_zero_to_six_is_uniform_by_a_chi_square_test()
    {
        var r = new GameRandom(2024);
        const int Draws = 60_000;
        var counts = new int[6];
        for (int i = 0; i < Draws; i++) counts[r.Range(0, 6)]++;
        // Each face is expected 10,000 times; a count of 10,100 adds 100 * 100 / 10,000 = 1 to the
        // sum.
        double expected = Draws / 6.0;
        double chi2 = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // 5 degrees of freedom: 20.5 is the 0.1% critical value.
        Assert.True(chi2 < 20.5, $"chi-square {chi2:0.00} for counts [{string.Join(", ", counts)}]");
    }

    [Fact]
    public void InsideUnitCircle_stays_within_radius_one_and_fills_the_disc()
    {
        var r = new GameRandom(5);
        int inner = 0;
        const int Draws = 40_000;
        for (int i = 0; i < Draws; i++)
        {
            var p = r.InsideUnitCircle;
            Assert.True(p.Length() <= 1f + 1e-6f, $"point {p} outside the unit circle");
            // About 10,000 of the 40,000 points should land here, and the check accepts 9,600 to
            // 10,400. Picking the radius evenly would put about half inside and fail.
            if (p.Length() < 0.5f) inner++;
        }
        // A uniform disc has a quarter of its area within radius 0.5.
        Assert.InRange(inner / (double)Draws, 0.24, 0.26);
    }
}
