namespace Quillmoor.Testing.Fuzzing;

/// <summary>One mutated document: what was done to it, its bytes, and whether every sound reader must refuse it.</summary>
/// <param name="Description">The mutations applied, for failure messages ("duplicate key $.maps[0].name; invalid UTF-8").</param>
/// <param name="Bytes">The document as a reader would find it in a file.</param>
/// <param name="MustRefuse">True when the standard library's strict reading refuses the bytes (bad UTF-8, a duplicate key, an unpaired surrogate, nesting past 64, broken syntax), so every sound reader must refuse them too.</param>
public sealed record JsonMutation(string Description, byte[] Bytes, bool MustRefuse);
