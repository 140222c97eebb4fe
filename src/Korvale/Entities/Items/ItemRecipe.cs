/*
 * Turns one item's data into two linked prefabs: the item itself and, for kinds that need one, the
 * object it drops or throws. ItemsFamily constructs the recipe once the data has passed its
 * checks; the constructor picks the dropped recipe by kind, and Build later puts the component for
 * that same kind on the root and hands it that recipe. On the dropped side, small builder methods
 * assemble bodies, colliders and effects, and several join them with events, so that a timer
 * running out or a hit on the ground sets off the effect. The kind string links the list of kinds,
 * Build's switch and the dropped recipe's switch, so the three have to agree.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Builds an item's template from its data: the root carries the one item kind with its numbers
/// and its marker. Kinds that drop something also get the dropped object's recipe
/// (<see cref="ItemData"/>'s <c>Dropped</c>), pooled under its own name.
/// </summary>
public sealed class ItemRecipe : Prefab
{
    /// <summary>
    /// ItemsFamily compares each entry's template with this exact text, so changing it invalidates
    /// content that still says "Item".
    /// </summary>
    public const string RecipeName = "Item";

    /// <summary>Every item kind the content may name.</summary>
    public static readonly string[] Kinds =
    [
        "grenade", "clusterGrenade", "stunGrenade", "confusionGrenade", "zapperGrenade", "molotov",
        "carpetBomb", "napalmStrike", "nuclearStrike", "militaryAssistance", "robot",
        "firstAid", "armor", "rage", "zombieGuts", "repairKit", "batteryPack", "lure",
    ];

    /// <summary>Layers the offensive items hurt.</summary>
    public static readonly LayerMask Hostile = LayerMask.FromLayer(Layers.Enemy) | LayerMask.FromLayer(Layers.Raiders);

    /// <summary>
    /// Names the prefab from the item's id, so id 7 gives "Item.7" and its dropped object
    /// "Item.7.Dropped". The invariant culture keeps these names the same on every machine.
    /// </summary>
    public ItemRecipe(ItemData data)
        : base("Item." + data.id.ToString(System.Globalization.CultureInfo.InvariantCulture))
    {
        // Build reads both Data and Dropped, so both are filled in here and have no setter to
        // change them later.
        Data = data;
        Dropped = DroppedRecipe.For(data);
    }

    /// <summary>
    /// The same instance ItemsFamily checked, not a copy. Character and equipment data must already
    /// be resolved on it when Build runs, because Build and the dropped recipe read them from here.
    /// </summary>
    public ItemData Data { get; }

    /// <summary>What the item drops or throws, pooled under its own name; null for kinds that drop nothing.</summary>
    public Prefab? Dropped { get; }

    /// <summary>
    /// ItemsFamily.Finish uses this to demand a valid character and to fill CharacterData. Military
    /// assistance passes that data to its item component, while the robot passes it to the spawner
    /// in its dropped crate.
    /// </summary>
    public static bool NeedsCharacter(string kind) => kind is "militaryAssistance" or "robot";

    /// <summary>
    /// Adds the component for the item's kind and copies the numbers that kind uses out of the
    /// data. Most cases also build a marker through ItemLooks, and kinds with a dropped object
    /// receive its recipe.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var d = Data;
        root.Layer = Layers.IgnoreRaycast;
        // One material in the item's colour, shared by the marker callbacks below. ItemsFamily has
        // already required the colour to have exactly three numbers.
        var body = ItemLooks.Lit(d.color);
        switch (d.kind)
        {
            // Both kinds share one component and differ in the pool key they spawn from. A plain
            // grenade has no dropped recipe and uses the common "Grenade" key; a cluster grenade
            // with id 7 uses "Item.7.Dropped". The null-forgiving mark holds because
            // DroppedRecipe.For returns a recipe for every clusterGrenade.
            case "grenade":
            case "clusterGrenade":
                root.AddComponent(new GrenadeItem
                {
                    range = d.range,
                    damage = d.damage,
                    spawnedItem = d.kind == "grenade" ? "Grenade" : Dropped!.Name,
                    view = ItemLooks.View(root, d.color, o => ItemLooks.Grenade(o, body)),
                });
                break;
            case "stunGrenade":
                root.AddComponent(new StunGrenadeItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Canister(o, body, ItemLooks.Lit(1f, 1f, 1f))) });
                break;
            case "confusionGrenade":
                root.AddComponent(new ConfusionGrenadeItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Grenade(o, body)) });
                break;
            case "zapperGrenade":
                root.AddComponent(new ZapperGrenadeItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Zapper(o, body)) });
                break;
            case "molotov":
                root.AddComponent(new DropItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Bottle(o, body)) });
                break;
            // Both air strikes take the same five inputs, and their dropped recipe goes in as the
            // bomb template. Here damageRadius belongs to the strike component; the carpet bomb
            // itself takes its area from range instead.
            case "carpetBomb":
                root.AddComponent(new CarpetBombItem { lineLength = d.lineLength, damageRadius = d.damageRadius, bombCount = d.bombCount, bombTemplate = Dropped, damage = d.damage });
                break;
            case "napalmStrike":
                root.AddComponent(new NapalmStrike { lineLength = d.lineLength, damageRadius = d.damageRadius, bombCount = d.bombCount, bombTemplate = Dropped, damage = d.damage });
                break;
            case "nuclearStrike":
                root.AddComponent(new NuclearStrikeItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Nuke(o, body)) });
                break;
            // Two components share the work: DropItem gets the flare as its template, and
            // MilitaryAssistanceItem gets the called-in characters, their count and the duration.
            case "militaryAssistance":
                root.AddComponent(new DropItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Soldier(o, body)) });
                root.AddComponent(new MilitaryAssistanceItem { characterCount = d.characterCount, duration = d.duration, data = d.CharacterData });
                break;
            case "robot":
                root.AddComponent(new RobotronItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Robot(o, body)) });
                break;
            case "firstAid":
                root.AddComponent(new FirstAidKit { healAmount = d.healAmount, view = ItemLooks.AnimatedView(root, d.color, o => ItemLooks.Plus(o, body)) });
                break;
            case "armor":
                root.AddComponent<ArmorItem>();
                break;
            case "rage":
                root.AddComponent(new RageItem { multiplier = d.multiplier, duration = d.duration, view = ItemLooks.AnimatedView(root, d.color, o => ItemLooks.Fist(o, body)) });
                break;
            case "zombieGuts":
                root.AddComponent(new ZombieGutsItem { duration = d.duration, view = ItemLooks.AnimatedView(root, d.color, o => ItemLooks.Guts(o, body)) });
                break;
            // The healAmount field is read as a percentage here, while the first-aid kit passes
            // the same field as a plain amount. Content values therefore can't be moved between
            // the two kinds unchanged.
            case "repairKit":
                root.AddComponent(new RepairKitItem { healPercentage = d.healAmount, radius = d.radius, view = ItemLooks.AnimatedView(root, d.color, o => ItemLooks.Wrench(o, body)) });
                break;
            case "batteryPack":
                root.AddComponent(new BatteryPackItem { template = Dropped, view = ItemLooks.View(root, d.color, o => ItemLooks.Battery(o, body)) });
                break;
            // The noise and damage ranges go both to this component and to the dropped lure built
            // in Lure, so changing either number in the data changes both.
            case "lure":
                root.AddComponent(new DistractionItem
                {
                    template = Dropped,
                    noiseRange = d.noiseRange,
                    damageRange = d.damageRange,
                    damageAmount = d.damage,
                    view = ItemLooks.View(root, d.color, o => ItemLooks.Speaker(o, body)),
                });
                break;
            default:
                // ItemsFamily rejects names missing from Kinds before making a recipe, so content
                // reaches this throw only if a name was added to Kinds without a case here.
                throw new InvalidOperationException($"'{d.kind}' is not an item kind.");
        }
    }

    /// <summary>The objects items drop or throw, one recipe per item, built from its numbers.</summary>
    private sealed class DroppedRecipe(ItemData data, Action<SceneObject, ItemData> build) : Prefab("Item." + data.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".Dropped")
    {
        /// <summary>
        /// Picks the builder method for the dropped object. Kinds used in place, such as firstAid
        /// or armor, fall through to null, as does the plain grenade, which spawns from a shared
        /// pool. An unknown kind also gives null here and fails only later, in Build.
        /// </summary>
        public static Prefab? For(ItemData d) => d.kind switch
        {
            "clusterGrenade" => new DroppedRecipe(d, Cluster),
            "stunGrenade" => new DroppedRecipe(d, Stun),
            "confusionGrenade" => new DroppedRecipe(d, Confusion),
            "zapperGrenade" => new DroppedRecipe(d, Zapper),
            "molotov" => new DroppedRecipe(d, Molotov),
            "carpetBomb" => new DroppedRecipe(d, CarpetBomb),
            "napalmStrike" => new DroppedRecipe(d, NapalmBomb),
            "nuclearStrike" => new DroppedRecipe(d, Nuke),
            "militaryAssistance" => new DroppedRecipe(d, Flare),
            "robot" => new DroppedRecipe(d, RobotCrate),
            "batteryPack" => new DroppedRecipe(d, BatteryPack),
            "lure" => new DroppedRecipe(d, Lure),
            _ => null,
        };

        /// <summary>
        /// Passes the work to the builder method chosen in For, so one class serves all the dropped
        /// kinds.
        /// </summary>
        protected override void Build(SceneObject root) => build(root, data);

        /// <summary>A falling body: kinematic in its pool, freed by its drop.</summary>
        private static Timer Thrown(SceneObject root, float radius, float fuse, float mass = 0.5f)
        {
            // Shared base for timed objects: a light body, a sphere collider, the drop component
            // and a timer set to the given seconds. It attaches no handler, so each caller must
            // subscribe to the returned timer to decide what happens at the end.
            root.Layer = Layers.IgnoreRaycast;
            var body = root.AddComponent(new Rigidbody { Mass = mass });
            body.IsKinematic = true;
            root.AddComponent(new SphereCollider { Radius = radius });
            root.AddComponent<DroppedItem>();
            return root.AddComponent(new Timer { duration = fuse });
        }

        /// <summary>
        /// A grenade with a red band, which sets it apart from the plain look, that blasts and then
        /// scatters smaller ones when its timer ends.
        /// </summary>
        private static void Cluster(SceneObject root, ItemData d)
        {
            ItemLooks.Grenade(root, ItemLooks.Lit(d.color));
            ItemLooks.Part(root, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.31f, 0.08f, 0.31f), ItemLooks.Lit(0.9f, 0.15f, 0.1f), "Band");
            var timer = Thrown(root, 0.17f, d.fuse);
            root.AddComponent(new AreaDamage { damageableLayers = Hostile, falloff = 2f });
            var explosive = root.AddComponent<Explosive>();
            var grenade = root.AddComponent<Grenade>();
            var cluster = root.AddComponent(new ClusterGrenade { throwRange = d.throwRange, damageRange = d.damageRange, damage = d.damage });
            // Held in a local so that the handler captures just the number and not the whole item
            // data.
            var count = d.count;
            timer.onTimerEnded += () =>
            {
                // The recycle must stay last: the steps before it still work with this object's
                // components, and recycling hands the object back to its pool.
                explosive.Explode();
                grenade.Blast();
                cluster.SpawnGrenades(count);
                grenade.Recycle();
            };
        }

        private static void Stun(SceneObject root, ItemData d)
        {
            ItemLooks.Canister(root, ItemLooks.Lit(d.color), ItemLooks.Lit(1f, 1f, 1f));
            var timer = Thrown(root, 0.12f, d.fuse);
            // The flash grows with the stun radius: a radius of 3 plays it at scale 1, and a
            // radius of 6 at scale 2. The confusion cloud uses the same ratio.
            var explosive = root.AddComponent(new Explosive { explosionTypes = ["VFX.Flash"], scale = d.radius / 3f });
            var stun = root.AddComponent(new StunGrenade { layerMask = Hostile, radius = d.radius, duration = d.duration });
            timer.onTimerEnded += () =>
            {
                // Effect first, then the stun, and only then back to the pool, which
                // ItemWorld.Recycle does only if the object carries pool data.
                explosive.Explode();
                stun.Stun();
                ItemWorld.Recycle(root);
            };
        }

        private static void Confusion(SceneObject root, ItemData d)
        {
            ItemLooks.Grenade(root, ItemLooks.Lit(d.color));
            var timer = Thrown(root, 0.17f, d.fuse);
            var explosive = root.AddComponent(new Explosive { explosionTypes = ["VFX.ConfusionCloud"], scale = d.radius / 3f });
            var confusion = root.AddComponent(new ConfusionGrenade { layerMask = Hostile, radius = d.radius, duration = d.duration });
            // The relay starts the fuse from the drop event, so the countdown begins when the
            // grenade is dropped and not while it waits in its pool.
            var relay = root.AddComponent<DroppedItemEventHandler>();
            relay.onItemDropped += timer.StartTimer;
            timer.onTimerEnded += () =>
            {
                explosive.Explode();
                confusion.Confuse();
                ItemWorld.Recycle(root);
            };
        }

        private static void Zapper(SceneObject root, ItemData d)
        {
            ItemLooks.Zapper(root, ItemLooks.Lit(d.color));
            var timer = Thrown(root, 0.15f, d.fuse);
            var explosive = root.AddComponent(new Explosive { explosionTypes = ["VFX.Sparks"] });
            // The same Electrocuter is given to ZapperGrenade below and called by the timer
            // handler, so both work with one set of numbers for reach, damage, chain depth and
            // stun time.
            var electrocuter = root.AddComponent(new Electrocuter { radius = d.radius, layerMask = Hostile, damage = d.damage, maxDepth = d.maxDepth, stunTime = d.stunTime });
            root.AddComponent(new ZapperGrenade { _electrocuter = electrocuter });
            timer.onTimerEnded += () =>
            {
                explosive.Explode();
                electrocuter.Electrocute();
                ItemWorld.Recycle(root);
            };
        }

        private static void Molotov(SceneObject root, ItemData d)
        {
            ItemLooks.Bottle(root, ItemLooks.Lit(d.color));
            var timer = Thrown(root, 0.12f, d.fuse);
            var explosive = root.AddComponent(new Explosive { scale = 0.5f });
            var molotov = root.AddComponent(new Molotov { range = d.range });
            // The number passed to SpreadFire when the fuse ends; range, set on the component
            // above, is the other input. ItemsFamily guarantees a count of at least 1.
            var count = d.count;
            timer.onTimerEnded += () =>
            {
                explosive.Explode();
                molotov.SpreadFire(count);
                ItemWorld.Recycle(root);
            };
        }

        /// <summary>
        /// Counterpart of Thrown for heavy objects: mass 5 instead of the default 0.5, a collider
        /// chosen by the caller, and no timer. It adds no DroppedItem either, so callers that need
        /// one add it themselves.
        /// </summary>
        private static Rigidbody Falling(SceneObject root, Collider collider)
        {
            root.Layer = Layers.IgnoreRaycast;
            var body = root.AddComponent(new Rigidbody { Mass = 5f });
            body.IsKinematic = true;
            root.AddComponent(collider);
            return body;
        }

        /// <summary>
        /// This bomb has no fuse. The collision handler answers only to the Ground layer, so
        /// hitting an enemy or a structure on another layer does not set it off through this event.
        /// </summary>
        private static void CarpetBomb(SceneObject root, ItemData d)
        {
            ItemLooks.Bomb(root, ItemLooks.Lit(d.color), 1f);
            Falling(root, new CapsuleCollider { Radius = 0.15f, Height = 1f });
            var area = root.AddComponent(new AreaDamage { damageableLayers = Hostile, radius = d.range, falloff = 1f });
            // Ties the size of the explosion to the damage area: a range of 6 gives a damage
            // radius of 6 and an effect at scale 2.
            root.AddComponent(new Explosive { scale = d.range / 3f });
            var bomb = root.AddComponent(new CarpetBomb { areaDamage = area });
            var impact = root.AddComponent(new CollisionEventHandler { layerMask = LayerMask.FromLayer(Layers.Ground), respondTo = CollisionType.Collisions });
            impact.onCollisionEnter += _ => bomb.Explode();
        }

        private static void NapalmBomb(SceneObject root, ItemData d)
        {
            ItemLooks.Bomb(root, ItemLooks.Lit(d.color), 1f);
            Falling(root, new CapsuleCollider { Radius = 0.15f, Height = 1f });
            // Unlike the carpet bomb, the component takes the Ground layer itself, so no separate
            // collision handler is wired up here.
            root.AddComponent(new NapalmBomb { burnTime = d.burnTime, collisionLayers = LayerMask.FromLayer(Layers.Ground) });
        }

        private static void Nuke(SceneObject root, ItemData d)
        {
            ItemLooks.Nuke(root, ItemLooks.Lit(d.color));
            // Set on this root and not inside ItemLooks.Nuke, because the item's own marker uses
            // the same look and must not be doubled along with it.
            root.Transform.LocalScale = new Vector3(2f);
            Falling(root, new CapsuleCollider { Radius = 0.12f, Height = 0.8f });
            root.AddComponent<DroppedItem>();
            root.AddComponent(new AreaDamage { damageableLayers = Hostile, falloff = 1f });
            root.AddComponent(new NuclearBomb
            {
                radiationRadius = d.radiationRadius,
                radiationDamage = d.radiationDamage,
                radiationSeconds = d.tickSeconds,
                blastDamage = d.damage,
                damageLayers = Hostile,
            });
        }

        private static void Flare(SceneObject root, ItemData d)
        {
            ItemLooks.Part(root, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.15f, 0.08f), ItemLooks.Lit(d.color), "Flare");
            ItemLooks.Part(root, PrimitiveType.Sphere, new Vector3(0f, 0.18f, 0f), new Vector3(0.14f), ItemLooks.Glow(1f, 0.3f, 0.2f, 1f), "Light");
            // The arguments are a radius of 0.08, a fuse of 4 seconds and a mass of 0.2. The 4
            // seconds are fixed here, so the item's own fuse value has no effect on the flare.
            var timer = Thrown(root, 0.08f, 4f, 0.2f);
            var recyclable = root.AddComponent<Recyclable>();
            var relay = root.AddComponent<DroppedItemEventHandler>();
            relay.onItemDropped += timer.StartTimer;
            timer.onTimerEnded += recyclable.Recycle;
        }

        private static void RobotCrate(SceneObject root, ItemData d)
        {
            ItemLooks.Crate(root, ItemLooks.Lit(d.color), ItemLooks.Lit(0.2f, 0.2f, 0.2f), 0.5f);
            // The box is 0.5 on each side, the same number given to the crate's look; change them
            // together or the collider won't match what is seen.
            Falling(root, new BoxCollider { Size = new Vector3(0.5f) });
            root.AddComponent<DroppedItem>();
            // ItemsFamily makes sure the character is set for this kind. Equipment is optional and
            // stays unset when the entry names none.
            root.AddComponent(new CharacterSpawner { _data = d.CharacterData, _equipmentData = d.EquipmentData });
        }

        private static void BatteryPack(SceneObject root, ItemData d)
        {
            ItemLooks.Battery(root, ItemLooks.Lit(d.color));
            ItemLooks.Part(root, PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.1f), ItemLooks.Glow(0.5f, 0.9f, 1f, 0.9f), "Glow");
            var timer = Thrown(root, 0.14f, d.lifetime, 1f);
            var generator = root.AddComponent(new ElectricityGenerator { radius = d.radius });
            // The generator starts disabled, so a pack waiting in its pool supplies no power.
            generator.Enabled = false;
            var recyclable = root.AddComponent<Recyclable>();
            var relay = root.AddComponent<DroppedItemEventHandler>();
            relay.onItemDropped += timer.StartTimer;
            timer.onTimerEnded += () =>
            {
                // Switching off before recycling returns the pack to its pool in the state this
                // method built it in, ready for the next use.
                generator.Enabled = false;
                recyclable.Recycle();
            };
        }

        private static void Lure(SceneObject root, ItemData d)
        {
            ItemLooks.Speaker(root, ItemLooks.Lit(d.color));
            var timer = Thrown(root, 0.15f, d.lifetime, 1f);
            // count caps how many characters one lure can distract at a time, while noiseRange
            // sets how far it reaches.
            root.AddComponent(new Distraction { radius = d.noiseRange, maxDistractedCharacters = d.count });
            root.AddComponent(new AreaDamage { damageableLayers = Hostile, radius = d.damageRange, secondsBetweenDamages = d.tickSeconds });
            var recyclable = root.AddComponent<Recyclable>();
            var relay = root.AddComponent<DroppedItemEventHandler>();
            relay.onItemDropped += timer.StartTimer;
            // lifetime serves as the timer's length, so a lure dropped with a lifetime of 10 is
            // recycled 10 seconds after the drop event.
            timer.onTimerEnded += recyclable.Recycle;
        }
    }
}
