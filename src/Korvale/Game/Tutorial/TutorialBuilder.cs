/*
 * Turns the tutorial's content into scene objects and components. Build walks the groups,
 * CreateStep picks the component for a step's kind and fills in its fields, and FindUi resolves
 * the names of screen objects that a step frames or hides. Objects are made from the outside in,
 * but components are attached from the inside out: steps, then their group, then the controller.
 * Names are resolved during the build, so the screens must already stand under the given root. An
 * unknown kind or name does not stop the build; it leaves a null behind.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// Builds the tutorial from its content: the controller on a "Tutorial" object under the game,
/// a child per chapter and a grandchild per step, with targets found among the screens by name.
/// </summary>
public static class TutorialBuilder
{
    /// <param name="ui">The screens' root, searched for targets; null leaves every target unset.</param>
    public static TutorialController Build(SceneObject parent, TutorialFile file, TutorialView? view, SceneObject? ui, DataController? data)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(file);
        var obj = new SceneObject("Tutorial");
        obj.SetParent(parent, keepWorld: false);
        var groups = new List<TutorialStepGroup>();
        foreach (var groupData in file.groups)
        {
            var groupObject = new SceneObject(groupData.name);
            groupObject.SetParent(obj, keepWorld: false);
            var steps = new List<TutorialStep?>();
            foreach (var stepData in groupData.steps)
            {
                var stepObject = new SceneObject(stepData.name);
                stepObject.SetParent(groupObject, keepWorld: false);
                // An unknown kind adds a null here, which the controller passes over when it
                // gathers its steps.
                steps.Add(CreateStep(stepObject, stepData, ui, data));
            }
            groups.Add(groupObject.AddComponent(new TutorialStepGroup { steps = [.. steps] }));
        }
        // The groups are complete before the controller is attached, because its OnCreate flattens
        // them into one list and subscribes to each step there; a step added to a group later
        // would not be picked up.
        return obj.AddComponent(new TutorialController { view = view, groups = [.. groups] });
    }

    /// <summary>The step of <paramref name="d"/>'s kind on <paramref name="obj"/>; null, with a warning, for a kind this game has not.</summary>
    public static TutorialStep? CreateStep(SceneObject obj, TutorialStepData d, SceneObject? ui, DataController? data)
    {
        // Made before the kind is known: a step without cells gets null, and kinds that take no
        // blueprint leave it unused.
        var blueprint = d.cells.Length > 0 ? TutorialWorldLook.Blueprint(d.cells) : null;
        var target = TutorialWorldLook.CharacterTargetTemplate(d.targetSize);
        // One pair serves several kinds: most take it as the finger's offset on the screen,
        // Demolish as its demolishOffset.
        var offset = new Vector2(d.offset[0], d.offset[1]);
        // Kinds match exactly, case included. Without a data controller the looked-up data stays
        // null, and BuyNewWeapon drops each id that yields no EntityData, so its list can be
        // shorter than the content's. For MoveSurvivor the content's pairs are x and z on the
        // ground: a targetPosition of [3, 5] becomes (3, 0, 5).
        TutorialStep? step = d.kind switch
        {
            "Info" => new InfoTutorialStep(),
            "OneFinger" => new OneFingerInfoTutorialStep { tapScreenOffset = offset },
            "SingleTap" => new SingleTapInfoTutorialStep { tapScreenOffset = offset },
            "DoubleTap" => new DoubleTapInfoTutorialStep { tapScreenOffset = offset },
            "ClickButton" => new ClickButtonTutorialStep { forceClickable = d.forceClickable, skipIfInactive = d.skipIfInactive },
            "ClickTab" => new ClickTabTutorialStep(),
            "SelectItem" => new SelectItemTutorialStep { data = data?.GetItemData(d.item) },
            "UseJoystick" => new UseJoystickTutorialStep(),
            "BuyItem" => new BuyItemTutorialStep { forceClickable = d.forceClickable, data = data?.GetItemData(d.item) },
            "BuyNewWeapon" => new BuyNewWeaponTutorialStep
            {
                forceClickable = d.forceClickable,
                datas = [.. d.equipment.Select(id => data?.GetEquipmentData(id)).OfType<Entities.EntityData>()],
            },
            "SellWeapon" => new SellWeaponTutorialStep { forceClickable = d.forceClickable, data = d.equipment.Length > 0 ? data?.GetEquipmentData(d.equipment[0]) : null },
            "EquipWeaponAfterBuying" => new EquipWeaponAfterBuyingTutorialStep { forceClickable = d.forceClickable },
            "WaitForSeconds" => new WaitForSecondsTutorialStep { seconds = d.seconds, useUnscaledTime = d.useUnscaledTime, hiddenSceneObjects = Find(ui, d.hidden) },
            "WaitForState" => new WaitForStateTutorialStep { stateKey = d.state, hiddenSceneObjects = Find(ui, d.hidden) },
            "WaitForZombies" => new WaitForZombiesTutorialStep { hiddenSceneObjects = Find(ui, d.hidden) },
            "BuildBlueprint" => new BuildBlueprintTutorialStep { blueprintTemplate = blueprint },
            "HighlightStructureListItem" => new HighlightStructureListItemViewTutorialStep { data = data?.GetStructureData(d.structure) as StructureData, blueprintTemplate = blueprint },
            "UseArrowsToBuild" => new UseArrowsToBuildTutorialStep { blueprintTemplate = blueprint },
            "SelectStructure" => new SelectStructureTutorialStep(),
            "Demolish" => new DemolishTutorialStep { demolishOffset = offset },
            "MoveSurvivor" => new MoveSurvivorTutorialStep
            {
                characterTargetTemplate = target,
                characterIndex = d.characterIndex,
                targetPos = new Vector3(d.targetPosition[0], 0f, d.targetPosition[1]),
                targetOffset = new Vector3(d.targetOffset[0], 0f, d.targetOffset[1]),
            },
            "MoveSurvivorToOpenSpace" => new MoveSurvivorToOpenSpaceTutorialStep { characterTargetTemplate = target, characterIndex = d.characterIndex },
            "ControlSurvivorGesture" => new ControlSurvivorGestureTutorialStep { characterIndex = d.characterIndex, tapScreenOffset = offset },
            "SelectSurvivor" => new SelectSurvivorTutorialStep { characterIndex = d.characterIndex, tapScreenOffset = offset },
            "TargetZombie" => new TargetZombieTutorialStep { tapScreenOffset = offset },
            "UseItemOnZombie" => new UseMolotovTutorialStep { data = data?.GetItemData(d.item) },
            _ => null,
        };
        if (step is null)
        {
            // The step's object was already made by Build and stays in the scene without a step
            // component.
            Log.Warning($"The tutorial step \"{d.name}\" is of a kind this game has not ({d.kind}); it is left out.");
            return null;
        }
        step.stepName = d.name;
        step.isKeyStep = d.isKeyStep;
        step.requiredState = d.requiredState;
        step.blockRaycastsBeforeStep = d.blockRaycastsBeforeStep;
        // Bubble, frame and pause settings exist only on steps derived from InfoTutorialStep; for
        // other kinds these content fields have no effect.
        if (step is InfoTutorialStep info)
        {
            info.message = d.messageKey;
            info.messageText = d.message;
            // Without a bubble entry both anchors sit at the middle of the screen, and the other
            // fields keep UiRectState's defaults.
            info.speechBubbleRectState = d.bubble?.ToState() ?? new UiRectState { anchorMin = new Vector2(0.5f, 0.5f), anchorMax = new Vector2(0.5f, 0.5f) };
            info.highlightTarget = FindOne(ui, d.target, d.name);
            info.hiddenSceneObjects = Find(ui, d.hidden);
            info.showBlocker = d.showBlocker;
            info.allowPassthrough = d.allowPassthrough;
            info.blocksRaycasts = d.blocksRaycasts;
            info.allowTapToSkip = d.allowTapToSkip;
            info.showHighlightBorder = d.showHighlightBorder;
            info.pauseTime = d.pauseTime;
            info.enableBackButton = d.enableBackButton;
        }
        // Attached last, so whatever the component does once it is on the object sees its fields
        // already filled in.
        return obj.AddComponent(step);
    }

    /// <summary>The UI object whose path under <paramref name="root"/> ends with <paramref name="path"/>, shown or not.</summary>
    public static SceneObject? FindUi(SceneObject? root, string path)
    {
        if (root is null || string.IsNullOrEmpty(path))
            return null;
        // The leading slash makes the suffix match whole names: "Shop/Buy" finds "Ui/Shop/Buy" but
        // not "Ui/OldShop/Buy".
        return Search(root, root.Name, "/" + path, path);
    }

    /// <summary>
    /// Searches depth first, each object before its children and the children in order, so of
    /// several matches the first in that order wins. The path grows by one name per level and
    /// starts with the root's own name.
    /// </summary>
    private static SceneObject? Search(SceneObject obj, string objPath, string suffix, string name)
    {
        // The plain name test is what lets the root itself match, since its path has no slash in
        // front.
        if (obj.Name == name || objPath.EndsWith(suffix, StringComparison.Ordinal))
            return obj;
        foreach (var child in obj.Children)
        {
            if (Search(child, objPath + "/" + child.Name, suffix, name) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? FindOne(SceneObject? ui, string path, string step)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var found = FindUi(ui, path);
        // Warns only when there were screens to search; without a root every target is meant to
        // stay unset.
        if (found is null && ui is not null)
            Log.Warning($"The tutorial step \"{step}\" points at \"{path}\", which no screen has; it frames nothing.");
        return found;
    }

    private static SceneObject?[] Find(SceneObject? ui, string[] paths)
    {
        // Results keep the order and length of the paths; a name not found leaves null in its
        // place, without the warning FindOne gives.
        var found = new SceneObject?[paths.Length];
        for (var i = 0; i < paths.Length; i++)
            found[i] = FindUi(ui, paths[i]);
        return found;
    }
}
