using Quillmoor.Engine.Imaging;

namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>A texture's pixels as the drawing backend uploads them.</summary>
public interface ITexturePixels
{
    Image Pixels { get; }
}
