using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// A banner along the bottom of a front-end screen that names a link the machine could not open
/// (no browser, or a bad address), so a click on it never seems to do nothing.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const float ShowSeconds = 8f;

    public GameObject? Banner;
    public Text? Message;

    private float _left;

    /// <summary>The banner as a child of a screen canvas, hidden until a link fails.</summary>
    public static LinkNotice Build(Transform canvas)
    {
        var host = UiFactory.CreateRect(canvas, "LinkNotice");
        host.Stretch();
        var notice = host.GameObject.AddComponent<LinkNotice>();
        var box = UiFactory.CreateImage(host.Transform, "Banner", MenuStyle.Panel.WithAlpha(1f), new Vector2(1500, 110));
        box.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 24), new Vector2(1500, 110));
        box.CornerRadius = 18f;
        box.OutlineWidth = 3f;
        box.OutlineColor = MenuStyle.Gold;
        box.RaycastTarget = false;
        var text = MenuStyle.Label(box.Transform, "Message", "", 32f, AnchorPreset.Center, Vector2.Zero, new Vector2(1440, 100));
        text.WordWrap = true;
        box.GameObject.SetActive(false);
        notice.Banner = box.GameObject;
        notice.Message = text;
        return notice;
    }

    protected override void OnEnable() => Application.LinkFailed += Show;

    protected override void OnDisable() => Application.LinkFailed -= Show;

    public void Show(string url)
    {
        if (Message is not null) Message.Content = string.Format(CultureInfo.InvariantCulture, MenuTexts.LinkFailed, url);
        Banner?.SetActive(true);
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Banner?.SetActive(false);
    }
}
