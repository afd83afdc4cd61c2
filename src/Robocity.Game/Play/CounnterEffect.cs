using System.Collections;
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>
/// Rolls a shown number up to a new value over <see cref="duration"/> real seconds (also while frozen).
/// A count asked for while the text is hidden shows its value at once, and a count cut short by
/// hiding the text ends on its value: the number never stays behind what it was asked to show.
/// </summary>
public sealed class CounnterEffect : Behaviour
{
    private bool _counting;
    private int _target;

    public float duration = 0.5f;
    public int score;
    public Text? ScoreCounttext;
    public AudioSource? counterSound;

    /// <summary>Invoked when a count ends.</summary>
    public Action? onCounterComplete;

    protected override void OnEnable()
    {
        ScoreCounttext ??= GetComponent<Text>();
        counterSound ??= GetComponent<AudioSource>();
        counterSound?.Stop();
        if (ScoreCounttext is null || !int.TryParse(ScoreCounttext.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int target))
        {
            Log.Warning($"{GameObject.Name}: the count-up needs a text holding a whole number.");
            return;
        }
        StartCounnterEffect(target);
    }

    protected override void OnDisable()
    {
        if (!_counting) return;
        _counting = false;
        score = _target;
        Show();
    }

    public void StartCounnterEffect(int target)
    {
        StopCoroutine(nameof(CountTo));
        _target = target;
        if (!IsActiveAndEnabled)
        {
            _counting = false;
            score = target;
            Show();
            return;
        }
        _counting = true;
        StartCoroutine(nameof(CountTo), target);
    }

    /// <summary>
    /// The shown number was set to <paramref name="value"/> from outside: a running count turns toward
    /// it (from where it is), and the next count starts from it.
    /// </summary>
    public void KeepUpWith(int value)
    {
        if (_counting)
        {
            if (_target != value) StartCounnterEffect(value);
        }
        else score = value;
    }

    public IEnumerator CountTo(int target)
    {
        counterSound?.Play();
        int start = score;
        float t = 0f;
        while (t < duration)
        {
            score = (int)(start + (target - start) * t / duration);
            Show();
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        score = target;
        _counting = false;
        Show();
        counterSound?.Stop();
        onCounterComplete?.Invoke();
    }

    private void Show()
    {
        ScoreCounttext ??= GetComponent<Text>();
        ScoreCounttext?.ShowNumber(score);
    }
}
