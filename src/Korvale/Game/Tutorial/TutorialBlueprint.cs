using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The spots a step wants built on; built once every spot holds a structure.</summary>
public sealed class TutorialBlueprint : Component
{
    public delegate void TutorialBlueprintDelegate();

    public event TutorialBlueprintDelegate? OnBuilt;

    public StructureDetector[] detectors = [];

    /// <summary>True when every spot holds a built structure (and for no spots at all).</summary>
    public bool IsBuilt
    {
        get
        {
            foreach (var d in detectors)
            {
                if (!d.IsCorrect)
                    return false;
            }
            return true;
        }
    }

    protected override void OnCreate()
    {
        foreach (var d in detectors)
            d.OnBuilt += OnDetectorBuilt;
    }

    private void OnDetectorBuilt()
    {
        if (IsBuilt)
            OnBuilt?.Invoke();
    }
}
