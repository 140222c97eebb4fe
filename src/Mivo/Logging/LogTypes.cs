namespace Mivo;

/// <summary>The four record types the console and its views know.</summary>
public static class LogTypes
{
    public const string Log = "Log";
    public const string Warning = "Warning";
    public const string Error = "Error";
    public const string Exception = "Exception";
}
