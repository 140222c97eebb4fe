namespace Quillmoor.Engine.Json;

/// <summary>One fault in a JSON text: where (a JSON path such as <c>$.maps[2].id</c>, or a line and column for a syntax fault) and what.</summary>
public readonly record struct JsonFault(string Field, string Message)
{
    public override string ToString() => $"{Field}: {Message}";
}
