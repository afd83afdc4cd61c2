using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The controls page: every action of the input map with its keyboard and pad binding. Pressing a
/// binding waits for the new key (a direction takes four, an axis two) and stores the map in the data
/// folder. A key another action already uses asks first and offers to swap the two; "reset" asks
/// before it puts the shipped bindings back.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    // Every action on the page's two columns: the rows close up as actions are added, between the
    // hint above and the buttons below, instead of spilling into a third column off the page.
    private const int Columns = 2;
    private const float FirstRowY = -185f;
    private const float LastRowY = -812f;
    private const float MaxPitch = 57f;
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly List<(InputAction Action, Text Key, Text Pad)> _rows = new();
    private InputAction? _capturing;
    private bool _capturePad;
    private readonly List<KeyCode> _captured = new();
    private int _needed;
    private Text? _hint;
    private int _cancelledFrame = -1;
    private FrontEnd.MenuNavigator? _navigator;
    private GameObject? _resetDialog;
    private GameObject? _swapDialog;
    private Text? _swapText;
    private (InputAction Action, InputBinding Binding, InputAction Other)? _pendingSwap;

    /// <summary>The texts the page reads: one name in words per action, and its questions.</summary>
    public static IEnumerable<string> TextKeys =>
        GameActions.All.Select(a => "controls." + a.Name).Concat(["controls.gasKeys", "controls.resetQuestion", "controls.inUse"]);

    /// <summary>An action's name as the page shows it.</summary>
    public static string NameOf(string action) => GameText.Get("controls." + action);

    /// <summary>True while a binding waits for its key, and in the frame its wait was cancelled (so Esc does not also close the page).</summary>
    public bool Capturing => _capturing is not null || _cancelledFrame == Time.FrameCount;

    public static void Build(GameObject page, Transform box)
    {
        var controls = page.AddComponent<ControlsPage>();
        page.GetComponent<FrontEnd.FocusScope>()!.Cancel = () =>
        {
            if (!controls.Capturing) page.SetActive(false);
        };
        var click = page.AddComponent<Settings.soundclick>();
        click.source = page.GetComponent<Robocity.Engine.Audio.AudioSource>() ?? page.AddComponent<Robocity.Engine.Audio.AudioSource>();
        click.click = Robocity.Engine.Audio.SoundBank.Shared.Get(Robocity.Engine.Audio.SoundNames.Click);
        var map = page.Engine.Input.Map;
        var all = GameActions.All;
        int perColumn = (all.Count + Columns - 1) / Columns;
        float pitch = MathF.Min(MaxPitch, (FirstRowY - LastRowY) / Math.Max(1, perColumn - 1));
        float height = pitch - 5f, labelFont = MathF.Min(30f, pitch * 0.58f), keyFont = MathF.Min(26f, pitch * 0.52f);
        for (int i = 0; i < all.Count; i++)
        {
            var action = map.Get(all[i].Name);
            int col = i / perColumn, row = i % perColumn;
            float x = 60 + col * 820, y = FirstRowY - row * pitch;
            MenuStyle.Label(box, "Action_" + action.Name, NameOf(action.Name), labelFont, AnchorPreset.TopLeft, new Vector2(x, y), new Vector2(300, height + 4f), TextAnchor.MiddleLeft);
            var key = MenuStyle.Button(box, "Key_" + action.Name, "", AnchorPreset.TopLeft, new Vector2(x + 310, y), new Vector2(230, height), () => controls.Capture(action, pad: false), fontSize: keyFont);
            var pad = MenuStyle.Button(box, "Pad_" + action.Name, "", AnchorPreset.TopLeft, new Vector2(x + 550, y), new Vector2(200, height), () => controls.Capture(action, pad: true), MenuStyle.Locked, keyFont);
            key.OnClick.AddListener(click.PlaySound);
            pad.OnClick.AddListener(click.PlaySound);
            controls._rows.Add((action, MenuStyle.LabelOf(key), MenuStyle.LabelOf(pad)));
        }
        controls._hint = MenuStyle.Label(box, "Hint", MenuTexts.ControlsHint, 30f, AnchorPreset.Top, new Vector2(0, -125), new Vector2(1500, 50));
        controls._hint.Color = MenuStyle.TextMuted;
        var (reset, resetBox) = MenuStyle.Dialog(page.Transform, "ResetQuestion", GameText.Get("controls.resetQuestion"), new Vector2(1000, 440));
        MenuStyle.YesNo(resetBox, "ResetYes", "ResetNo", () => { reset.SetActive(false); controls.ResetToDefaults(); }, () => reset.SetActive(false), focusNo: true);
        reset.GetComponent<FrontEnd.FocusScope>()!.Cancel = () => reset.SetActive(false);
        controls._resetDialog = reset;
        var (swap, swapBox) = MenuStyle.Dialog(page.Transform, "SwapQuestion", "", new Vector2(1100, 440));
        MenuStyle.YesNo(swapBox, "SwapYes", "SwapNo", controls.ConfirmSwap, controls.CancelSwap, focusNo: true);
        swap.GetComponent<FrontEnd.FocusScope>()!.Cancel = controls.CancelSwap;
        controls._swapDialog = swap;
        controls._swapText = swapBox.Find("Message")!.GameObject.GetComponent<Text>();
        MenuStyle.Button(box, "ResetControls", MenuTexts.Reset, AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(300, 86), () => reset.SetActive(true), MenuStyle.Danger, 34f).OnClick.AddListener(click.PlaySound);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (_capturing is not null) EndCapture();
    }

    /// <summary>Waits for the next key (or pad button) for the action.</summary>
    public void Capture(InputAction action, bool pad)
    {
        _capturing = action;
        _capturePad = pad;
        // Keys pressed for the binding must not also move the focus or press a control.
        _navigator ??= Scenes.FindObjectOfType<FrontEnd.MenuNavigator>();
        if (_navigator is not null) _navigator.Suspended = true;
        _captured.Clear();
        _needed = pad ? 1 : action.Kind switch { ActionKind.Vector => 4, _ when Current(action, false) is { Kind: BindingKind.KeyAxis } => 2, _ => 1 };
        if (_hint is not null) _hint.Content = _needed switch
        {
            4 => MenuTexts.PressFour,
            2 => MenuTexts.PressTwo,
            _ => pad ? MenuTexts.PressButton : MenuTexts.PressKey,
        };
        Refresh();
    }

    protected override void Update()
    {
        if (_capturing is null) return;
        // The click that started the capture must not become the binding.
        if (Input.GetKeyDown(KeyCode.Escape) && !_capturePad)
        {
            _cancelledFrame = Time.FrameCount;
            EndCapture();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key is KeyCode.None or KeyCode.Mouse0 or KeyCode.Count || key.IsGamepad() != _capturePad || !Input.GetKeyDown(key)) continue;
            _captured.Add(key);
            if (_captured.Count >= _needed) Apply();
            return;
        }
    }

    private void Apply()
    {
        var action = _capturing!;
        var binding = _captured.Count switch
        {
            4 => InputBinding.ForKeys(_captured[0], _captured[1], _captured[2], _captured[3]),
            2 => InputBinding.ForKeys(_captured[0], _captured[1]),
            _ => InputBinding.ForKey(_captured[0]),
        };
        var other = binding.Kind == BindingKind.Key ? UserOf(binding.Key, action) : null;
        EndCapture();
        if (other is not null)
        {
            _pendingSwap = (action, binding, other);
            if (_swapText is not null) _swapText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, GameText.Get("controls.inUse"), KeyNames.Of(binding), NameOf(other.Name));
            _swapDialog?.SetActive(true);
            return;
        }
        Bind(action, binding);
        GameInput.SaveBindings(Engine);
        Refresh();
    }

    /// <summary>The other action whose own key or button is <paramref name="key"/>, if any.</summary>
    private InputAction? UserOf(KeyCode key, InputAction except)
    {
        foreach (var (name, _) in GameActions.All)
        {
            var a = Input.Map.Get(name);
            if (a == except) continue;
            foreach (var b in a.Bindings)
                if (b.Kind == BindingKind.Key && b.Key == key) return a;
        }
        return null;
    }

    private void Bind(InputAction action, InputBinding binding)
    {
        var list = new List<InputBinding>(action.Bindings);
        int at = list.FindIndex(b => Rebindable(b) && b.IsGamepad == binding.IsGamepad);
        if (at >= 0) list[at] = binding;
        else list.Insert(0, binding);
        Input.Map.SetBindings(action, list);
    }

    /// <summary>YES to the swap: the action takes the key, the other action takes the action's old key in its place.</summary>
    public void ConfirmSwap()
    {
        _swapDialog?.SetActive(false);
        if (_pendingSwap is not { } p) return;
        _pendingSwap = null;
        var old = Current(p.Action, p.Binding.IsGamepad);
        var list = new List<InputBinding>(p.Other.Bindings);
        int at = list.FindIndex(b => b.Kind == BindingKind.Key && b.Key == p.Binding.Key);
        if (at >= 0)
        {
            if (old is { } o) list[at] = o;
            else list.RemoveAt(at);
        }
        Input.Map.SetBindings(p.Other, list);
        Bind(p.Action, p.Binding);
        GameInput.SaveBindings(Engine);
        Refresh();
    }

    /// <summary>NO to the swap: both keep what they had.</summary>
    public void CancelSwap()
    {
        _swapDialog?.SetActive(false);
        _pendingSwap = null;
        Refresh();
    }

    // Sticks, triggers and the mouse stay as they are: what is rebound here are keys and buttons.
    private static bool Rebindable(InputBinding b) => b.Kind is BindingKind.Key or BindingKind.KeyAxis or BindingKind.KeyVector;

    private static InputBinding? Current(InputAction action, bool pad)
    {
        foreach (var b in action.Bindings)
            if (Rebindable(b) && b.IsGamepad == pad) return b;
        return null;
    }

    private void EndCapture()
    {
        _capturing = null;
        if (_navigator is not null) _navigator.Suspended = false;
        if (_hint is not null) _hint.Content = MenuTexts.ControlsHint;
        Refresh();
    }

    public void ResetToDefaults()
    {
        _capturing = null;
        GameInput.ResetBindings(Engine);
        Refresh();
    }

    // The car's gas and brake have no key of their own: the keyboard drives with the move keys' up and down.
    private string? DrivenBy(InputAction action)
    {
        bool gas = action.Name == GameActions.Gas;
        if (!gas && action.Name != GameActions.Brake) return null;
        if (Current(Input.Map.Get(GameActions.Move), false) is not { Kind: BindingKind.KeyVector } move) return null;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, GameText.Get("controls.gasKeys"), KeyNames.Short(gas ? move.Key : move.Key2));
    }

    private void Refresh()
    {
        foreach (var (action, key, pad) in _rows)
        {
            key.Content = action == _capturing && !_capturePad ? MenuTexts.Waiting + new string('•', _captured.Count) : action.KeyName ?? DrivenBy(action) ?? "—";
            pad.Content = action == _capturing && _capturePad ? MenuTexts.Waiting : action.PadName ?? "—";
        }
    }
}
