using System.Text;
using Robocity.Engine.Input;

namespace Robocity.Game.Input;

/// <summary>
/// Fills the key names of the input map into a text: "{attack1}" becomes the first key or mouse
/// button bound to that action ("J"), "{attack1:pad}" its first gamepad binding ("X"). Texts name
/// actions, not keys, so advice stays right after the player rebinds.
/// </summary>
public static class KeyHintText
{
    public static string Fill(string template, InputMap map)
    {
        if (template.IndexOf('{', StringComparison.Ordinal) < 0) return template;
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (open < 0 || close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var token = template.AsSpan(open + 1, close - open - 1);
            bool pad = token.EndsWith(":pad", StringComparison.Ordinal);
            var name = pad ? token[..^4].ToString() : token.ToString();
            var action = map.Find(name);
            if (action is null) sb.Append(template, open, close - open + 1);
            else sb.Append((pad ? action.PadName : action.KeyName) ?? "—");
            i = close + 1;
        }
        return sb.ToString();
    }
}
