using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Amplifier;

/// <summary>The amplifier: every lure reaches twice as far and holds four times as many enemies.</summary>
public sealed class AmplifierUpgradeData : UpgradeData
{
    public override void Enable()
    {
        Distraction.RadiusMultiplier = 2f;
        Distraction.DistractedCharacterCountMultiplier = 4f;
    }

    public override void Disable()
    {
        Distraction.RadiusMultiplier = 1f;
        Distraction.DistractedCharacterCountMultiplier = 1f;
    }
}
