namespace Robocity.Engine.Replay;

/// <summary>
/// The text format of a recording. Line 1 names the format; line 2 is a JSON header (seed, first
/// scene, window size, whether the autoplay bot played, the stored preferences at the start); then one line per frame: the frame's
/// real length in seconds, then the device events seen before it, separated by spaces:
/// "+Key" / "-Key" key down and up, "*Key" a one-frame tap, "m:X,Y" pointer position, "w:D" wheel,
/// "a:Axis=V" gamepad axis, "c:1" / "c:0" gamepad (dis)connected, "x:HEX" typed text as UTF-8 hex,
/// "s:WxH" window size, "f:1" / "f:0" focus. Keys and axes go by name, so a recording survives a
/// renumbering of the key codes; floats are written so that they read back bit for bit.
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "robocity-replay 1";
}
