/*
 * Names the wrapping choice a Texture carries, which starts as Repeat.
 */
namespace Quillmoor.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
