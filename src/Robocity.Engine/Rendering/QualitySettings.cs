using Robocity.Engine.Prefs;

namespace Robocity.Engine.Rendering;

/// <summary>One graphics quality level.</summary>
/// <param name="Name">Shown in menus.</param>
/// <param name="DrawDistance">Objects further away than this (world units) are not drawn.</param>
/// <param name="AntiAliasing">Multisampled edges (costly on software renderers).</param>
/// <param name="ShadowBlobs">Soft dark blobs under objects that cast shadows.</param>
/// <param name="ParticleBudget">Most particles alive at once across all systems.</param>
public sealed record QualityLevel(string Name, float DrawDistance, bool AntiAliasing, bool ShadowBlobs, int ParticleBudget);

/// <summary>
/// The graphics quality levels and the one in use. The choice is kept in the preference store so
/// the next start opens with it (anti-aliasing can only change when the window is created).
/// </summary>
public sealed class QualitySettings
{
    /// <summary>Preference key that remembers the chosen level.</summary>
    public const string PreferenceKey = "robocity.QualityLevel";

    private readonly QualityLevel[] _levels =
    [
        new("Low", 120f, false, false, 150),
        new("Medium", 220f, false, true, 400),
        new("High", 350f, true, true, 1000),
    ];

    private readonly Log? _log;
    private readonly PreferenceStore? _prefs;

    public QualitySettings(Log? log = null, PreferenceStore? prefs = null)
    {
        _log = log;
        _prefs = prefs;
        Names = Array.ConvertAll(_levels, l => l.Name);
        Level = DefaultLevel;
        if (prefs is not null && prefs.HasKey(PreferenceKey))
            Level = Math.Clamp(prefs.GetInt(PreferenceKey), 0, _levels.Length - 1);
    }

    /// <summary>The level a fresh install starts with.</summary>
    public const int DefaultLevel = 1;

    public IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>The level names, lowest first.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Index of the level in use (0 = lowest).</summary>
    public int Level { get; private set; }

    public QualityLevel Current => _levels[Level];

    /// <summary>Raised with the new level index after it changed.</summary>
    public event Action<int>? Changed;

    /// <summary>Selects a level; out-of-range indices are clamped to the nearest level and logged.</summary>
    public void SetQualityLevel(int index)
    {
        int clamped = Math.Clamp(index, 0, _levels.Length - 1);
        if (clamped != index) _log?.Warning($"Quality level {index} does not exist; using {clamped} (\"{_levels[clamped].Name}\").");
        _prefs?.SetInt(PreferenceKey, clamped);
        if (clamped == Level) return;
        Level = clamped;
        _log?.Info($"Quality level set to \"{_levels[clamped].Name}\".");
        Changed?.Invoke(clamped);
    }

    /// <summary>Selects a level by name (case-insensitive); an unknown name is logged and ignored.</summary>
    public bool SetQualityLevel(string name)
    {
        for (int i = 0; i < _levels.Length; i++)
        {
            if (!string.Equals(_levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            SetQualityLevel(i);
            return true;
        }
        _log?.Warning($"No quality level is called \"{name}\".");
        return false;
    }
}
