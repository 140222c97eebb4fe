namespace Quillmoor.Engine.Services;

/// <summary>Facts about the running application, and a way to open a web link.</summary>
public interface IApplicationInfo
{
    /// <summary>The platform's name ("Linux").</summary>
    string Platform { get; }

    bool IsMobile { get; }

    /// <summary>The application's identifier ("com.quillmoor.korvale").</summary>
    string Identifier { get; }

    /// <summary>The product name shown to players ("Korvale").</summary>
    string ProductName { get; }

    /// <summary>The version shown after "Version ".</summary>
    string Version { get; }

    /// <summary>Opens an http or https link in the player's browser; false (and logged) when it cannot.</summary>
    bool OpenUrl(string url);
}
