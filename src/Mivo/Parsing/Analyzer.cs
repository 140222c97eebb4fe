/*
 * Splits a typed line at its first blank into command name and argument text, then checks that
 * text for paired double quotes and balanced brackets. Both checks report into one error list,
 * which is copied into the result. That list and the bracket stack are fields emptied as each
 * Analyze call ends, so an instance can serve only one call at a time.
 */
namespace Mivo;

/// <summary>The default analyser: quote and bracket checks on the argument text.</summary>
public class Analyzer : AbstractAnalyzer
{
    private readonly List<string> errors = [];
    private readonly List<char> stack = [];

    public override AnalyzerResult Analyze(string line)
    {
        try
        {
            var trimmed = (line ?? "").Trim();
            if (trimmed.Length == 0)
                return new AnalyzerResult("", "", ["No command specified."]);

            // Only a space splits, and only the first: "spawn  3" gives "spawn" and " 3", whose
            // leading blank Parser trims later.
            var blank = trimmed.IndexOf(' ');
            var name = blank < 0 ? trimmed : trimmed[..blank];
            var parameters = blank < 0 ? "" : trimmed[(blank + 1)..];
            if (parameters.Length > 0)
            {
                if (CountQuotes(parameters) % 2 != 0)
                    errors.Add("Missing a quote.");
                ValidateBrackets(parameters);
            }
            // The errors are copied because the finally block empties the shared list before the
            // caller sees the result.
            return new AnalyzerResult(name.Trim(), parameters, [.. errors]);
        }
        finally
        {
            // Runs on every exit, since ValidateBrackets can return early with openers still on
            // the stack.
            errors.Clear();
            stack.Clear();
        }
    }

    protected virtual void ValidateBrackets(string text)
    {
        var quoted = false;
        foreach (var c in text)
        {
            if (c == '"')
            {
                quoted = !quoted;
                continue;
            }
            // Brackets inside double quotes are plain text, so "[" in a quoted argument needs no
            // partner.
            if (quoted)
                continue;
            switch (c)
            {
                case '[' or '{':
                    stack.Add(c);
                    break;
                case ']' or '}':
                    var partner = c == ']' ? '[' : '{';
                    if (stack.Count == 0)
                    {
                        errors.Add($"Extra '{c}' found.");
                        return;
                    }
                    var popped = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    // The innermost opener must close first: for [{] the popped '{' meets ']' and
                    // the error is "Missing '}'."
                    if (popped != partner)
                    {
                        errors.Add($"Missing '{Closing(popped)}'.");
                        return;
                    }
                    break;
            }
        }
        if (stack.Count > 0)
            errors.Add("Missing " + OpenBrackets());
    }

    private string OpenBrackets()
    {
        // Each kind still open, most recently pushed kind first: "(2x ']') " pieces joined by a blank.
        var pieces = new List<string>(2);
        var seen = new List<char>(2);
        // Walking from the top puts the innermost kind first: {[[ reports two ']' and then one
        // '}'.
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var open = stack[i];
            if (seen.Contains(open))
                continue;
            seen.Add(open);
            var count = 0;
            foreach (var b in stack)
            {
                if (b == open)
                    count++;
            }
            pieces.Add($"({count}x '{Closing(open)}') ");
        }
        return string.Join(" ", pieces);
    }

    private static char Closing(char open) => open == '[' ? ']' : '}';

    private static int CountQuotes(string text)
    {
        var count = 0;
        foreach (var c in text)
        {
            if (c == '"')
                count++;
        }
        return count;
    }
}
