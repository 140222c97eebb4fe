using Quillmoor.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Korvale.App.Diagnostics;

/// <summary>
/// Draws the frame number and frame rate in the top-left corner, after every other drawing.
/// Formats into a fixed buffer, so it allocates nothing per frame.
/// </summary>
public sealed class FrameCounterOverlay : ILoopSystem
{
    private static readonly RlColor TextColor = new(235, 235, 220, 255);
    private static readonly RlColor Shade = new(0, 0, 0, 160);

    public LoopStage Stage => LoopStage.Draw;

    /// <summary>After the 3D renderers (0) and the UI (100).</summary>
    public int Order => 1000;

    public unsafe void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Span<byte> text = stackalloc byte[64];
        var n = 0;
        Append(text, ref n, "frame "u8);
        world.Time.FrameCount.TryFormat(text[n..], out var written);
        n += written;
        Append(text, ref n, "   fps "u8);
        Rl.GetFPS().TryFormat(text[n..], out written);
        n += written;
        text[n] = 0;

        Rl.DrawRectangle(8, 8, 230, 30, Shade);
        fixed (byte* p = text)
            Rl.DrawText((sbyte*)p, 16, 13, 20, TextColor);
    }

    private static void Append(Span<byte> buffer, ref int n, ReadOnlySpan<byte> part)
    {
        part.CopyTo(buffer[n..]);
        n += part.Length;
    }
}
