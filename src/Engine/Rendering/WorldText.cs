using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Text drawn in the world at its object's position: facing the camera (<see cref="Billboard"/>)
/// or lying in the object's xy plane facing -z. Centred on the object; lines split at '\n'.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Width of a character as a fraction of the line height, for bounds.</summary>
    internal const float CharacterAspect = 0.55f;

    private string text = "";
    private int longestLine;
    private int lines = 1;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Measure();
        }
    }

    /// <summary>Height of one line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Turn to face the camera; otherwise keep the object's orientation.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>Draw over the scene regardless of depth.</summary>
    public bool AlwaysOnTop { get; set; }

    public override Bounds LocalBounds
    {
        get
        {
            var w = longestLine * FontSize * CharacterAspect;
            var h = lines * FontSize;
            // A billboard may turn any way around the object.
            var size = Billboard ? new Vector3(MathF.Max(w, h)) : new Vector3(w, h, FontSize * 0.1f);
            return new Bounds(Vector3.Zero, size);
        }
    }

    internal override Material DefaultMaterial => Material.DefaultParticles;

    internal override bool HasContent => text.Length > 0 && Color.A > 0f;

    private void Measure()
    {
        longestLine = 0;
        lines = 1;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longestLine = Math.Max(longestLine, current);
        }
    }
}
