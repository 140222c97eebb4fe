/*
 * Turns the loose parts of a structure's look into a working trap, lure or barrel. Add picks a
 * case by data.look, gathers the view's children by name, hangs the moving ones under new pivot
 * nodes and adds components filled from the trap settings. Named finds the parts, Node makes the
 * pivots and WalkOver opens the body of the contact traps. Parts are matched by name alone, so a
 * part renamed in a look leaves its pivot empty or a component's reference null.
 */
using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Fire;
using Quillmoor.Korvale.Entities.Structures.Lures;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>
/// Fits the traps, the lure and the barrels to their structure templates, regrouping the parts
/// of their looks into the hinges, blocks and pivots that move.
/// </summary>
public static class TrapParts
{
    /// <summary>Returns true when the look is one of these.</summary>
    public static bool Add(SceneObject root, SceneObject view, StructureData data, LayerMask enemies)
    {
        // A structure without trap settings is still fitted, with TrapData's defaults such as 5
        // hits and 10 damage.
        var trap = data.trap ?? new TrapData();
        switch (data.look)
        {
            case "bear-trap":
            {
                WalkOver(view);
                var jaws = Named(view, "Jaw");
                // A slot stays null when the look lacks that jaw; a third jaw would stay where it
                // is under the view.
                var arms = new Transform?[2];
                for (var i = 0; i < jaws.Count && i < 2; i++)
                {
                    // Each jaw swings about a hinge along the trap's depth, toward the middle.
                    var hinge = Node(view, i == 0 ? "LeftHinge" : "RightHinge", jaws[i].Transform.LocalPosition with { Y = 0.15f });
                    // The hinge is turned before the jaw is attached: keepWorld then holds the jaw
                    // in place, whereas a later turn would carry the jaw round with it.
                    hinge.Transform.LocalRotation = Rotation3.Euler(0f, i == 0 ? -90f : 90f, 0f);
                    var arm = Node(hinge, i == 0 ? "LeftArm" : "RightArm", Vector3.Zero);
                    jaws[i].SetParent(arm, keepWorld: true);
                    arms[i] = arm.Transform;
                }
                view.AddComponent(new BearTrap { hitsBeforeDestroying = trap.hitsBeforeDestroying, damageAmount = trap.damage, damageableLayers = enemies, leftArm = arms[0], rightArm = arms[1] });
                return true;
            }
            case "spikes":
            {
                WalkOver(view);
                // The block starts at the view's origin, so local zero is the raised pose as
                // modelled and the lowered pose lies 1.05 below it.
                var block = Node(view, "Spikes", Vector3.Zero);
                foreach (var spike in Named(view, "Spike"))
                    spike.SetParent(block, keepWorld: true);
                view.AddComponent(new FloorSpikes
                {
                    hitsBeforeDestroying = trap.hitsBeforeDestroying,
                    damageAmount = trap.damage,
                    damageableLayers = enemies,
                    spikes = block.Transform,
                    upPosition = Vector3.Zero,
                    downPosition = new Vector3(0f, -1.05f, 0f),
                });
                return true;
            }
            case "hammer":
            {
                // The arm stands up from a low hinge and swings forward onto the ground.
                var look = Node(view, "Look", Vector3.Zero);
                var swing = Node(look, "Swing", new Vector3(0f, 1.2f, 0f));
                const float Length = 3.2f;
                foreach (var part in Named(view, "Arm"))
                {
                    // The world pose need not be kept, as the next lines overwrite position and
                    // scale. Centred at half of 3.2, a part one unit high reaches from the hinge
                    // to the head.
                    part.SetParent(swing, keepWorld: false);
                    part.Transform.LocalPosition = new Vector3(0f, Length * 0.5f, 0f);
                    part.Transform.LocalScale = new Vector3(0.45f, Length, 0.45f);
                }
                SceneObject? head = null;
                // The head sits 3.2 above the hinge, 4.4 above the view's origin while the arm is
                // upright. With several heads the last becomes the slam point; with none it stays
                // null.
                foreach (var part in Named(view, "Head"))
                {
                    part.SetParent(swing, keepWorld: false);
                    part.Transform.LocalPosition = new Vector3(0f, Length, 0f);
                    part.Transform.LocalScale = new Vector3(2f, 1.2f, 1.2f);
                    head = part;
                }
                foreach (var part in Named(view, "Post"))
                {
                    // A post one unit high, scaled to 1.2 and centred at 0.6, stands on the ground
                    // and ends at the hinge's height of 1.2.
                    part.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
                    part.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
                }
                // The slam's radius is fixed at 2.5; trap.range goes to the hammer's search
                // instead, so changing it does not widen the blow.
                var area = view.AddComponent(new AreaDamage { radius = 2.5f, damageAmount = trap.damage, damageableLayers = enemies });
                view.AddComponent(new HammerTrap
                {
                    _lookPivot = look.Transform,
                    _activatePivot = swing.Transform,
                    _slamPoint = head?.Transform,
                    _range = trap.range,
                    _rays = trap.rays,
                    rechargeTime = trap.rechargeTime,
                    damageableLayers = enemies,
                    _areaDamage = area,
                });
                return true;
            }
            case "lure":
            {
                // The first floor part is used, or an empty node in its place, so the goat has a
                // parent that can rise even when the look has no floor.
                var floor = Named(view, "Floor") is [var f, ..] ? f : Node(view, "Floor", Vector3.Zero);
                // Goat and head parts hang under this node, and it under the floor, so raising the
                // floor lifts them together with the collider and health added below.
                var goat = Node(floor, "Goat", Vector3.Zero);
                foreach (var part in Named(view, "Goat"))
                    part.SetParent(goat, keepWorld: true);
                foreach (var part in Named(view, "Head"))
                    part.SetParent(goat, keepWorld: true);
                goat.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0.3f), Size = new Vector3(1.4f, 1.4f, 2.6f) });
                var health = goat.AddComponent(new Health { maxHealth = trap.goatHealth, currentHealth = trap.goatHealth });
                var bars = Named(view, "Bars");
                Transform? left = null, right = null;
                foreach (var bar in bars)
                {
                    // The side of a bar follows from its local x: -1.2 makes it the left door and
                    // 1.2 the right, while bars within 0.5 of the middle stay put. If several
                    // qualify on one side, the last is taken.
                    var x = bar.Transform.LocalPosition.X;
                    if (x < -0.5f)
                        left = bar.Transform;
                    else if (x > 0.5f)
                        right = bar.Transform;
                }
                view.AddComponent(new Distraction { radius = trap.range, maxDistractedCharacters = trap.capacity });
                // Target poses are offsets from where the parts stand now, so the look must
                // already be in its resting pose. A left bar at (-1.2, 1.5, 0) gets the down
                // position (-1.8, -1.4, 0); the right one mirrors it, 340 degrees being the same
                // turn as -20.
                var feeder = view.AddComponent(new ZombieFeeder
                {
                    _goatHealth = health,
                    _leftDoor = left,
                    _rightDoor = right,
                    _floor = floor.Transform,
                    _floorUpPosition = floor.Transform.LocalPosition + new Vector3(0f, 1f, 0f),
                    // The side bars sink into the ground, tipping outward as they go.
                    _leftDoorDownPosition = (left?.LocalPosition ?? Vector3.Zero) - new Vector3(0.6f, 2.9f, 0f),
                    _leftDoorDownRotation = new Vector3(0f, 0f, 20f),
                    _rightDoorDownPosition = (right?.LocalPosition ?? Vector3.Zero) + new Vector3(0.6f, -2.9f, 0f),
                    _rightDoorDownRotation = new Vector3(0f, 0f, 340f),
                });
                var input = view.AddComponent(new PointerInputHandler());
                input.onPointerClick.AddListener((_, _, _) => feeder.ReleaseGoat());
                return true;
            }
            case "barrel":
                // These go on the root, beside the Structure. The fire type is the same key from
                // which OilBarrelStructure spawns its patches.
                root.AddComponent(new Flammable { fireType = Fire.Fire.AreaKey });
                root.AddComponent(new FireDamage { damagePerSecond = trap.damagePerSecond });
                root.AddComponent(new OilBarrelStructure());
                Decorations.OilPuddle.Build(view, root.GetComponent<Structure>(), 2.4f);
                return true;
            case "explosive":
            {
                var input = view.AddComponent(new PointerInputHandler());
                var area = view.AddComponent(new AreaDamage { radius = trap.range, damageAmount = trap.damage, falloff = 1f, damageableLayers = enemies });
                // The handler sits on the view and the charge on the root, so it is passed in;
                // RemoteExplosive's own lookup searches only its own object.
                var charge = root.AddComponent(new RemoteExplosive { _inputHandler = input });
                var structure = root.GetComponent<Structure>();
                charge.onTriggered += () =>
                {
                    // The blast is dealt before the kill, while the charge still stands; the kill
                    // then makes one tap spend the structure.
                    area.DealDamage();
                    structure?.Health.Kill();
                };
                return true;
            }
        }
        // For a look not listed above, nothing has been added or moved, so the caller can try
        // another builder.
        return false;
    }

    // Zombies walk onto contact traps: the body is a trigger, still picked by rays.
    private static void WalkOver(SceneObject view)
    {
        // A view without a box collider is left as it is.
        if (view.GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Looks at direct children only, in their order, which decides which jaw is the left one. The
    /// matches are gathered first because callers reparent them while looping, which would change
    /// the children being walked.
    /// </summary>
    private static List<SceneObject> Named(SceneObject parent, string name)
    {
        var found = new List<SceneObject>();
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
                found.Add(child);
        }
        return found;
    }
}
