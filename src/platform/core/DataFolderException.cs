namespace Ringguard.Platform.Core;

/// <summary>
/// The data folder cannot be found or used. The message is one plain sentence for the player, naming
/// the folder and what is wrong; the host prints it and exits with <see cref="ExitCode"/>.
/// </summary>
public sealed class DataFolderException : Exception
{
    /// <summary>The folder could not even be worked out (the environment names nothing usable).</summary>
    public const int SetupExitCode = 2;

    /// <summary>The folder was found but cannot hold the saved game (or another game owns it).</summary>
    public const int FolderExitCode = 3;

    public DataFolderException(string message, int exitCode, Exception? inner = null)
        : base(message, inner)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }
}
