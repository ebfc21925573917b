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
    /// <exception cref="DataFolderException">No home folder to put it in (HOME unset, relative or missing).</exception>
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
        var fromEnvironment = !string.IsNullOrWhiteSpace(userHome);
        if (!fromEnvironment)
        {
            // Without HOME the runtime asks the user database.
            userHome = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        // Creating a whole missing home folder would hide a broken environment; saying so does not.
        if (string.IsNullOrWhiteSpace(userHome) || !Path.IsPathRooted(userHome) || !Directory.Exists(userHome))
        {
            var what = fromEnvironment ? $"HOME is \"{userHome}\", which is not a folder" : "HOME is not set and this user has no home folder";
            throw new DataFolderException(
                $"Ringguard cannot find a place for its saved game: {what}; set {EnvironmentVariable} or use --data-dir.",
                DataFolderException.SetupExitCode);
        }
        return Path.Combine(userHome, ".local", "share", "Ringguard");
    }
}
