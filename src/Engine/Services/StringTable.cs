namespace Quillmoor.Engine.Services;

/// <summary>One language's strings as read from its table file.</summary>
public sealed record StringTable(LanguageInfo Language, IReadOnlyDictionary<string, string> Strings);
