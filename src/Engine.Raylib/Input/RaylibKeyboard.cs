/*
 * Feeds the engine's keyboard device from Raylib along two separate paths on each poll. Key states
 * come from a table indexed by the engine's key value and holding the matching Raylib key, built
 * once and shared by all instances. Typed text comes from Raylib's character queue instead, as
 * code points that are turned into UTF-16 chars, so it does not depend on the table.
 */
using Quillmoor.Engine.Inputs;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Input;

/// <summary>The desktop keyboard, read from Raylib each frame, with the text typed since the last frame.</summary>
public sealed class RaylibKeyboard : Keyboard
{
    private static readonly KeyboardKey[] Map = BuildMap();

    public RaylibKeyboard()
        : base("Keyboard")
    {
    }

    protected override void OnPoll(double now)
    {
        // Starts at 1, so a Raylib key mapped to index 0 would not be polled.
        for (var i = 1; i < Map.Length; i++)
        {
            // Entries BuildMap leaves unset hold the enum's zero value, Null, and are skipped.
            var k = Map[i];
            if (k == KeyboardKey.Null)
                continue;
            // A key pressed and released between two frames still counts as down for one frame.
            SetKey((Key)i, Rl.IsKeyDown(k) || Rl.IsKeyPressed(k));
        }
        // Raylib returns 0 once its queue is empty; stopping earlier would leave characters over
        // for a later poll.
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // Drops values that are not Unicode scalars: a lone surrogate would make the text
            // malformed, and a value above 0x10FFFF would make ConvertFromUtf32 throw.
            if (c is < 0 or > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF)
                continue;
            if (c <= 0xFFFF)
            {
                AddTypedChar((char)c);
            }
            else
            {
                // Code points above 0xFFFF need two chars, high surrogate first: 0x1F600 becomes
                // 0xD83D, then 0xDE00.
                var pair = char.ConvertFromUtf32(c);
                AddTypedChar(pair[0]);
                AddTypedChar(pair[1]);
            }
        }
    }

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[Keyboard.KeyCount];
        // Writes by the engine key's value, so a key at or beyond KeyCount throws while the table
        // is built, and a second Set for the same key replaces the first.
        void Set(Key key, KeyboardKey k) => map[(int)key] = k;
        Set(Key.Space, KeyboardKey.Space);
        Set(Key.Enter, KeyboardKey.Enter);
        Set(Key.Tab, KeyboardKey.Tab);
        Set(Key.Backquote, KeyboardKey.Grave);
        Set(Key.Quote, KeyboardKey.Apostrophe);
        Set(Key.Semicolon, KeyboardKey.Semicolon);
        Set(Key.Comma, KeyboardKey.Comma);
        Set(Key.Period, KeyboardKey.Period);
        Set(Key.Slash, KeyboardKey.Slash);
        Set(Key.Backslash, KeyboardKey.Backslash);
        Set(Key.LeftBracket, KeyboardKey.LeftBracket);
        Set(Key.RightBracket, KeyboardKey.RightBracket);
        Set(Key.Minus, KeyboardKey.Minus);
        Set(Key.Equals, KeyboardKey.Equal);
        // The loops over ranges need both enums to number their keys consecutively in the same
        // order; here i = 25 pairs the two Z keys.
        for (var i = 0; i < 26; i++)
            Set(Key.A + i, KeyboardKey.A + i);
        for (var i = 0; i < 9; i++)
            Set(Key.Digit1 + i, KeyboardKey.One + i);
        // Set apart from the loop because Raylib numbers Zero just before One, not after Nine.
        Set(Key.Digit0, KeyboardKey.Zero);
        Set(Key.LeftShift, KeyboardKey.LeftShift);
        Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt);
        Set(Key.RightAlt, KeyboardKey.RightAlt);
        Set(Key.LeftCtrl, KeyboardKey.LeftControl);
        Set(Key.RightCtrl, KeyboardKey.RightControl);
        Set(Key.LeftMeta, KeyboardKey.LeftSuper);
        Set(Key.RightMeta, KeyboardKey.RightSuper);
        Set(Key.ContextMenu, KeyboardKey.KeyboardMenu);
        Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.LeftArrow, KeyboardKey.Left);
        Set(Key.RightArrow, KeyboardKey.Right);
        Set(Key.UpArrow, KeyboardKey.Up);
        Set(Key.DownArrow, KeyboardKey.Down);
        Set(Key.Backspace, KeyboardKey.Backspace);
        Set(Key.PageDown, KeyboardKey.PageDown);
        Set(Key.PageUp, KeyboardKey.PageUp);
        Set(Key.Home, KeyboardKey.Home);
        Set(Key.End, KeyboardKey.End);
        Set(Key.Insert, KeyboardKey.Insert);
        Set(Key.Delete, KeyboardKey.Delete);
        Set(Key.CapsLock, KeyboardKey.CapsLock);
        Set(Key.NumLock, KeyboardKey.NumLock);
        Set(Key.PrintScreen, KeyboardKey.PrintScreen);
        Set(Key.ScrollLock, KeyboardKey.ScrollLock);
        Set(Key.Pause, KeyboardKey.Pause);
        Set(Key.NumpadEnter, KeyboardKey.KpEnter);
        Set(Key.NumpadDivide, KeyboardKey.KpDivide);
        Set(Key.NumpadMultiply, KeyboardKey.KpMultiply);
        Set(Key.NumpadPlus, KeyboardKey.KpAdd);
        Set(Key.NumpadMinus, KeyboardKey.KpSubtract);
        Set(Key.NumpadPeriod, KeyboardKey.KpDecimal);
        Set(Key.NumpadEquals, KeyboardKey.KpEqual);
        for (var i = 0; i < 10; i++)
            Set(Key.Numpad0 + i, KeyboardKey.Kp0 + i);
        for (var i = 0; i < 12; i++)
            Set(Key.F1 + i, KeyboardKey.F1 + i);
        return map;
    }

    /// <summary>The Raylib key behind one of ours; for tests of the table.</summary>
    internal static KeyboardKey RaylibKeyOf(Key key) => Map[(int)key];
}
