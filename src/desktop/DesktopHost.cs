using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Game;
using Ringguard.Platform;
using System.Runtime.InteropServices;
using Ringguard.Platform.Storage;

namespace Ringguard.Desktop;

/// <summary>The window: drives the engine's frame loop from MonoGame's and presents the frame.</summary>
internal sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Engine _engine;
    private readonly PreferenceStore _preferences;
    private int _exitCode;
    private long _frames;
    private readonly DesktopInput _input = new();
    private DesktopAudio? _audio;
    private SpriteBatch? _uiBatch;
    private UiDrawer? _uiDrawer;

    public DesktopHost(LaunchOptions options, DataFolderLock folderLock)
    {
        _options = options;
        var dataDir = folderLock.Folder;
        var log = new Log();
#if DEBUG
        log.EchoToConsole = true;
#endif
        log.WriteToFile(Path.Combine(dataDir, "ringguard.log"));
        _engine = new Engine(options.Seed ?? Environment.TickCount, log: log);
        _engine.Log.Info($"Ringguard starting; seed {_engine.Random.Seed}; data in {dataDir}");
        // Commits the changes of each frame at its end and flushes after the quit notification.
        _preferences = PreferenceStore.Open(folderLock, _engine.Log);
        _engine.AddSystem(_preferences);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Ringguard";
        Window.AllowUserResizing = true;
        Exiting += (_, _) => _engine.Quit();
        // Ctrl+C in a terminal and a polite kill quit like the window's close button: components hear it.
        _signals = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    private readonly PosixSignalRegistration[] _signals;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _engine.Post(_engine.Quit);
    }

    public int RunGame()
    {
        Run();
        return _exitCode;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _audio = new DesktopAudio(_engine.Log);
        _uiBatch = new SpriteBatch(GraphicsDevice);
        _uiDrawer = new UiDrawer(GraphicsDevice, UiDrawer.DefaultFontPath);
        GameScenes.Register(_engine.Scenes);
        var scene = _options.Scene ?? GameScenes.FirstScene;
        try
        {
            if (int.TryParse(scene, out var index))
            {
                _engine.Scenes.Load(index);
            }
            else
            {
                _engine.Scenes.Load(scene);
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Console.Error.WriteLine(e.Message);
            _exitCode = 2;
            Exit();
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _input.Update(_engine.Input(), _engine.Ui(), PlayArea, IsActive);
        _engine.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        _audio?.Update(_engine.Audio());
        _frames++;
        if (_options.QuitAfterFrames is { } limit && _frames >= limit)
        {
            _engine.Quit();
        }
        if (_engine.HasQuit || _engine.QuitRequested)
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(24, 20, 37));
        if (_uiDrawer != null && _uiBatch != null)
        {
            // Atlas textures come with the world drawing; until then pictures draw as blocks of colour.
            _uiDrawer.Draw(_uiBatch, _engine.Ui(), static _ => null, UiDrawer.CanvasToScreen(PlayArea));
        }
        base.Draw(gameTime);
    }

    /// <summary>The letterboxed part of the window that shows the portrait canvas.</summary>
    private Rectangle PlayArea => UiDrawer.PlayArea(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _uiDrawer?.Dispose();
            _uiBatch?.Dispose();
            _audio?.Dispose();
            if (!_engine.HasQuit)
            {
                _engine.Quit();
            }
            foreach (var signal in _signals)
            {
                signal.Dispose();
            }
            // Quit already flushed; this writes anything set after it and stops the writer.
            _preferences.Dispose();
            _engine.Log.Dispose();
        }
        base.Dispose(disposing);
    }
}
