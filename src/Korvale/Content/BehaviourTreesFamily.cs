using Quillmoor.Engine.BehaviourTrees;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// Behaviour trees (content/brains/*.json), read and trial-built by the engine's own loader
/// against the registry of the game's tasks, so an unknown task or field is a content fault.
/// </summary>
public sealed class BehaviourTreesFamily : ContentFamily
{
    private readonly Func<BehaviorRegistry> registry;

    /// <param name="registry">The registry holding the game's tasks when the content is read (default: the engine's default registry with the game's tasks).</param>
    public BehaviourTreesFamily(Func<BehaviorRegistry>? registry = null)
        : base("behaviour trees", "brains/*.json")
    {
        this.registry = registry ?? (static () => AI.TaskLibrary.Default);
    }

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        try
        {
            load.Add(file, BehaviorTreeAsset.Parse(bytes, file, registry()));
        }
        catch (BehaviorTreeException e)
        {
            foreach (var error in e.Errors)
            {
                // Each error reads "file: where: message".
                var rest = error.StartsWith(file + ": ", StringComparison.Ordinal) ? error[(file.Length + 2)..] : error;
                var cut = rest.IndexOf(": ", StringComparison.Ordinal);
                if (cut > 0)
                    load.Fault(file, rest[..cut], rest[(cut + 2)..]);
                else
                    load.Fault(file, "-", rest);
            }
        }
    }
}
