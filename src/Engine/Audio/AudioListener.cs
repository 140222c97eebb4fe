using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. One is heard: the one enabled last. 3D
/// sounds are attenuated by their distance to it and panned by its right-hand direction.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener heard now, or null.</summary>
    public static AudioListener? Active => World.HasCurrent ? AudioSystem.Current.Listener : null;

    protected override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent)
            AudioSystem.Current.RemoveListener(this);
    }
}
