using System.Text;
using Quillmoor.Engine.Inputs;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The short names a hint strip gives the gamepad's controls ("RB", "Y", "RS right"), read off an
/// action's bindings in the shipped input configuration, so a strip names what the pad really does.
/// </summary>
public static class PadGlyphs
{
    private const string Prefix = "<Gamepad>/";

    /// <summary>The name of the gamepad control at <paramref name="path"/>; null for a path off the gamepad.</summary>
    public static string? Name(string? path)
    {
        if (path is null || !path.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            return null;
        var control = path[Prefix.Length..];
        var slash = control.IndexOf('/');
        var part = slash < 0 ? control : control[..slash];
        var direction = slash < 0 ? null : control[(slash + 1)..];
        var name = part switch
        {
            "buttonSouth" => "A",
            "buttonEast" => "B",
            "buttonWest" => "X",
            "buttonNorth" => "Y",
            "leftShoulder" => "LB",
            "rightShoulder" => "RB",
            "leftTrigger" => "LT",
            "rightTrigger" => "RT",
            "start" => "Start",
            "select" => "Back",
            "leftStick" => "LS",
            "rightStick" => "RS",
            "leftStickPress" => "LS press",
            "rightStickPress" => "RS press",
            "dpad" => "D-pad",
            _ => part,
        };
        return direction is null ? name : name + " " + direction;
    }

    /// <summary>The names of <paramref name="action"/>'s gamepad bindings joined by " / "; empty when it has none.</summary>
    public static string Of(InputAction? action)
    {
        if (action is null)
            return "";
        var text = new StringBuilder();
        foreach (var binding in action.Bindings)
        {
            if (binding.IsComposite || Name(binding.Path) is not { } name)
                continue;
            if (text.Length > 0)
                text.Append(" / ");
            text.Append(name);
        }
        return text.ToString();
    }

    /// <summary>
    /// A strip's line: each action's controls then what it does, spaced apart; an action without
    /// a gamepad binding is left out.
    /// </summary>
    public static string Strip(params (InputAction? Action, string Caption)[] hints)
    {
        var text = new StringBuilder();
        foreach (var (action, caption) in hints)
        {
            var glyphs = Of(action);
            if (glyphs.Length == 0)
                continue;
            if (text.Length > 0)
                text.Append("    ");
            text.Append(glyphs).Append("  ").Append(caption);
        }
        return text.ToString();
    }
}
