namespace Quillmoor.Engine;

/// <summary>
/// A parsed control path: "&lt;Gamepad&gt;/leftStick/up" is layout "Gamepad" and control
/// "leftStick/up". A '*' in a segment matches any text ("touch*" is every finger). Case does not matter.
/// </summary>
internal readonly record struct ControlPath(string Layout, string Control)
{
    public static bool TryParse(string path, out ControlPath result, out string error)
    {
        result = default;
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "the path is empty";
            return false;
        }
        var close = path.IndexOf('>');
        if (path[0] != '<' || close < 2 || close + 2 > path.Length || path[close + 1] != '/')
        {
            error = $"'{path}' is not a control path like \"<Keyboard>/w\"";
            return false;
        }
        var layout = path[1..close];
        var control = path[(close + 2)..];
        if (control.Length == 0 || control.Split('/').Any(s => s.Length == 0))
        {
            error = $"'{path}' names no control after its device";
            return false;
        }
        result = new ControlPath(layout, control);
        return true;
    }

    /// <summary>Adds every control of the devices that this path names.</summary>
    public void Resolve(InputDevices devices, IReadOnlyList<InputDevice>? only, List<InputControl> results)
    {
        // A binding written with an empty path is unbound: it resolves to nothing.
        if (Layout is null || Control is null)
            return;
        var wildcard = Control.Contains('*');
        foreach (var device in devices.All)
        {
            if (!device.MatchesLayout(Layout) || (only is not null && !Contains(only, device)))
                continue;
            if (!wildcard)
            {
                if (device.FindControl(Control) is { } c)
                    results.Add(c);
                continue;
            }
            foreach (var c in device.Controls)
            {
                if (Matches(Control, c.SubPath))
                    results.Add(c);
            }
        }
    }

    /// <summary>True when the segments of <paramref name="pattern"/> match those of <paramref name="subPath"/>.</summary>
    public static bool Matches(string pattern, string subPath)
    {
        var p = pattern.Split('/');
        var s = subPath.Split('/');
        if (p.Length != s.Length)
            return false;
        for (var i = 0; i < p.Length; i++)
        {
            if (!Glob(p[i], s[i]))
                return false;
        }
        return true;
    }

    private static bool Glob(string pattern, string text)
    {
        var star = pattern.IndexOf('*');
        if (star < 0)
            return string.Equals(pattern, text, StringComparison.OrdinalIgnoreCase);
        var head = pattern[..star];
        var tail = pattern[(star + 1)..];
        if (text.Length < head.Length || !text.StartsWith(head, StringComparison.OrdinalIgnoreCase))
            return false;
        var rest = text[head.Length..];
        for (var i = 0; i <= rest.Length; i++)
        {
            if (Glob(tail, rest[i..]))
                return true;
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<InputDevice> list, InputDevice device)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], device))
                return true;
        }
        return false;
    }
}
