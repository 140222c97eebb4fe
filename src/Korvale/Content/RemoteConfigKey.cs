namespace Quillmoor.Korvale.Content;

/// <summary>One key the game reads from the remote configuration, with its kind and the range its readers accept.</summary>
public sealed record RemoteConfigKey(string Key, RemoteValueKind Kind, double Min = 0, double Max = double.MaxValue);
