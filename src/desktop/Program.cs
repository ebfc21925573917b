using Microsoft.Xna.Framework.Graphics;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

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
        if (options.Version)
        {
            Console.WriteLine(BuildVersion.Line);
            return 0;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(SceneHelp());
            return 0;
        }
        if (options.Screenshot is { } shot && ScreenshotProblem(shot) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Our own handlers turn Ctrl+C and SIGTERM into a clean quit; SDL's would swallow Ctrl+C.
        NativeEnvironment.Set("SDL_NO_SIGNAL_HANDLERS", "1");
        if (options.Replay is { } replay)
        {
            return PlayReplay(options, replay);
        }
        // The saved game's folder before the display: what is wrong with it is the same sentence with
        // or without a screen, and a second game on it is told so however it was started.
        var exit = TakeDataFolder(options, out var folderLock);
        if (folderLock == null)
        {
            return exit;
        }
        using (folderLock)
        {
            if (!DisplayCheck.CanRun(options))
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return 2;
            }
            DisplayCheck.PrepareOffscreen(options);
            NativeHeap.KeepFreedMemory();
            using var host = new DesktopHost(options, folderLock);
            int code;
            try
            {
                code = host.RunGame();
            }
            catch (NoSuitableGraphicsDeviceException)
            {
                // A machine without a usable OpenGL (or an offscreen run where the window library has
                // no way to draw without a window) is told in one sentence, not a stack trace.
                Tell(CannotStartTitle, NoGraphicsMessage);
                return 2;
            }
            // Progress that never reached the disk is a failure, whatever else went well.
            return ReportUnsaved(host) ? DataFolderException.FolderExitCode : code;
        }
    }

    private const string NoGraphicsMessage =
        "Ringguard found no graphics device it can draw with: it needs OpenGL 3.0 (a newer graphics driver may help; --offscreen draws without a window on Linux only).";

    /// <summary>
    /// A replay touches no saved game, so it takes no data folder: it can be watched beside the game
    /// that recorded it. A file this build will not play is one sentence and exit 2.
    /// </summary>
    private static int PlayReplay(LaunchOptions options, string file)
    {
        var recording = DesktopReplays.Load(file, out var problem);
        if (recording == null)
        {
            Tell(CannotReplayTitle, problem!, box: !options.Verify);
            return DesktopReplays.Unplayable;
        }
        if (options.Verify)
        {
            return DesktopReplays.Verify(recording);
        }
        if (!DisplayCheck.CanRun(options))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        DisplayCheck.PrepareOffscreen(options);
        NativeHeap.KeepFreedMemory();
        using var host = new DesktopHost(options, recording);
        return host.RunGame();
    }

    /// <summary>
    /// One running game per saved game: a second one would overwrite the first one's progress. Null,
    /// with the exit code, when the folder cannot be found, cannot be used or is another game's; the
    /// player has been told in one sentence, in a box as well as on stderr.
    /// </summary>
    private static int TakeDataFolder(LaunchOptions options, out DataFolderLock? folderLock)
    {
        folderLock = null;
        try
        {
            var dataDir = DataFolder.Resolve(options.DataDir);
            folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock != null)
            {
                return 0;
            }
            Tell(CannotStartTitle, $"{DataFolderLock.HeldElsewhereMessage} The saved game is in {dataDir}.");
            return DataFolderException.FolderExitCode;
        }
        catch (DataFolderException e)
        {
            Tell(CannotStartTitle, e.Message);
            return e.ExitCode;
        }
    }

    // The window is gone: what could not be saved at quit is said where the player can still read it.
    private static bool ReportUnsaved(DesktopHost host)
    {
        if (host.SaveProblem is not { } problem)
        {
            return false;
        }
        Tell(UnsavedTitle, $"Ringguard could not save your latest progress in {host.SaveFolder}: {problem.TrimEnd('.')}.");
        return true;
    }

    /// <summary>Titles of the error boxes; not the game window's title, so nothing mistakes one for the other.</summary>
    public const string CannotStartTitle = "Ringguard cannot start";

    public const string UnsavedTitle = "Ringguard could not save";

    public const string CannotReplayTitle = "Ringguard cannot play this replay";

    private static void Tell(string title, string sentence, bool box = true)
    {
        Console.Error.WriteLine(sentence);
        if (box)
        {
            NativeMessageBox.TryShowError(title, sentence);
        }
    }

    /// <summary>A screenshot that cannot be written is known before the frames run, not after.</summary>
    private static string? ScreenshotProblem(string file)
    {
        var full = Path.GetFullPath(file);
        try
        {
            if (Directory.Exists(full))
            {
                return ScreenshotFault(full, "it is a folder");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            // Opening for writing without truncating proves the path, and leaves an existing picture as it was.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ScreenshotFault(full, e.Message);
        }
    }

    /// <summary>The one sentence for a screenshot that cannot be written, checked before the run or failing at its end.</summary>
    public static string ScreenshotFault(string file, string reason) =>
        $"Ringguard cannot write the screenshot to {file}: {reason.TrimEnd('.')}.";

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
