/*
 * Checks every section of a loaded content set and throws a ContentException at the first value
 * the game cannot use, so a plain return means the set passed. Validate wraps the set in a
 * throwaway instance and Run calls one method per section. Each of those first records its file
 * name in the shared _file field, then hands single values and their JSON paths to small helpers
 * such as Range, NotBlank and Colour. A failed check ends in Fail, which turns _file into the
 * source named in the message. The city is checked first because the level and enemy checks
 * measure against its numbers.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Robocity.Engine.Particles;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Forms;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Data;

/// <summary>
/// Checks a content set for what its types cannot say: ranges, counts the game relies on, and the
/// references between files and into the templates the code builds. Throws on the first problem.
/// </summary>
internal sealed class ContentValidator
{
    /// <summary>From the sixth level on the first wave starts by itself; a panel there would start it again on close.</summary>
    private const int LevelsWithObjectivePanel = 5;

    /// <summary>
    /// The whole set is kept, not one file at a time, because some checks cross files: props are
    /// measured against the city, and enemy sets against the enemy kinds.
    /// </summary>
    private readonly ContentSet _set;
    /// <summary>
    /// Name of the file under check. A section method must set it before its first check, since
    /// Fail reads it to say which file is wrong; a section that forgot would blame the one before
    /// it.
    /// </summary>
    private string _file = string.Empty;

    private ContentValidator(ContentSet set) => _set = set;

    /// <summary>
    /// The loader calls this once all files are read, before it hands the set out. Nothing is
    /// returned or changed: the outcome is either a normal return or the exception.
    /// </summary>
    public static void Validate(ContentSet set) => new ContentValidator(set).Run();

    /// <summary>
    /// Runs the sections in a fixed order, which also decides which problem is reported when a set
    /// has several.
    /// </summary>
    private void Run()
    {
        // Must stay ahead of Levels and Enemies: they use the block grid, the street width and the
        // number of spawn points as limits, and so need those to be in range already.
        City(_set.City);
        Levels(_set.Levels);
        Enemies(_set.Enemies);
        Robots(_set.Robots);
        FrontEnd(_set.FrontEnd);
        Damage(_set.Damage);
        Strings(_set.Strings);
        Particles(_set.Particles);
        Ads(_set.Ads);
        Forms(_set.Forms);
        Effects(_set.Effects);
        Arena(_set.Arena);
    }

    /// <summary>
    /// The Arena has its own street grid, so its points are held against its own block count and
    /// not the city's.
    /// </summary>
    private void Arena(ArenaFile a)
    {
        _file = ContentFiles.Arena;
        // Odd, so that one block lies in the middle for the plaza.
        Range(a.blocks, 3, 9, "$.blocks");
        // Range alone would let 4, 6 and 8 through; with this test the accepted sizes are 3, 5, 7
        // and 9.
        if (a.blocks % 2 == 0) Fail("$.blocks", $"is {a.blocks}; the Arena needs an odd number, so that a block lies in the middle for its plaza");
        Range(a.blockSize, 20f, 200f, "$.blockSize", "metres");
        Range(a.streetWidth, 4f, 60f, "$.streetWidth", "metres");
        // An empty list would pass the loop below without a single check, so it is refused here.
        if (a.startPoints.Count == 0) Fail("$.startPoints", "is empty; the player needs a place to start");
        for (int n = 0; n < a.startPoints.Count; n++)
        {
            GridSpot(a.startPoints[n].i, a.startPoints[n].j, $"$.startPoints[{n}]", a.blocks);
            Range(a.startPoints[n].heading, -360f, 360f, $"$.startPoints[{n}].heading", "degrees");
        }
        if (a.creaturePoints.Count == 0) Fail("$.creaturePoints", "is empty; the creatures need a place to appear");
        for (int n = 0; n < a.creaturePoints.Count; n++)
            GridSpot(a.creaturePoints[n].i, a.creaturePoints[n].j, $"$.creaturePoints[{n}]", a.blocks);
        Range(a.countdownSeconds, 10f, 3600f, "$.countdownSeconds", "seconds");
        Range(a.zombieStartWait, 0, 600, "$.zombieStartWait", "seconds");
        Range(a.zombieLeastWait, 0.1f, 600f, "$.zombieLeastWait", "seconds");
        // The lower limit is the least wait, already checked on the line before. With a least wait
        // of 5, a most wait of 3 fails and 5 passes, which gives a constant wait.
        Range(a.zombieMostWait, a.zombieLeastWait, 600f, "$.zombieMostWait", "seconds (at least the least wait)");
        // The spread is a half-extent, so half a block is the most that fits: with blocks of 60 m
        // it may reach 30 m either side of the centre.
        Range(a.zombieSpread, 0f, a.blockSize / 2f, "$.zombieSpread", "metres (within the plaza)");
        Range(a.creatureWait, 0f, 600f, "$.creatureWait", "seconds");
        Range(a.levels, 1, 15, "$.levels", "(the list answers levels 1 to 15)");
        Range(a.introSeconds, 0.5f, 60f, "$.introSeconds", "seconds");
        if (!Uri.TryCreate(a.privacyUrl, UriKind.Absolute, out var privacy) || (privacy.Scheme != Uri.UriSchemeHttp && privacy.Scheme != Uri.UriSchemeHttps))
            Fail("$.privacyUrl", $"is \"{a.privacyUrl}\"; it must be a web address starting with http:// or https://");
    }

    /// <summary>
    /// Speeds have limits on both sides of zero, so a negative value turns or moves the thing the
    /// other way and zero is accepted as well.
    /// </summary>
    private void Effects(EffectsFile e)
    {
        _file = ContentFiles.Effects;
        Range(e.blastSeconds, 0.1f, 60f, "$.blastSeconds", "seconds");
        Range(e.coinBurstSeconds, 0.1f, 60f, "$.coinBurstSeconds", "seconds");
        // The pop may last as long as the burst but no longer. The burst is at least 0.1 seconds
        // by now, so this range always holds at least one value.
        Range(e.coinPopSeconds, 0.1f, e.coinBurstSeconds, "$.coinPopSeconds", "seconds (within the burst)");
        Range(e.coinSpinSpeed, -3600f, 3600f, "$.coinSpinSpeed", "degrees a second");
        Range(e.coinRise, 0f, 1f, "$.coinRise", "metres");
        Range(e.wreckSeconds, 0.1f, 600f, "$.wreckSeconds", "seconds");
        Range(e.pickupSpinSpeed, -3600f, 3600f, "$.pickupSpinSpeed", "degrees a second");
        Range(e.pickupFloatHeight, 0f, 1f, "$.pickupFloatHeight", "metres (a pickup must stay within reach)");
        Range(e.pickupFloatPeriod, 0.1f, 60f, "$.pickupFloatPeriod", "seconds");
        Range(e.rooftopSigns, 0, 100, "$.rooftopSigns");
        Range(e.signSpinSpeed, -720f, 720f, "$.signSpinSpeed", "degrees a second");
        Range(e.signFloatHeight, 0f, 20f, "$.signFloatHeight", "metres");
        Range(e.signFloatPeriod, 0.1f, 120f, "$.signFloatPeriod", "seconds");
        Range(e.rooftopTurbines, 0, 100, "$.rooftopTurbines");
        Range(e.turbineSpeed, -3600f, 3600f, "$.turbineSpeed", "degrees a second");
        Range(e.searchlightSpeed, -90f, 90f, "$.searchlightSpeed", "degrees a frame at a curve value of 1");
        if (e.searchlightCurve.Count == 0) Fail("$.searchlightCurve", "is empty; it needs at least one [seconds, value] key");
        // Each key is checked for its shape, then its numbers, then its place after the key before
        // it.
        for (int i = 0; i < e.searchlightCurve.Count; i++)
        {
            string at = $"$.searchlightCurve[{i}]";
            // Has to come before the lines that read entries 0 and 1; Fail throws, so they run
            // only for a key with exactly two numbers.
            if (e.searchlightCurve[i].Count != 2) Fail(at, "must be a key [seconds, value]");
            Range(e.searchlightCurve[i][0], 0f, 3600f, at + "[0]", "seconds");
            Range(e.searchlightCurve[i][1], -100f, 100f, at + "[1]");
            // Times must rise strictly: keys at 0, 2 and 2 seconds fail at
            // $.searchlightCurve[2][0]. The first key has none before it and may start at any time
            // in range.
            if (i > 0 && e.searchlightCurve[i][0] <= e.searchlightCurve[i - 1][0]) Fail(at + "[0]", "must come after the key before it");
        }
        // The loop below reads exactly two entries, so the count is settled first.
        if (e.waterScroll.Count != 2) Fail("$.waterScroll", "must be two numbers [across, along]");
        for (int i = 0; i < 2; i++) Range(e.waterScroll[i], -10f, 10f, $"$.waterScroll[{i}]", "texture sizes a second");
        Range(e.boats, 0, 20, "$.boats");
        Range(e.boatSpeed, -50f, 50f, "$.boatSpeed", "metres a second");
        Range(e.beamScrollSpeed, -10f, 10f, "$.beamScrollSpeed", "texture heights a second");
    }

    private void Ads(AdsFile ads)
    {
        _file = ContentFiles.Ads;
        // Index 0 is refused, and the last valid index is one less than the number of scenes: a
        // build list of 6 scenes would allow 1 to 5.
        Range(ads.consent.nextSceneIndex, 1, SceneNames.BuildList.Count - 1, "$.consent.nextSceneIndex", "(a build index after the consent screen)");
        WebAddress(ads.consent.privacyPolicyLink, "$.consent.privacyPolicyLink");
        WebAddress(ads.consent.termConditionsLink, "$.consent.termConditionsLink");
        Range(ads.manager.initDelay, 0f, 60f, "$.manager.initDelay", "seconds");
        if (ads.manager.tiers.Count == 0) Fail("$.manager.tiers", "is empty; rewarded videos need at least one price tier");
        for (int n = 0; n < ads.manager.tiers.Count; n++) NotBlank(ads.manager.tiers[n].rewardedId, $"$.manager.tiers[{n}].rewardedId");
        Range(ads.button.coins, 0, 1_000_000, "$.button.coins");
        Range(ads.network.fillRate, 0f, 1f, "$.network.fillRate");
        Range(ads.network.loadLatencySeconds, 0f, 60f, "$.network.loadLatencySeconds", "seconds");
        Range(ads.network.videoLengthSeconds, 0f, 600f, "$.network.videoLengthSeconds", "seconds");
        Range(ads.network.endCardSeconds, 0f, 60f, "$.network.endCardSeconds", "seconds");
        NotBlank(ads.network.sponsorName, "$.network.sponsorName");
        // An empty sponsor address is a valid choice and skips the check. A single space has a
        // length of 1, so it is checked and refused.
        if (ads.network.sponsorUrl.Length > 0) WebAddress(ads.network.sponsorUrl, "$.network.sponsorUrl");
    }

    /// <summary>
    /// The car's, the melee's and the beast's settings are checked here directly; the two flying
    /// forms share Flyer for the settings they have in common.
    /// </summary>
    private void Forms(FormsFile forms)
    {
        _file = ContentFiles.Forms;
        Range(forms.beast.clawDamage, 0f, 100000f, "$.beast.clawDamage");
        Range(forms.playerHealth, 1f, 100000f, "$.playerHealth", "health");
        Range(forms.melee.lockReach, 0f, 20f, "$.melee.lockReach", "metres");
        Range(forms.melee.lockAngle, 0f, 180f, "$.melee.lockAngle", "degrees");
        Range(forms.melee.strikeDistance, 0.5f, 10f, "$.melee.strikeDistance", "metres");
        Range(forms.melee.lungeSpeed, 0f, 50f, "$.melee.lungeSpeed", "m/s");
        Flyer(forms.dragon, "$.dragon");
        Range(forms.dragon.breathRate, 0.5f, 60f, "$.dragon.breathRate", "a second");
        Flyer(forms.bus, "$.bus");
        var c = forms.car;
        Range(c.highSpeedSteerAngle, 1f, 60f, "$.car.highSpeedSteerAngle", "degrees");
        Range(c.handbrakeForce, 0f, 100000f, "$.car.handbrakeForce");
        Range(c.handbrakeGrip, 0f, 1f, "$.car.handbrakeGrip");
        Range(c.crashMinimumSpeed, 0f, 100f, "$.car.crashMinimumSpeed", "m/s");
        Range(c.crashBounce, 0f, 1f, "$.car.crashBounce");
        Range(c.gunInterval, 0.02f, 5f, "$.car.gunInterval", "seconds");
        Range(c.missileInterval, 0.1f, 10f, "$.car.missileInterval", "seconds");
        Range(c.missileSpeed, 5f, 300f, "$.car.missileSpeed", "m/s");
        Range(c.missileDamage, 0f, 100000f, "$.car.missileDamage");
        Range(c.laserInterval, 0.1f, 10f, "$.car.laserInterval", "seconds");
        // A pulse may fill the whole interval but not outlast it: with a shot each 0.5 seconds it
        // may last 0.05 to 0.5 seconds. The interval is at least 0.1, so the lower limit never
        // passes the upper one.
        Range(c.laserPulse, 0.05f, c.laserInterval, "$.car.laserPulse", "seconds");
        Range(c.laserRange, 2f, 150f, "$.car.laserRange", "metres");
        Range(c.nitroZoomDistance, 0.1f, 1f, "$.car.nitroZoomDistance");
        Range(c.cameraWallGap, 0f, 5f, "$.car.cameraWallGap", "metres");
    }

    /// <summary>
    /// The caller gives the path of the form, such as "$.dragon", and each setting's name is added
    /// to it, so the message points at the right one of the two.
    /// </summary>
    private void Flyer(FlyerData f, string at)
    {
        Range(f.liftMultiplier, 0.01f, 100f, at + ".liftMultiplier");
        Range(f.effectiveHeight, 5f, 1000f, at + ".effectiveHeight", "metres");
        Range(f.forwardForce, 0f, 500f, at + ".forwardForce");
    }

    /// <summary>
    /// The file must hold exactly the presets in ParticlePresets.Defaults: the main loop refuses
    /// names that are not there, and the last loop refuses a file that lacks one.
    /// </summary>
    private void Particles(IReadOnlyDictionary<string, ParticlePresetData> presets)
    {
        _file = ContentFiles.Particles;
        foreach (var (name, p) in presets)
        {
            string at = "$." + name;
            if (!ParticlePresets.Defaults.ContainsKey(name))
                Fail(at, $"is not an effect of the game (effects: {string.Join(", ", ParticlePresets.Defaults.Keys)})");
            Range(p.duration, 0.01f, 60f, at + ".duration", "seconds");
            Range(p.shapeRadius, 0f, 50f, at + ".shapeRadius", "metres");
            Range(p.coneAngle, 0f, 90f, at + ".coneAngle", "degrees");
            Triple(p.boxSize, at + ".boxSize", 0f, 100f);
            Triple(p.shapeRotation, at + ".shapeRotation", -360f, 360f);
            Range(p.rateOverTime, 0f, 5000f, at + ".rateOverTime", "particles a second");
            for (int i = 0; i < p.bursts.Count; i++)
            {
                // The duration was checked above and now serves as the limit: in a 2-second effect
                // a burst at 2 passes and one at 2.5 fails.
                Range(p.bursts[i].time, 0f, p.duration, $"{at}.bursts[{i}].time", "seconds (within the duration)");
                Range(p.bursts[i].count, 1, 10_000, $"{at}.bursts[{i}].count");
            }
            Range(p.maxParticles, 1, 10_000, at + ".maxParticles");
            // Lifetime, speed and size are each a [min, max] pair, so Span also checks that the
            // two numbers are in order.
            Span(p.startLifetime, at + ".startLifetime", 0.01f, 60f);
            Span(p.startSpeed, at + ".startSpeed", 0f, 500f);
            Span(p.startSize, at + ".startSize", 0f, 100f);
            if (p.startColor.Count != 2) Fail(at + ".startColor", "must be two colours [\"#RRGGBB\", \"#RRGGBB\"]");
            for (int i = 0; i < 2; i++) Colour(p.startColor[i], $"{at}.startColor[{i}]", alpha: true);
            Colour(p.colorOverLifetime.start, at + ".colorOverLifetime.start", alpha: true);
            Colour(p.colorOverLifetime.end, at + ".colorOverLifetime.end", alpha: true);
            // The middle colour is optional: null skips the check, and any colour given must be
            // well formed. The middle size below follows the same rule.
            if (p.colorOverLifetime.mid is { } mid) Colour(mid, at + ".colorOverLifetime.mid", alpha: true);
            Range(p.sizeOverLifetime.start, 0f, 100f, at + ".sizeOverLifetime.start");
            Range(p.sizeOverLifetime.end, 0f, 100f, at + ".sizeOverLifetime.end");
            if (p.sizeOverLifetime.mid is { } m) Range(m, 0f, 100f, at + ".sizeOverLifetime.mid");
            Range(p.damping, 0f, 100f, at + ".damping");
            Range(p.gravityModifier, -20f, 20f, at + ".gravityModifier");
            Range(p.velocityStretch, 0f, 10f, at + ".velocityStretch");
        }
        // A preset that is absent has no entry for the loop above to visit, so it can be found
        // only by walking the names the game expects.
        foreach (string name in ParticlePresets.Defaults.Keys)
            if (!presets.ContainsKey(name)) Fail("$", $"lacks the effect '{name}'");
    }

    /// <summary>
    /// The count comes first because the loop reads three entries. Each number is reported under
    /// its own index, so a bad z is found at "[2]".
    /// </summary>
    private void Triple(IReadOnlyList<float> v, string at, float min, float max)
    {
        if (v.Count != 3) Fail(at, "must be three numbers [x, y, z]");
        for (int i = 0; i < 3; i++) Range(v[i], min, max, $"{at}[{i}]");
    }

    /// <summary>
    /// Both ends must lie within the limits and may be equal, as in [1, 1] for a fixed value. The
    /// order is compared last, when both are known to be finite: [3, 1] fails with "runs from 3
    /// down to 1".
    /// </summary>
    private void Span(IReadOnlyList<float> v, string at, float min, float max)
    {
        if (v.Count != 2) Fail(at, "must be two numbers [min, max]");
        Range(v[0], min, max, at + "[0]");
        Range(v[1], min, max, at + "[1]");
        if (v[1] < v[0]) Fail(at, $"runs from {Num(v[0])} down to {Num(v[1])}; write [min, max]");
    }

    /// <summary>
    /// The keys must match GameText.All in both directions, letter case included, and no text may
    /// be blank.
    /// </summary>
    private void Strings(IReadOnlyDictionary<string, string> texts)
    {
        _file = ContentFiles.Strings;
        foreach (var (key, text) in texts)
        {
            // The quoted form keeps a key together as one step of the path, even if it holds dots
            // or spaces.
            string at = $"$['{key}']";
            if (!GameText.All.Contains(key, StringComparer.Ordinal)) Fail(at, "is not a text the game shows (misspelt key?)");
            NotBlank(text, at);
            // Only keys listed in GameText.FilledWith have their placeholders checked; a null
            // answer from Placeholders.Problem means the text fits its values.
            if (GameText.FilledWith.TryGetValue(key, out var values) && Placeholders.Problem(text, values) is { } problem) Fail(at, problem);
        }
        // Finds keys that are expected but absent, which the loop over the given texts cannot see.
        foreach (string key in GameText.All)
            if (!texts.ContainsKey(key)) Fail("$", $"lacks the text '{key}'");
    }

    /// <summary>
    /// Later sections rely on these limits, so a change here also shifts what Levels and Enemies
    /// accept.
    /// </summary>
    private void City(CityFile city)
    {
        _file = ContentFiles.City;
        Range(city.blocks, 2, 20, "$.blocks");
        Range(city.blockSize, 10f, 200f, "$.blockSize", "metres");
        Range(city.streetWidth, 4f, 60f, "$.streetWidth", "metres");
        Range(city.flyingHeight, 5f, 200f, "$.flyingHeight", "metres");
        Range(city.wallHeight, 0.5f, 50f, "$.wallHeight", "metres");
        Range(city.wallThickness, 0.1f, 10f, "$.wallThickness", "metres");
        // The barrier may be as high as the wall but not lower; a wall of 6 m makes 6 the least
        // value here.
        Range(city.barrierHeight, city.wallHeight, 1000f, "$.barrierHeight", "metres (at least the wall's height)");
        Range(city.minimapRadius, 10f, 1000f, "$.minimapRadius", "metres");
        Range(city.parkedCars, 0, 500, "$.parkedCars");
        // A grid of 8 blocks has streets 0 to 8, so the values run from -1 to 8. A file that
        // leaves the setting out gets -1 and passes.
        Range(city.pierStreet, -1, city.blocks, "$.pierStreet", "(a street number, or -1 for no pier)");
        Hazards(city.hazards);
        if (city.startPoints.Count == 0) Fail("$.startPoints", "is empty; the player needs a place to start");
        // The first wave skips the first and the last point, so it needs a third.
        if (city.spawnPoints.Count < 3) Fail("$.spawnPoints", $"lists {city.spawnPoints.Count}; the first wave needs at least 3 (it never takes the first or the last)");
        for (int n = 0; n < city.startPoints.Count; n++)
        {
            var p = city.startPoints[n];
            GridSpot(p.i, p.j, $"$.startPoints[{n}]", city.blocks);
            Range(p.heading, -360f, 360f, $"$.startPoints[{n}].heading", "degrees");
        }
        for (int n = 0; n < city.spawnPoints.Count; n++)
            GridSpot(city.spawnPoints[n].i, city.spawnPoints[n].j, $"$.spawnPoints[{n}]", city.blocks);
    }

    /// <summary>
    /// Takes a nullable value although the data type declares none, so that a missing part ends in
    /// a content error with a path and not in a null reference.
    /// </summary>
    private void Hazards(HazardsData? h)
    {
        if (h is null)
        {
            Fail("$.hazards", "is missing");
            // Fail has already thrown by this point; the return only spells out that the checks
            // below need a value.
            return;
        }
        Vent(h.steamVent, "$.hazards.steamVent");
        Vent(h.fireVent, "$.hazards.fireVent");
        if (h.barrel is null) Fail("$.hazards.barrel", "is missing");
        else
        {
            Range(h.barrel.ramSpeed, 0.5f, 100f, "$.hazards.barrel.ramSpeed", "metres per second");
            Range(h.barrel.blastRadius, 0.5f, 50f, "$.hazards.barrel.blastRadius", "metres");
            Range(h.barrel.blastPower, 0f, 1_000_000f, "$.hazards.barrel.blastPower");
        }
        if (h.pileDriver is null) Fail("$.hazards.pileDriver", "is missing");
        else
        {
            // Its frame stands 8 m high; the head must drop back to the street inside it.
            Range(h.pileDriver.lift, 0.5f, 6f, "$.hazards.pileDriver.lift", "metres (the frame stands 8 m high)");
            Range(h.pileDriver.period, 0.5f, 60f, "$.hazards.pileDriver.period", "seconds");
        }
    }

    /// <summary>
    /// Both vents use the same limits, and the path passed in tells them apart in the message. A
    /// speed or a spread of zero is allowed.
    /// </summary>
    private void Vent(VentData? v, string at)
    {
        if (v is null)
        {
            Fail(at, "is missing");
            return;
        }
        Range(v.interval, 0.1f, 60f, at + ".interval", "seconds");
        Range(v.perBurst, 1, 50, at + ".perBurst", "particles");
        Range(v.speed, 0f, 50f, at + ".speed", "metres per second");
        Range(v.spread, 0f, 50f, at + ".spread", "metres per second");
        Range(v.particleSeconds, 0.1f, 30f, at + ".particleSeconds", "seconds");
    }

    /// <summary>
    /// Streets run along the edges of the blocks, so a grid of N blocks has streets 0 to N and both
    /// ends are valid. Fractions pass: 2.5 lies midway between streets 2 and 3.
    /// </summary>
    private void GridSpot(float i, float j, string at, int blocks)
    {
        Range(i, 0f, blocks, at + ".i", "(a street number)");
        Range(j, 0f, blocks, at + ".j", "(a street number)");
    }

    /// <summary>
    /// The level list and both advanced-mode lists need exact lengths, because a position in them
    /// is the level index or the sub-mode number.
    /// </summary>
    private void Levels(LevelsFile file)
    {
        _file = ContentFiles.Levels;
        NotBlank(file.freemode, "$.freemode");
        PointsText(file.missions.alien, "$.missions.alien");
        PointsText(file.missions.companion, "$.missions.companion");
        if (file.missions.advanced.Count != 3)
            Fail("$.missions.advanced", $"lists {file.missions.advanced.Count} texts; advanced mode has three sets (sub-modes 0, 1 and 2), each needs its text");
        for (int m = 0; m < file.missions.advanced.Count; m++) PointsText(file.missions.advanced[m], $"$.missions.advanced[{m}]");
        if (file.levels.Count != GameModes.LevelCount)
            Fail("$.levels", $"lists {file.levels.Count} levels; the game has exactly {GameModes.LevelCount} (level indices 0 to {GameModes.LevelCount - 1})");
        for (int i = 0; i < file.levels.Count; i++)
        {
            var level = file.levels[i];
            string at = $"$.levels[{i}]";
            Range(level.time, 10f, 3600f, at + ".time", "seconds");
            Range(level.pointsToWin, 1, 1_000_000, at + ".pointsToWin");
            NotBlank(level.message, at + ".message");
            // Index 4 is level 5, the last with a panel; index 5 is level 6, the first without.
            bool panel = i < LevelsWithObjectivePanel;
            // The setting has only one right value for each level, so both directions are errors
            // and each has its own explanation.
            if (level.showtext != panel)
                Fail(at + ".showtext", panel
                    ? $"must be true: level {i + 1} starts its enemies when the player closes the objective panel, so without the panel none would come"
                    : $"must be false: from level {LevelsWithObjectivePanel + 1} on the first wave starts by itself, and closing the panel would start it a second time");
            for (int p = 0; p < level.props.Count; p++) Prop(level.props[p], $"{at}.props[{p}]");
        }
        if (file.advanced.Count != 3)
            Fail("$.advanced", $"lists {file.advanced.Count} prop lists; advanced mode has three sets (sub-modes 0, 1 and 2), each needs its list, empty or not");
        // The outer index is the sub-mode and the inner one the prop, so $.advanced[1][0] is the
        // first prop of sub-mode 1. An empty inner list passes.
        for (int m = 0; m < file.advanced.Count; m++)
            for (int p = 0; p < file.advanced[m].Count; p++) Prop(file.advanced[m][p], $"$.advanced[{m}][{p}]");
    }

    /// <summary>
    /// Used for the props of normal levels and of advanced mode alike; the template name must match
    /// one in LevelProps.Names exactly.
    /// </summary>
    private void Prop(LevelPropData prop, string at)
    {
        if (!LevelProps.Names.Contains(prop.template, StringComparer.Ordinal))
            Fail(at + ".template", $"names the unknown template '{prop.template}' (known: {string.Join(", ", LevelProps.Names)})");
        // The count makes the indexing below possible. The finite test matters as well: a NaN is
        // not greater than anything and would slip past the city limit.
        if (prop.position.Count != 3 || prop.position.Any(v => !float.IsFinite(v)))
            Fail(at + ".position", "must be three numbers [x, y, z]");
        float half = CityLayout.From(_set.City).Half;
        // Only x and z are held to the city, and its edge itself is allowed: with a half-size of
        // 200 m, x = -200 passes and -201 fails. The height needs only to be finite.
        if (MathF.Abs(prop.position[0]) > half || MathF.Abs(prop.position[2]) > half)
            Fail(at + ".position", $"lies outside the city (x and z within ±{Num(half)} m, city.json)");
        if (!float.IsFinite(prop.yaw)) Fail(at + ".yaw", "must be a number");
    }

    /// <summary>
    /// Kinds come first, since the sets below refer to them by name; the last checks compare street
    /// zombies and active enemies with the city.
    /// </summary>
    private void Enemies(EnemiesFile file)
    {
        _file = ContentFiles.Enemies;
        if (file.kinds.Count == 0) Fail("$.kinds", "lists no enemy kind");
        foreach (var (name, kind) in file.kinds)
        {
            string at = $"$.kinds.{name}";
            if (string.IsNullOrWhiteSpace(name)) Fail("$.kinds", "has a kind without a name");
            Colour(kind.body, at + ".body");
            Colour(kind.accent, at + ".accent");
            Colour(kind.eyes, at + ".eyes");
            Range(kind.scale, 0.5f, 2.5f, at + ".scale", "times the standard size");
            Range(kind.health, 1f, 100_000f, at + ".health");
            Range(kind.firingDistance, 1f, 100f, at + ".firingDistance", "metres");
            Range(kind.detectionRadius, 1f, 200f, at + ".detectionRadius", "metres");
            Range(kind.bulletSpeed, 1f, 200f, at + ".bulletSpeed", "metres per second");
        }
        // Together with the loop after it, this makes the looks match EnemyRobotForms.KindNames
        // one for one: no unknown form and none without colours.
        foreach (var (name, look) in file.robotLooks)
        {
            string at = $"$.robotLooks.{name}";
            if (!EnemyRobotForms.KindNames.Contains(name, StringComparer.Ordinal))
                Fail(at, $"is not an enemy robot form (forms: {string.Join(", ", EnemyRobotForms.KindNames)})");
            Colour(look.primary, at + ".primary");
            Colour(look.secondary, at + ".secondary");
            Colour(look.trim, at + ".trim");
            Colour(look.glow, at + ".glow");
        }
        foreach (string name in EnemyRobotForms.KindNames)
            if (!file.robotLooks.ContainsKey(name)) Fail("$.robotLooks", $"gives no colours for the form '{name}'");
        // Each set must name kinds from this same file, which is what lets ContentSet.Kind look a
        // name up without a fallback.
        Set(file.sets.enemies, "$.sets.enemies");
        Set(file.sets.Alien_enemies, "$.sets.Alien_enemies");
        Set(file.sets.Advancedmode_enemies_1, "$.sets.Advancedmode_enemies_1");
        Set(file.sets.Advancedmode_enemies_2, "$.sets.Advancedmode_enemies_2");
        Set(file.sets.Advancedmode_enemies_3, "$.sets.Advancedmode_enemies_3");

        if (file.FlyingEnemy.Count != 2) Fail("$.FlyingEnemy", $"lists {file.FlyingEnemy.Count} flying enemies; the flying spawn draws entries 0 and 1, so it needs exactly 2");
        for (int i = 0; i < file.FlyingEnemy.Count; i++)
        {
            var f = file.FlyingEnemy[i];
            string at = $"$.FlyingEnemy[{i}]";
            NotBlank(f.name, at + ".name");
            Range(f.speed, 0.5f, 60f, at + ".speed", "metres per second");
            Range(f.fireRate, 0.1f, 30f, at + ".fireRate", "seconds");
            Range(f.zoneRadius, 1f, 200f, at + ".zoneRadius", "metres");
        }

        if (file.tank is null) Fail("$.tank", "is missing");
        else
        {
            Range(file.tank.health, 1f, 100000f, "$.tank.health", "health points");
            Range(file.tank.range, 1f, 500f, "$.tank.range", "metres");
            Range(file.tank.fireRate, 0.1f, 60f, "$.tank.fireRate", "seconds");
        }
        if (file.turret is null) Fail("$.turret", "is missing");
        else
        {
            Range(file.turret.health, 1f, 100000f, "$.turret.health", "health points");
            Range(file.turret.range, 1f, 200f, "$.turret.range", "metres");
            Range(file.turret.fireRate, 0.1f, 60f, "$.turret.fireRate", "seconds");
            Range(file.turret.shotSpeed, 1f, 500f, "$.turret.shotSpeed", "metres per second");
            Range(file.turret.points, 0, 100000, "$.turret.points");
        }

        if (file.zombies is null) Fail("$.zombies", "is missing");
        else
        {
            ZombieKind(file.zombies.walker, "$.zombies.walker");
            ZombieKind(file.zombies.brute, "$.zombies.brute");
            var street = file.zombies.street;
            if (street is null) Fail("$.zombies.street", "is missing");
            else
            {
                // The limit comes from city.json: streets 12 m wide allow a spread of up to 24 m.
                // Narrowing the streets can therefore make an unchanged enemies.json fail.
                Range(street.spread, 0f, _set.City.streetWidth * 2f, "$.zombies.street.spread", "metres (zombies must appear on the street round the spawner)");
                Range(street.startWait, 0, 600, "$.zombies.street.startWait", "seconds");
                Range(street.leastWait, 0.5f, 600f, "$.zombies.street.leastWait", "seconds");
                // Equal waits are accepted and give a fixed interval; a most wait below the least
                // one is refused.
                Range(street.mostWait, street.leastWait, 600f, "$.zombies.street.mostWait", "seconds (at least the least wait)");
            }
        }

        // The first wave takes distinct spawn points other than the last one.
        int usable = _set.City.spawnPoints.Count - 1;
        // Each level scene needs its own entry, as there is no default count; the loop after this
        // one refuses entries for other scenes.
        foreach (string scene in LevelScene.SceneNamesBuilt)
            if (!file.alwaysActiveEnemies.ContainsKey(scene)) Fail("$.alwaysActiveEnemies", $"has no entry for the level scene \"{scene}\"");
        foreach (var (scene, count) in file.alwaysActiveEnemies)
        {
            if (!LevelScene.SceneNamesBuilt.Contains(scene, StringComparer.Ordinal))
                Fail($"$.alwaysActiveEnemies.{scene}", $"names \"{scene}\", which is not a level scene (level scenes: {string.Join(", ", LevelScene.SceneNamesBuilt)})");
            // With 3 spawn points, the fewest the city check allows, the count may be 1 or 2; with
            // 10 it may go up to 9.
            Range(count, 1, usable, $"$.alwaysActiveEnemies.{scene}");
        }
    }

    /// <summary>
    /// The walker and the brute share these limits. Damage and points may be zero, but health,
    /// range and speed may not.
    /// </summary>
    private void ZombieKind(ZombieKindData? kind, string at)
    {
        if (kind is null)
        {
            Fail(at, "is missing");
            return;
        }
        Range(kind.health, 1f, 100_000f, at + ".health", "health points");
        Range(kind.range, 1f, 200f, at + ".range", "metres");
        Range(kind.damage, 0f, 100f, at + ".damage", "health points a blow");
        Range(kind.speed, 0.1f, 20f, at + ".speed", "metres per second");
        Range(kind.points, 0, 100_000, at + ".points");
    }

    /// <summary>
    /// Looks each name up in the kinds of the set, and on a miss lists the known ones so that a
    /// misspelling is easy to spot. The same kind may appear more than once.
    /// </summary>
    private void Set(IReadOnlyList<string> set, string at)
    {
        if (set.Count == 0) Fail(at, "is empty; a wave needs at least one kind");
        for (int i = 0; i < set.Count; i++)
            if (!_set.Enemies.kinds.ContainsKey(set[i]))
                Fail($"{at}[{i}]", $"names the unknown kind '{set[i]}' (kinds: {string.Join(", ", _set.Enemies.kinds.Keys)})");
    }

    /// <summary>
    /// Robots are matched by position, not by name: entry i must carry the form and the beast the
    /// code holds at index i, so reordering the file is an error even when every entry is intact.
    /// </summary>
    private void Robots(RobotsFile file)
    {
        _file = ContentFiles.Robots;
        var forms = RobotForms.Names;
        // Equal counts are needed before the loop, which uses the same index for the file's robots
        // and for the forms in code.
        if (file.robots.Count != forms.Count)
            Fail("$.robots", $"lists {file.robots.Count} robots; the game builds {forms.Count} ({string.Join(", ", forms)}), one per robot index");
        for (int i = 0; i < file.robots.Count; i++)
        {
            var robot = file.robots[i];
            string at = $"$.robots[{i}]";
            if (robot.form != forms[i]) Fail(at + ".form", $"is '{robot.form}'; robot index {i} is the form '{forms[i]}'");
            // The beast's name is taken from the code's list at the same index; the file repeats
            // it and must agree.
            string beast = BeastForms.Prefabs[i].Name;
            if (robot.beast != beast) Fail(at + ".beast", $"is '{robot.beast}'; the beast form of '{forms[i]}' is '{beast}'");
            NotBlank(robot.label, at + ".label");
            Range(robot.price, 0, 10_000_000, at + ".price", "coins");
            VictoryModel(robot.victoryModel, at + ".victoryModel");
        }
        VictoryModel(file.alienVictoryModel, "$.alienVictoryModel");
    }

    /// <summary>
    /// Prices and rewards may be zero. The calendar may have any number of days from one up.
    /// </summary>
    private void FrontEnd(FrontEndFile file)
    {
        _file = ContentFiles.FrontEnd;
        if (file.dailyCoins.Count < 1) Fail("$.dailyCoins", "lists no day; the calendar needs at least one");
        for (int i = 0; i < file.dailyCoins.Count; i++) Range(file.dailyCoins[i], 0, 10_000_000, $"$.dailyCoins[{i}]", "coins");
        Range(file.worldsPrice, 0, 10_000_000, "$.worldsPrice", "coins");
        Range(file.worldsVideoCoins, 0, 10_000_000, "$.worldsVideoCoins", "coins");
        WebAddress(file.moreGamesUrl, "$.moreGamesUrl");
        WebAddress(file.storePagePrefix, "$.storePagePrefix");
    }

    private void WebAddress(string url, string at)
    {
        // An absolute address can still be a file path or a mail link, so the scheme is checked
        // too. Text that does not parse fails before the scheme is read.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            Fail(at, $"is '{url}'; only http and https addresses are opened");
    }

    private void VictoryModel(string name, string at)
    {
        if (!VictoryModels.Names.Contains(name, StringComparer.Ordinal))
            Fail(at, $"names the unknown victory model '{name}' (known: {string.Join(", ", VictoryModels.Names)})");
    }

    /// <summary>
    /// The amounts are fixed in code, so this file can confirm them but not change them: its names
    /// must be those of DamageContract.Fixed, no more and no fewer, with the same values.
    /// </summary>
    private void Damage(IReadOnlyDictionary<string, float> table)
    {
        _file = ContentFiles.Damage;
        foreach (var (name, value) in table)
        {
            if (!DamageContract.Fixed.TryGetValue(name, out float fixedValue))
                Fail("$." + name, $"is not an amount of the damage contract (amounts: {string.Join(", ", DamageContract.Fixed.Keys)})");
            // An exact comparison without tolerance: the number in the file must read as the very
            // same float as the one in code.
            if (value != fixedValue)
                Fail("$." + name, $"is {Num(value)}, but the damage contract fixes it at {Num(fixedValue)}");
        }
        foreach (string name in DamageContract.Fixed.Keys)
            if (!table.ContainsKey(name)) Fail("$", $"lacks the amount '{name}'");
    }

    /// <summary>
    /// Transparency is accepted only where the caller asks for it, as the particle presets do;
    /// elsewhere eight digits are an error.
    /// </summary>
    private void Colour(string value, string at, bool alpha = false)
    {
        // Seven characters are '#' and six hex digits, nine are '#' and eight. The length is
        // tested first, so an empty text never reaches value[0]. "#FFF" fails on its length,
        // "#12AB9G" on the G.
        bool ok = (value.Length == 7 || (alpha && value.Length == 9)) && value[0] == '#' && !value.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF");
        if (!ok) Fail(at, $"is \"{value}\"; a colour is written \"#RRGGBB\"{(alpha ? " or \"#RRGGBBAA\"" : "")}");
    }

    /// <summary>
    /// Text made only of spaces or line breaks counts as empty too.
    /// </summary>
    private void NotBlank(string value, string at)
    {
        if (string.IsNullOrWhiteSpace(value)) Fail(at, "is empty");
    }

    // A text the game fills with the level's points target: its only placeholder is {0}.
    private void PointsText(string value, string at)
    {
        NotBlank(value, at);
        try
        {
            // A trial run with a sample number, whose result is thrown away. "Reach {0} points"
            // formats, while "{1}" or a lone "{" raises the FormatException caught below. A text
            // without any placeholder passes.
            _ = string.Format(CultureInfo.InvariantCulture, value, 1000);
        }
        catch (FormatException)
        {
            Fail(at, "has a brace that is not the points target's {0}");
        }
    }

    /// <summary>
    /// Both limits are included. The finite test is needed because NaN compares false with
    /// everything and would otherwise pass. The unit is printed after the upper limit, so callers
    /// also use it for a short hint in brackets.
    /// </summary>
    private void Range(float value, float min, float max, string at, string unit = "")
    {
        if (!float.IsFinite(value) || value < min || value > max)
            Fail(at, $"is {Num(value)}; it must lie between {Num(min)} and {Num(max)}{(unit.Length > 0 ? " " + unit : "")}");
    }

    /// <summary>
    /// Chosen when the value and both limits are whole numbers; one float among them selects the
    /// other overload. The message shows the value in full, without rounding.
    /// </summary>
    private void Range(int value, int min, int max, string at, string unit = "")
    {
        if (value < min || value > max)
            Fail(at, $"is {value}; it must lie between {min} and {max}{(unit.Length > 0 ? " " + unit : "")}");
    }

    /// <summary>
    /// At most three decimals and no trailing zeros, with a dot on any system language: 0.5 gives
    /// "0.5" and 6 gives "6". The dot matches how the number is written in JSON.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The one way out for a failed check. The attribute tells the compiler's null analysis that
    /// code after a call is not reached, so a value tested for null beforehand counts as present
    /// there.
    /// </summary>
    [DoesNotReturn]
    private void Fail(string at, string reason)
    {
        // First throws its own exception when no source bears the name, so _file must hold one of
        // the names the set was loaded under.
        var source = _set.Sources.First(s => s.File == _file);
        throw new ContentException(_file, source.Describe(), at, reason);
    }
}
