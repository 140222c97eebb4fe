using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// One step as authored. <see cref="kind"/> picks the step; the members a kind does not use
/// are left out. Targets and hidden objects are UI objects named by their path's ending
/// ("Wave Prep/Build"), found when the tutorial is built.
/// </summary>
public sealed class TutorialStepData
{
    /// <summary>Every kind a step may be.</summary>
    public static readonly string[] Kinds =
    [
        "Info", "OneFinger", "SingleTap", "DoubleTap", "ClickButton", "ClickTab", "SelectItem", "UseJoystick",
        "BuyItem", "BuyNewWeapon", "EquipWeaponAfterBuying", "SellWeapon",
        "WaitForSeconds", "WaitForState", "WaitForZombies",
        "BuildBlueprint", "HighlightStructureListItem", "UseArrowsToBuild", "SelectStructure", "Demolish",
        "MoveSurvivor", "MoveSurvivorToOpenSpace", "ControlSurvivorGesture", "SelectSurvivor", "TargetZombie", "UseItemOnZombie",
    ];

    private static readonly string[] Talking = [.. Kinds.Where(k => !k.StartsWith("WaitFor", StringComparison.Ordinal))];

    public required string kind;

    /// <summary>Unique within the tutorial; names the step's object and its log lines.</summary>
    public required string name;

    /// <summary>A loaded game may pick the tutorial up here.</summary>
    public bool isKeyStep;

    /// <summary>The screen the step waits for before it sets itself up; empty for none.</summary>
    public string requiredState = "WavePrep";
    public bool blockRaycastsBeforeStep = true;

    /// <summary>String-table key of the message; <see cref="message"/> is shown when it has no translation.</summary>
    public string messageKey = "";
    public string message = "";
    public TutorialBubbleData? bubble;

    /// <summary>The UI object framed (and, for the click kinds, pressed).</summary>
    public string target = "";
    public string[] hidden = [];
    public bool showBlocker = true;
    public bool allowPassthrough;
    public bool blocksRaycasts = true;
    public bool allowTapToSkip;
    public bool showHighlightBorder = true;
    public bool pauseTime;
    public bool enableBackButton;

    /// <summary>Canvas units from the target to the finger (finger kinds), or from the finger to the demolish marker.</summary>
    public float[] offset = [0f, 0f];
    public bool forceClickable;
    public bool skipIfInactive;

    /// <summary>The item to select or use.</summary>
    public long item;

    /// <summary>The weapons the shop offers during a buy-weapon step, the first one framed; a sell step's weapon first.</summary>
    public long[] equipment = [];

    /// <summary>The structure whose build-mode row is framed.</summary>
    public long structure;
    public float seconds = 1f;
    public bool useUnscaledTime;
    public string state = "";

    /// <summary>The cells a blueprint wants built on, each (x, y) of the map's grid.</summary>
    public int[][] cells = [];
    public int characterIndex;

    /// <summary>Where the survivor is sent, on the ground (x, z); (0, 0) means where the survivor stands.</summary>
    public float[] targetPosition = [0f, 0f];
    public float[] targetOffset = [0f, 0f];

    /// <summary>Side of the square the survivor must walk into, in world units.</summary>
    public float targetSize = 6f;

    public void Check(ContentCheck check)
    {
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            check.Fault($"\"{kind}\" is not a step kind ({string.Join(", ", Kinds)})", nameof(kind));
            return;
        }
        if (string.IsNullOrWhiteSpace(name))
            check.Fault("must not be empty", nameof(name));
        var talks = Array.IndexOf(Talking, kind) >= 0;
        if (talks && string.IsNullOrWhiteSpace(message))
            check.Fault("a step that talks needs a message", nameof(message));
        bubble?.Check(check.At(nameof(bubble)));
        Pair(check, offset, nameof(offset), -2000f, 2000f);
        Pair(check, targetPosition, nameof(targetPosition), -10000f, 10000f);
        Pair(check, targetOffset, nameof(targetOffset), -10000f, 10000f);
        check.Range(seconds, 0, 3600, nameof(seconds));
        check.Range(targetSize, 0.5, 100, nameof(targetSize));
        check.Range(characterIndex, 0, 99, nameof(characterIndex));
        if (kind is "ClickButton" or "ClickTab" or "UseJoystick" && string.IsNullOrWhiteSpace(target))
            check.Fault($"a {kind} step needs a target", nameof(target));
        if (kind is "BuyNewWeapon" or "SellWeapon" && equipment.Length == 0)
            check.Fault("needs the weapons the shop offers", nameof(equipment));
        for (var i = 0; i < equipment.Length; i++)
            check.At(nameof(equipment)).ReferId(equipment[i], "entity", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (kind is "SelectItem" or "UseItemOnZombie" or "BuyItem")
        {
            if (item == 0)
                check.Fault($"a {kind} step needs an item", nameof(item));
            else
                check.ReferId(item, "entity", nameof(item));
        }
        if (kind == "HighlightStructureListItem")
        {
            if (structure == 0)
                check.Fault("needs the structure whose row it frames", nameof(structure));
            else
                check.ReferId(structure, "entity", nameof(structure));
        }
        if (kind is "BuildBlueprint" or "HighlightStructureListItem" or "UseArrowsToBuild")
        {
            if (cells.Length == 0)
                check.Fault("a blueprint needs at least one cell", nameof(cells));
            for (var i = 0; i < cells.Length; i++)
            {
                if (cells[i].Length != 2)
                    check.At(nameof(cells)).At(i).Fault("must be a cell (x, y)");
            }
        }
        if (kind == "WaitForState" && string.IsNullOrWhiteSpace(state))
            check.Fault("needs the screen state it waits for", nameof(state));
    }

    internal static void Pair(ContentCheck check, float[] value, string member, float min, float max)
    {
        if (value.Length != 2)
        {
            check.Fault("must hold two numbers", member);
            return;
        }
        check.Range(value[0], min, max, member);
        check.Range(value[1], min, max, member);
    }
}
