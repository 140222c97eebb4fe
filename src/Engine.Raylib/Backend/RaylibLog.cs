using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>Routes Raylib's own trace log into <see cref="Log"/>.</summary>
internal static unsafe class RaylibLog
{
    private static int installed;

    /// <summary>Installs the callback once for the process; Raylib keeps it across windows.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) != 0)
            return;
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: an exception here would take the process down.
        try
        {
            var message = "raylib: " + Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Info:
                    Log.Info(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
            }
        }
        catch (Exception e)
        {
            try
            {
                Console.Error.WriteLine($"[raylib log failed] {e.GetType().Name}: {e.Message}");
            }
            catch (IOException)
            {
            }
        }
    }
}
