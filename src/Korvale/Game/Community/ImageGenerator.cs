using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Caching;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// The off-screen rig that photographs one object alone on a transparent background: the
/// survivors' portraits. Its object, with the camera and light, is active only while it shoots.
/// </summary>
public sealed class ImageGenerator : Component
{
    /// <summary>The rig's camera; the first layer of its culling mask is the one the subject is put on.</summary>
    public Camera? camera;

    public Light? light;

    /// <summary>Renders <paramref name="focus"/> alone into a new texture the caller owns; null without a camera.</summary>
    public Texture? GenerateImage(SceneObject focus, int width, int height, float distance, Vector3 offset, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(focus);
        if (camera is null)
            return null;
        Owner.SetActive(true);
        try
        {
            if (distance < 0f)
            {
                var size = SceneObjectUtils.GetRendererBounds(focus).Size;
                distance = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            }
            var layer = FirstLayer(camera.CullingMask);
            var layers = new SceneObjectLayerCache();
            layers.Cache(focus);
            SceneObjectUtils.SetLayerForAllDecendants(focus, layer);
            var transforms = new TransformCache();
            transforms.Cache(focus);
            var origin = Owner.Transform.Position;
            // A body moved by its rigid body is put back by the physics; move the transform only.
            var worldPosition = focus.Transform.Position;
            var worldRotation = focus.Transform.Rotation;
            focus.Transform.Position = origin + offset;
            focus.Transform.Rotation = rotation;
            camera.Owner.Transform.Position = origin + Vector3.UnitZ * distance;
            camera.Owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            try
            {
                return CameraUtils.TakeSnapshot(camera, width, height, true, TextureFormat.ARGB4444);
            }
            finally
            {
                layers.Restore(focus);
                transforms.Restore(focus);
                focus.Transform.Position = worldPosition;
                focus.Transform.Rotation = worldRotation;
            }
        }
        finally
        {
            Owner.SetActive(false);
        }
    }

    private static int FirstLayer(int mask)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if ((mask & (1 << i)) != 0)
                return i;
        }
        return Layers.Portrait;
    }
}
