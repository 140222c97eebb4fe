using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The game's behaviour-tree tasks and variable kinds under the names tree files use, and the
/// two globals the wave start fills: "globalEnemies" (the running wave's bodies) and
/// "globalAllies" (the roster).
/// </summary>
public static class TaskLibrary
{
    public const string GlobalEnemies = "globalEnemies";
    public const string GlobalAllies = "globalAllies";

    private static readonly Lock Gate = new();
    private static bool registeredDefault;

    /// <summary>The engine's default registry with the game's tasks in it, and the two globals declared.</summary>
    public static BehaviorRegistry Default
    {
        get
        {
            lock (Gate)
            {
                if (!registeredDefault)
                {
                    Register(BehaviorRegistry.Default);
                    registeredDefault = true;
                }
            }
            DeclareGlobals();
            return BehaviorRegistry.Default;
        }
    }

    /// <summary>Declares the two globals (again after they were cleared); a tree may bind them from then on.</summary>
    public static void DeclareGlobals()
    {
        Declare(GlobalEnemies);
        Declare(GlobalAllies);
    }

    // A global of another kind under the name is a fault of whoever made it: said, and left alone.
    private static void Declare(string name)
    {
        if (GlobalVariables.Get(name) is { } existing and not SharedCharacterList)
        {
            Log.Error($"The global variable '{name}' holds {existing.ValueType.Name}, not a list of characters; trees cannot bind it.");
            return;
        }
        GlobalVariables.Declare<SharedCharacterList>(name);
    }

    public static void Register(BehaviorRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterVariable<SharedCharacter>("Character");
        registry.RegisterVariable<SharedCharacterList>("CharacterList");
        registry.RegisterVariable<SharedHealth>("Health");
        registry.RegisterVariable<SharedStructure>("Structure");

        registry.RegisterTask<AimAtPosition>(nameof(AimAtPosition));
        registry.RegisterTask<AimAtTarget>(nameof(AimAtTarget));
        registry.RegisterTask<Attack>(nameof(Attack));
        registry.RegisterTask<CalculateAimPosition>(nameof(CalculateAimPosition));
        registry.RegisterTask<FindNearestEnemy>(nameof(FindNearestEnemy));
        registry.RegisterTask<FindNearestTarget>(nameof(FindNearestTarget));
        registry.RegisterTask<FindRandomMapPosition>(nameof(FindRandomMapPosition));
        registry.RegisterTask<FindRetreatPosition>(nameof(FindRetreatPosition));
        registry.RegisterTask<MoveToPosition>(nameof(MoveToPosition));
        registry.RegisterTask<MoveToTarget>(nameof(MoveToTarget));
        registry.RegisterTask<RepeatAttack>(nameof(RepeatAttack));
        registry.RegisterTask<SetTargetFromCommunity>(nameof(SetTargetFromCommunity));
        registry.RegisterTask<ShareTargetWithCommunity>(nameof(ShareTargetWithCommunity));
        registry.RegisterTask<StopAiming>(nameof(StopAiming));
        registry.RegisterTask<StopMoving>(nameof(StopMoving));

        registry.RegisterTask<CanSee>(nameof(CanSee));
        registry.RegisterTask<IsCharacterListEmpty>(nameof(IsCharacterListEmpty));
        registry.RegisterTask<IsFacingCollider>(nameof(IsFacingCollider));
        registry.RegisterTask<IsHealthBelow>(nameof(IsHealthBelow));
        registry.RegisterTask<IsLookingAtPosition>(nameof(IsLookingAtPosition));
        registry.RegisterTask<IsLookingAtTarget>(nameof(IsLookingAtTarget));
        registry.RegisterTask<IsMeleeWeaponEquipped>(nameof(IsMeleeWeaponEquipped));
        registry.RegisterTask<IsRangedWeaponEquipped>(nameof(IsRangedWeaponEquipped));
        registry.RegisterTask<IsTargetAlive>(nameof(IsTargetAlive));
        registry.RegisterTask<IsTargetTargetable>(nameof(IsTargetTargetable));
        registry.RegisterTask<IsTargetWithinMapBounds>(nameof(IsTargetWithinMapBounds));
        registry.RegisterTask<IsWithinAttackRange>(nameof(IsWithinAttackRange));
        registry.RegisterTask<IsWithinDistance>(nameof(IsWithinDistance));
    }
}
