using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// Builds a structure kind's template from its data: the structure with its footprint and
/// health, the look its data names under a view (colliders included, so picking and damage
/// find it), a rubble model, a navigation cut and penalty area, and the structure components.
/// </summary>
public sealed class StructureRecipe : Prefab
{
    /// <summary>The name content gives a structure kind's recipe.</summary>
    public const string RecipeName = "Structure";

    /// <summary>The world units of one cell the looks are sized for.</summary>
    public const float CellSize = 10f;

    public StructureRecipe(StructureData data)
        : base(PoolName(data))
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public StructureData Data { get; }

    public static string PoolName(StructureData data) =>
        "Structure." + (string.IsNullOrEmpty(data?.entityName) ? data?.id.ToString(System.Globalization.CultureInfo.InvariantCulture) : data.entityName);

    protected override void Build(SceneObject root)
    {
        var size = Data.Size;
        var w = size.X * CellSize;
        var d = size.Y * CellSize;
        var structure = root.AddComponent(new Structure { movementPenalty = Data.movementPenalty });
        root.AddComponent(new MapObject { size = size });
        root.AddComponent(new Health { maxHealth = Data.maxHealth, currentHealth = Data.maxHealth });

        var view = new SceneObject("View");
        view.SetParent(root, keepWorld: false);
        structure.view = view;
        var height = StructureLooks.Build(view, Data.look, w, d, Colour(Data.color), Data.turret?.barrels ?? 1);
        view.AddComponent(new BoxCollider { Center = new Vector3(0f, height * 0.5f, 0f), Size = new Vector3(w - 1f, height, d - 1f) });

        var rubble = new SceneObject("Rubble");
        rubble.SetParent(root, keepWorld: false);
        StructureLooks.Rubble(rubble, w, d);
        rubble.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.4f, 0f), Size = new Vector3(w - 1f, 0.8f, d - 1f) });
        rubble.SetActive(false);

        root.AddComponent(new NavmeshCut { Size = new Vector2(w, d), Enabled = false });
        root.AddComponent(new GraphUpdateArea());
        root.AddComponent(new StructureNavmeshHandler());
        var renderers = new List<MeshRenderer>();
        view.GetComponentsInChildren(renderers, includeInactive: true);
        root.AddComponent(new StructureFx { renderers = [.. renderers] });
        root.AddComponent(new StructureRecycler());
        root.AddComponent(new StructureRubbleHandler { _view = rubble });
        root.AddComponent(new StructureShaderSwitch { selectedShader = Shader.Unlit, focusedShader = Shader.Unlit, deleteShader = Shader.Unlit });
        root.AddComponent(new StructureEventHandler());
        Devices.DeviceParts.Add(root, view, Data);
    }

    private static Color Colour(float[] c) => c is { Length: 3 } ? new Color(c[0], c[1], c[2], 1f) : new Color(0.6f, 0.5f, 0.35f, 1f);
}
