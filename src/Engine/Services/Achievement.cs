namespace Quillmoor.Engine.Services;

/// <summary>One achievement as stored locally: its name, progress and when it was unlocked.</summary>
public sealed record Achievement(string Name, bool IsUnlocked, int Steps, int StepsToUnlock, DateTime? UnlockedAtUtc);
