using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Rendering;

/// <summary>The renderer's quality level: 0 is the lowest. Costly decoration and effects read it.</summary>
public static class Quality
{
    /// <summary>Levels run from 0 to <see cref="LevelCount"/> - 1.</summary>
    public const int LevelCount = 3;

    private static int level = 1;

    public static int Level
    {
        get => level;
        set
        {
            var clamped = Math.Clamp(value, 0, LevelCount - 1);
            if (clamped == level)
                return;
            level = clamped;
            try
            {
                Changed?.Invoke(level);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Raised with the new level after it changes.</summary>
    public static event Action<int>? Changed;
}
