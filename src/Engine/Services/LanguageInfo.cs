namespace Quillmoor.Engine.Services;

/// <summary>A language the game has strings for: its code ("en", "pt-BR") and its own name ("English").</summary>
public sealed record LanguageInfo(string Code, string Name);
