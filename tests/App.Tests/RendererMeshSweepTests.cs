/*
 * Compares the renderer's uploaded mesh count before and after four meshes lose their last
 * references, with a garbage collection and enough frames for a sweep in between.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Rendering;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.App.Tests.Rendering;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>The renderer frees the GPU buffers of meshes the game no longer holds.</summary>
[Collection("World")]
public sealed class RendererMeshSweepTests
{
    [WindowFact]
    public void A_dropped_mesh_loses_its_gpu_buffers_and_a_held_one_keeps_them()
    {
        using var scene = new PictureScene();
        scene.Camera.Transform.LocalPosition = new Vector3(0f, 1f, -8f);
        var renderer = scene.World.GetSystem<RaylibRenderer>()!;
        var held = scene.Add(PrimitiveType.Cube, new Vector3(-2f, 1f, 0f), new Color(1f, 1f, 1f));
        // A copy is a separate mesh with its own upload, held by this local and by the renderer
        // component.
        var heldMesh = Primitives.Cube.Copy("held");
        held.GetComponent<MeshRenderer>()!.Mesh = heldMesh;
        var cubes = AddCubesWithOwnMeshes(scene, 4);
        scene.World.Step(2);
        var drawn = renderer.UploadedMeshCount;
        Assert.True(drawn >= 5, $"{drawn} meshes uploaded");

        foreach (var cube in cubes)
            cube.GetComponent<MeshRenderer>()!.Mesh = Primitives.Cube;
        // The sweep can only drop meshes that are really gone, so collection is forced and
        // finalizers finish before more frames run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        scene.World.Step(RaylibRenderer.SweepFrames + 1);

        // Left: the held copy and the shared cube the four draw now.
        Assert.Equal(drawn - 4 + 1, renderer.UploadedMeshCount);
        // Without this the runtime could treat the local as dead earlier.
        GC.KeepAlive(heldMesh);
    }

    /// <summary>
    /// Not inlined, so no leftover reference to a copy stays in the test's own stack frame and
    /// keeps it alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<SceneObject> AddCubesWithOwnMeshes(PictureScene scene, int n)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < n; i++)
        {
            var cube = scene.Add(PrimitiveType.Cube, new Vector3(i, 1f, 0f), new Color(1f, 0.5f, 0.5f));
            cube.GetComponent<MeshRenderer>()!.Mesh = Primitives.Cube.Copy($"own {i}");
            list.Add(cube);
        }
        return list;
    }
}
