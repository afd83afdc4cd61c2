using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>Shows a 0..1 slider's value as a percentage beside it, rewritten only when it changes.</summary>
public sealed class SliderPercent : Behaviour
{
    public Slider? Slider;

    private Text? _text;
    private int _shown = -1;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (Slider is null || _text is null) return;
        int value = (int)MathF.Round(Slider.NormalizedValue * 100f);
        if (value == _shown) return;
        _shown = value;
        _text.Content = value.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
