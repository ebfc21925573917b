namespace Ringguard.Platform.Core;

/// <summary>Where the saved game and the log live for this user.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder (tests and extra profiles use it).</summary>
    public const string EnvironmentVariable = "RINGGUARD_DATA_DIR";

    /// <summary>
    /// The data folder: the command line first, then <see cref="EnvironmentVariable"/>, then the
    /// platform's per-user application-data folder.
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (OperatingSystem.IsMacOS())
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                appData = Path.Combine(home, "Library", "Application Support");
            }
            return Path.Combine(appData, "Ringguard");
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Ringguard");
        }
        var userHome = environment("HOME");
        if (string.IsNullOrWhiteSpace(userHome))
        {
            userHome = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(userHome, ".local", "share", "Ringguard");
    }
}
