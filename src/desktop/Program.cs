namespace Ringguard.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(SceneHelp());
            return 0;
        }
        if (!DisplayCheck.CanRun(options))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        DisplayCheck.PrepareOffscreen(options);
        // Our own handlers turn Ctrl+C and SIGTERM into a clean quit; SDL's would swallow Ctrl+C.
        Environment.SetEnvironmentVariable("SDL_NO_SIGNAL_HANDLERS", "1");
        // One running game per saved game: a second one would overwrite the first one's progress.
        var dataDir = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock == null)
        {
            Console.Error.WriteLine(DataFolderLock.HeldElsewhereMessage);
            Console.Error.WriteLine($"(data folder: {dataDir})");
            return 3;
        }
        using var host = new DesktopHost(options, folderLock);
        return host.RunGame();
    }

    private static string SceneHelp()
    {
        using var log = new Log();
        var engine = new Engine(0, log: log);
        GameScenes.Register(engine.Scenes);
        var text = new System.Text.StringBuilder("Scenes (--scene NAME or INDEX):\n");
        foreach (var (index, name) in engine.Scenes.Registered)
        {
            text.Append("  ").Append(index.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(3)).Append("  ").Append(name).Append('\n');
        }
        return text.ToString().TrimEnd();
    }
}
