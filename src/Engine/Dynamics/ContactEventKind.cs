/*
 * Names three phases of a contact; Enter, being zero, is the default.
 */
namespace Quillmoor.Engine.Dynamics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
