using Quillmoor.Engine.Inputs;

namespace Quillmoor.Core.Input;

/// <summary>Told when the active control scheme changes, also while its object is inactive.</summary>
public interface IControlSchemeChangedHandler
{
    void OnControlSchemeChanged(InputControlScheme scheme);
}
