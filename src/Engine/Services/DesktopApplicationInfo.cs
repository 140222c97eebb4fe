using System.Reflection;

namespace Quillmoor.Engine.Services;

/// <summary>The desktop build on Linux: its identifier, product name and version, and links opened with xdg-open.</summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    public DesktopApplicationInfo(Assembly? versionSource = null)
    {
        Version = VersionOf(versionSource ?? Assembly.GetEntryAssembly() ?? typeof(DesktopApplicationInfo).Assembly);
    }

    public string Platform => OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();

    public bool IsMobile => false;

    public string Identifier => "com.quillmoor.korvale";

    public string ProductName => "Korvale";

    public string Version { get; }

    public bool OpenUrl(string url) => UrlOpener.Open(url);

    /// <summary>The informational version without its build metadata ("1.2.0+abc123" gives "1.2.0"), else the assembly version.</summary>
    internal static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }
        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
