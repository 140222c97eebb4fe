namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>How a kind's body is drawn: primitive proportions, colours and gait.</summary>
public sealed class BodyLook
{
    /// <summary>Standing height, metres.</summary>
    public float height = 1.8f;

    /// <summary>Width of the torso relative to a standard build (1).</summary>
    public float build = 1f;

    /// <summary>Forward lean of the spine, degrees (a shamble leans forward).</summary>
    public float hunch;

    /// <summary>Skin colour, hex "#rrggbb".</summary>
    public string skin = "#d9b38c";

    /// <summary>Shirt or torso colour, hex.</summary>
    public string torso = "#4a6fa5";

    /// <summary>Trouser colour, hex.</summary>
    public string legs = "#3b3b46";

    /// <summary>Eye colour, hex (zombies glow).</summary>
    public string eyes = "#1a1a1a";

    /// <summary>Head gear drawn on every body of the kind: "", "helmet", "cap", "visor", "antenna".</summary>
    public string headGear = "";

    /// <summary>Colour of the head gear, hex.</summary>
    public string headGearColor = "#2f3a2f";

    /// <summary>Arms held forward while walking, degrees (zombies reach for their prey).</summary>
    public float armsForward;

    /// <summary>Limp: one leg drags, 0..1.</summary>
    public float limp;

    /// <summary>Whether survivors' looks come from the seeded modeller (bodies, hair, beards, hats, masks).</summary>
    public bool seededLook;
}
