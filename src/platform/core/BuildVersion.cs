using System.Reflection;

namespace Ringguard.Platform.Core;

/// <summary>The version this build was stamped with ("1.0.0+commit"), the same for every assembly of one build.</summary>
public static class BuildVersion
{
    /// <summary>The informational version of the engine assembly, which the build stamps with the commit.</summary>
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString()
        ?? "0.0.0";

    /// <summary>The game and its version in one line, as <c>--version</c> prints it.</summary>
    public static string Line => "Ringguard " + Text;
}
