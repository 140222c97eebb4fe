namespace Quillmoor.Engine;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
