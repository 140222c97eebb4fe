using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>The lazy, cached look-up of the component an animation drives, warning once when it is missing.</summary>
internal static class TargetLookup
{
    public static T? Find<T>(Component owner, ref T? cache, ref bool warned) where T : class
    {
        if (cache is not null)
            return cache;
        cache = owner.GetComponent<T>();
        if (cache is null && !warned)
        {
            warned = true;
            Log.Warning($"{owner.Name}: {owner.GetType().Name} needs a {typeof(T).Name} on the same object; it will not animate.");
        }
        return cache;
    }
}
