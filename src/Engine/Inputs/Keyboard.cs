using System.Text;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A keyboard: one button control per <see cref="Key"/> plus "anyKey", and the text typed
/// since the last poll. Subclasses feed it (the Raylib poller, <see cref="VirtualKeyboard"/>).
/// </summary>
public class Keyboard : InputDevice
{
    /// <summary>Number of keys, <see cref="Key.None"/> included (its slot stays at rest).</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly string[] PathNames = BuildPathNames();

    private readonly InputControl[] keys;
    private readonly StringBuilder typed = new();
    private readonly int anyKeySlot;

    public Keyboard(string name = "Keyboard")
        : base("Keyboard", name, KeyCount + 1)
    {
        keys = new InputControl[KeyCount];
        for (var i = 1; i < KeyCount; i++)
            keys[i] = AddControl(PathNames[i], InputControlType.Button, i);
        keys[0] = AddControl("none", InputControlType.Button, 0);
        anyKeySlot = KeyCount;
        AnyKeyControl = AddControl("anyKey", InputControlType.Button, anyKeySlot);
    }

    /// <summary>The keyboard used or added last, or null.</summary>
    public static Keyboard? Current => World.HasCurrent ? InputSystem.Current.Devices.Keyboard : null;

    public InputControl this[Key key] => keys[IndexOf(key)];

    /// <summary>Pressed while any key is held.</summary>
    public InputControl AnyKeyControl { get; }

    /// <summary>True while any key is held.</summary>
    public bool AnyKey => State[anyKeySlot] >= 0.5f;

    /// <summary>True in a frame in which some key went down.</summary>
    public bool AnyKeyDown => AnyPressedThisFrame();

    /// <summary>Characters typed since the last poll, in order (for text fields).</summary>
    public string TypedText { get; private set; } = "";

    public bool IsDown(Key key) => State[IndexOf(key)] >= 0.5f;

    public bool WasPressedThisFrame(Key key)
    {
        var i = IndexOf(key);
        return State[i] >= 0.5f && Previous[i] < 0.5f;
    }

    public bool WasReleasedThisFrame(Key key)
    {
        var i = IndexOf(key);
        return State[i] < 0.5f && Previous[i] >= 0.5f;
    }

    /// <summary>The control-path name of a key: "w", "1", "upArrow", "numpadEnter".</summary>
    public static string PathName(Key key) => PathNames[IndexOf(key)];

    /// <summary>Sets a key's state for this poll.</summary>
    protected void SetKey(Key key, bool down)
    {
        if (key != Key.None)
            SetSlot(IndexOf(key), down ? 1f : 0f);
    }

    /// <summary>Adds a typed character for this poll; control characters are dropped.</summary>
    protected void AddTypedChar(char c)
    {
        if (!char.IsControl(c))
            typed.Append(c);
    }

    private protected override void OnBeginUpdate(double now) => typed.Clear();

    private protected override void OnAfterPoll(double now)
    {
        var any = false;
        for (var i = 1; i < KeyCount && !any; i++)
            any = State[i] >= 0.5f;
        SetSlot(anyKeySlot, any ? 1f : 0f);
        TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    private protected override void OnReset() => TypedText = "";

    private bool AnyPressedThisFrame()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (State[i] >= 0.5f && Previous[i] < 0.5f)
                return true;
        }
        return false;
    }

    private static int IndexOf(Key key)
    {
        var i = (int)key;
        return (uint)i < (uint)KeyCount ? i : 0;
    }

    private static string[] BuildPathNames()
    {
        var names = new string[KeyCount];
        foreach (var key in Enum.GetValues<Key>())
        {
            var s = key.ToString();
            if (s.StartsWith("Digit", StringComparison.Ordinal))
                s = s[5..];
            names[(int)key] = char.ToLowerInvariant(s[0]) + s[1..];
        }
        return names;
    }
}
