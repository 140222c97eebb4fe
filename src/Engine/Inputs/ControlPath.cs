namespace Quillmoor.Engine.Inputs;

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

    /// <summary>
    /// True when the segments of <paramref name="pattern"/> match those of <paramref name="subPath"/>.
    /// Never backtracks more than one star: the time grows with the pattern's length times the
    /// name's, however many stars a hostile path holds.
    /// </summary>
    public static bool Matches(string pattern, string subPath)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(subPath);
        var p = pattern.AsSpan();
        var s = subPath.AsSpan();
        while (true)
        {
            var pCut = p.IndexOf('/');
            var sCut = s.IndexOf('/');
            if (!Glob(pCut < 0 ? p : p[..pCut], sCut < 0 ? s : s[..sCut]))
                return false;
            if (pCut < 0 || sCut < 0)
                return pCut < 0 && sCut < 0;
            p = p[(pCut + 1)..];
            s = s[(sCut + 1)..];
        }
    }

    // The classic one-star-remembered matcher: on a mismatch it retries from the last star only,
    // one text position further each time.
    private static bool Glob(ReadOnlySpan<char> pattern, ReadOnlySpan<char> text)
    {
        int p = 0, t = 0, star = -1, mark = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                mark = t;
            }
            else if (p < pattern.Length && char.ToUpperInvariant(pattern[p]) == char.ToUpperInvariant(text[t]))
            {
                p++;
                t++;
            }
            else if (star >= 0)
            {
                p = star + 1;
                t = ++mark;
            }
            else
            {
                return false;
            }
        }
        while (p < pattern.Length && pattern[p] == '*')
            p++;
        return p == pattern.Length;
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
