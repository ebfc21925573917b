namespace Ringguard.Platform.Core;

/// <summary>Raised for an argument the game does not understand; the host prints it with the usage and exits with 2.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
