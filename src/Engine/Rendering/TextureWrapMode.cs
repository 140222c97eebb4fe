namespace Quillmoor.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
