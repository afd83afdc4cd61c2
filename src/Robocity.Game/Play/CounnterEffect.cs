using System.Collections;
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>Rolls a shown number up to a new value over <see cref="duration"/> real seconds (also while frozen).</summary>
public sealed class CounnterEffect : Behaviour
{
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

    public void StartCounnterEffect(int target)
    {
        StopCoroutine(nameof(CountTo));
        StartCoroutine(nameof(CountTo), target);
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
        Show();
        counterSound?.Stop();
        onCounterComplete?.Invoke();
    }

    private void Show()
    {
        if (ScoreCounttext is not null) ScoreCounttext.Content = score.ToString(CultureInfo.InvariantCulture);
    }
}
