using System.Numerics;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>Where a step puts the speech bubble: an anchor on the screen (0..1), an offset from it in canvas units, and the bubble's own pivot.</summary>
public sealed class TutorialBubbleData
{
    public float[] anchor = [0.5f, 0.5f];
    public float[] position = [0f, 0f];
    public float[] pivot = [0.5f, 0.5f];

    public UiRectState ToState() => new()
    {
        anchorMin = new Vector2(anchor[0], anchor[1]),
        anchorMax = new Vector2(anchor[0], anchor[1]),
        anchoredPosition = new Vector2(position[0], position[1]),
        pivot = new Vector2(pivot[0], pivot[1]),
    };

    public void Check(ContentCheck check)
    {
        TutorialStepData.Pair(check, anchor, nameof(anchor), 0f, 1f);
        TutorialStepData.Pair(check, position, nameof(position), -2000f, 2000f);
        TutorialStepData.Pair(check, pivot, nameof(pivot), 0f, 1f);
    }
}
