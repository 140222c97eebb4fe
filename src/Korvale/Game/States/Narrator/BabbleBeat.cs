namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>One beat of the narrator's babble: a clip to play (or none, −1) and the wait after it, in game seconds.</summary>
public readonly record struct BabbleBeat(int Clip, float Seconds);
