using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Desktop.Drawing;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Platform;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;

namespace Ringguard.Desktop;

/// <summary>The window: drives the engine's frame loop from MonoGame's and presents the frame.</summary>
internal sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The longest real frame the game takes as it is; a longer stall is not caught up.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Most physics steps one drawn frame runs.</summary>
    public const int MaxStepsPerFrame = 2;

    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Engine _engine;
    private readonly List<IScreenLayer> _pendingLayers = new();
    private int _exitCode;
    private long _frames;
    private readonly ScreenSignature _signature = new();
    private readonly IdlePace _idle = new();
    private bool _wasActive;
    private Point _backBuffer;
    private FrameRenderer? _renderer;
    private AtlasTextures? _atlases;
    // Two targets: the frame drawn at one draw is shown at the next, while a software renderer's
    // threads fill in its pixels behind the update between them instead of the window waiting on them.
    private readonly RenderTarget2D?[] _targets = new RenderTarget2D?[2];
    private RenderTarget2D? _target;
    private bool _unshown;
    private bool _showOnly;
    private long _shownFrames;
    private SpriteBatch? _present;
    private long _drawnFrames;
    private long _drawCalls;
    private long _spritesDrawn;
    private readonly System.Diagnostics.Stopwatch _runWatch = new();
    private double _stepMs;
    private double _renderMs;
    private double _presentMs;
    private double _firstFixedTime = -1;
    private readonly PreferenceStore _preferences;
    private readonly SimulatedAdNetwork _ads;
    private readonly DesktopInput _input = new();
    // The engine's systems the host feeds every frame, found once instead of searched for per frame.
    private readonly AudioSystem _audioSystem;
    private InputSystem? _inputSystem;
    private UiSystem? _uiSystem;
    private DesktopAudio? _audio;
    private UiLayer? _uiLayer;
    private WorldTextLayer? _textLayer;
    private readonly PosixSignalRegistration[] _signals;
    private readonly PlayerWindow _window;
    private readonly ReplaySession? _replay;
    private readonly ReplayControls? _replayControls;

    public DesktopHost(LaunchOptions options, DataFolderLock folderLock)
        : this(options, Live(options, folderLock), null)
    {
    }

    /// <summary>A window that plays a recorded run instead of the game; nothing of the saved game is touched.</summary>
    public DesktopHost(LaunchOptions options, Recording recording)
        : this(options, Replayed(recording), recording)
    {
    }

    // What a host drives: the engine with its store and ad network, made for the game or for a replay.
    private sealed record Start(Engine Engine, PreferenceStore Preferences, SimulatedAdNetwork Ads, ReplaySession? Replay);

    private static Start Live(LaunchOptions options, DataFolderLock folderLock)
    {
        var dataDir = folderLock.Folder;
        var log = new Log();
#if DEBUG
        log.EchoToConsole = true;
#endif
        log.WriteToFile(Path.Combine(dataDir, "ringguard.log"));
        // Real time moves with the frames, so what waits on it replays from the recorded frame lengths.
        var engine = EngineSystems.AddStandard(new Engine(options.Seed ?? Environment.TickCount, new FrameRealClock(), log) { Development = options.Development });
        engine.Log.Info($"Ringguard starting; version {BuildVersion.Text}; seed {engine.Random.Seed}; data in {dataDir}");
        ConfigureClock(engine.Clock);
        // Commits the changes of each frame at its end and flushes after the quit notification.
        var preferences = PreferenceStore.Open(folderLock, engine.Log);
        engine.AddSystem(preferences);
        // Ads come from the simulated network, set up by the data folder's settings file and the command line.
        var ads = new SimulatedAdNetwork(engine, SimulatedAdSettings.Load(dataDir, engine.Log).With(options));
        engine.AddSystem(ads);
        // Every run is recorded into the data folder; a faulted run's recording is kept beside the log.
        RunRecorder.Attach(engine, ReplayFolder.Runs(dataDir), dataDir);
        engine.AddSystem(new ReplayLauncher(DesktopReplays.Watch));
        return new Start(engine, preferences, ads, null);
    }

    private static Start Replayed(Recording recording)
    {
        var session = ReplaySession.Open(recording, new Log(), static e => ReplayOverlay.Build(e));
        return new Start(session.Engine, session.Engine.GetSystem<PreferenceStore>()!, session.Engine.GetSystem<SimulatedAdNetwork>()!, session);
    }

    private DesktopHost(LaunchOptions options, Start start, Recording? recording)
    {
        _options = options;
        _engine = start.Engine;
        _preferences = start.Preferences;
        _ads = start.Ads;
        _replay = start.Replay;
        _audioSystem = _engine.Audio();
        _audioSystem.Settings = new StoredVolumeSettings(_preferences);
        _window = new PlayerWindow(options, GameSettings.For(_engine), _preferences);
        _window.LogSettings(_engine);
        if (_replay != null)
        {
            _replayControls = new ReplayControls(_replay, ReplayOverlay.Of(_engine));
        }

        var size = _window.StartSize(DefaultWidth, DefaultHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.X,
            PreferredBackBufferHeight = size.Y,
            SynchronizeWithVerticalRetrace = _window.VSync,
            // Nothing is drawn with depth or stencil. A window with a depth buffer has it cleared at
            // every frame and the shown frame's quad tested and written against it, pixel by pixel
            // on a software renderer's threads.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // The window's own picture is kept between frames too: a discarded one is cleared whenever
        // the drawing comes back to it after a frame, and that clear was flushed to the renderer's
        // threads on its own before the frame shown over it cleared it again.
        _graphics.PreparingDeviceSettings += static (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = _replay == null ? "Ringguard" : "Ringguard replay";
        Window.AllowUserResizing = true;
        Exiting += (_, _) =>
        {
            // A run cut short (closed, killed politely) still leaves the picture it asked for: the last frame drawn.
            if (_options.Screenshot is { } shot && !_screenshotSaved && _target != null && _drawnFrames > 0)
            {
                SaveScreenshot(shot);
            }
            PlayerWindow.LogCharacter(_engine);
            _engine.Quit();
        };
        // Ctrl+C in a terminal and a polite kill quit like the window's close button: components hear it.
        _signals = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    /// <summary>
    /// The one place the window's frame limits are set. A slow frame slows the game instead of being
    /// caught up: catching it up with more physics steps makes the next frame slower still, and a
    /// crowd that misses its frames turns into a slide show.
    /// </summary>
    private static void ConfigureClock(GameClock clock)
    {
        clock.MaximumDeltaTime = MaxFrameSeconds;
        clock.MaxStepsPerFrame = MaxStepsPerFrame;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _engine.Post(_engine.Quit);
    }

    /// <summary>The game's view inside the window, in window pixels.</summary>
    public Rectangle GameView { get; private set; }

    /// <summary>Adds a layer drawn over the world and under the wipe (the UI drawer).</summary>
    public void AddScreenLayer(IScreenLayer layer)
    {
        if (_renderer != null)
        {
            _renderer.AddLayer(layer);
        }
        else
        {
            _pendingLayers.Add(layer);
        }
    }

    public int RunGame()
    {
        Run();
        return _exitCode;
    }

    /// <summary>Why the last save failed, read after <see cref="RunGame"/>: the quit's flush could not reach the disk.</summary>
    public string? SaveProblem => _preferences.SaveProblem;

    /// <summary>The data folder the saved game lives in.</summary>
    public string? SaveFolder => _preferences.Folder;

    protected override void LoadContent()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var art = ArtCatalogue.Shared;
        _atlases = new AtlasTextures(GraphicsDevice, art.Atlases, art.WhitePixel);
        _renderer = new FrameRenderer(GraphicsDevice, _atlases);
        foreach (var layer in _pendingLayers)
        {
            _renderer.AddLayer(layer);
        }
        _pendingLayers.Clear();
        _present = new SpriteBatch(GraphicsDevice);
        _engine.Log.Info(
            $"Art: {art.Sprites.Count} pictures on {art.Atlases.Count} atlas pages, painted in {art.BuildTime.TotalMilliseconds:0} ms, uploaded in {watch.Elapsed.TotalMilliseconds - art.BuildTime.TotalMilliseconds:0} ms");
        base.LoadContent();
    }

    protected override void Initialize()
    {
        base.Initialize();
        _window.Prepare(this, _graphics, _engine.Log);
        SdlPointerEvents.Install(_engine.Log);
        _input.Attach(Window);
        _replayControls?.Attach(Window);
        _audio = new DesktopAudio(_engine.Log);
        _textLayer = new WorldTextLayer(UiDrawer.DefaultFontPath);
        AddScreenLayer(_textLayer);
        _uiLayer = new UiLayer(new UiDrawer(GraphicsDevice, UiDrawer.DefaultFontPath));
        AddScreenLayer(_uiLayer);
        if (_replay != null)
        {
            // The replay's run scene woke with the session; there is nothing to choose.
            return;
        }
        GameScenes.Register(_engine.Scenes);
        var scene = _options.Scene ?? GameScenes.StartScene(_preferences);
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
        catch (ArgumentOutOfRangeException)
        {
            Console.Error.WriteLine(UnknownScene(scene));
            _exitCode = 2;
            Exit();
        }
    }

    /// <summary>The one sentence for a --scene that names no scene: the engine's error carries its parameter's name.</summary>
    public static string UnknownScene(string scene) =>
        int.TryParse(scene, out var index) ? $"There is no scene with build index {index}." : $"There is no scene named '{scene}'.";

    protected override void Update(GameTime gameTime)
    {
        _window.Pace(IsActive, _options.Screenshot != null, _idle);
        if (_input.TakeFullScreenPress() && IsActive)
        {
            _window.ToggleFullScreen();
        }
        _window.Apply(this, _graphics);
        if (_frames == 0)
        {
            _runWatch.Start();
            _firstFixedTime = _engine.Clock.FixedTime;
        }
        var pp = GraphicsDevice.PresentationParameters;
        _inputSystem ??= _engine.Input();
        _uiSystem ??= _engine.Ui();
        var stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_replayControls != null)
        {
            // The watcher's keys drive the replay, never the run: its input is the recording's. The UI
            // still lays itself out in this window, as the player's input update would have it.
            var area = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
            _uiSystem.SetScreenSize(area.Width, area.Height);
            if (!IsActive)
            {
                _replayControls.Forget();
            }
            if (_replayControls.Update(gameTime.ElapsedGameTime.TotalSeconds))
            {
                _engine.Quit();
            }
        }
        else
        {
            _input.Update(_inputSystem, _uiSystem, Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight), IsActive);
            _ads.SetFocused(IsActive);
            _engine.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        }
        _stepMs += System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        _signature.Take(_engine);
        _idle.Observe(_signature, _renderer?.WipeLevel(_engine) ?? -1, _input.Activity, gameTime.ElapsedGameTime.TotalSeconds);
        var backBuffer = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        if (IsActive != _wasActive || backBuffer != _backBuffer)
        {
            _wasActive = IsActive;
            _backBuffer = backBuffer;
            _idle.Invalidate();
        }
        // A picture the same as the one on screen is not drawn again; a screenshot counts drawn frames.
        _showOnly = false;
        if (_options.Screenshot == null && !_idle.ShouldDraw)
        {
            // The last frame drawn still has to reach the screen.
            if (_unshown)
            {
                _showOnly = true;
            }
            else
            {
                SuppressDraw();
            }
        }
        _audio?.Update(_audioSystem);
        _frames++;
        if (_options.Screenshot == null && _options.QuitAfterFrames is { } limit && _frames >= limit)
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
        if (_renderer == null || _present == null)
        {
            base.Draw(gameTime);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        GameView = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        var presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_unshown)
        {
            Show(_target!);
        }
        _presentMs += System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        if (_showOnly)
        {
            _showOnly = false;
            base.Draw(gameTime);
            return;
        }
        var next = _target == _targets[0] ? 1 : 0;
        if (_targets[next] is not { } target || target.Width != GameView.Width || target.Height != GameView.Height)
        {
            _idle.Invalidate();
            _targets[next]?.Dispose();
            // Kept, not discarded: the framework clears a discarded target each time it is set, and
            // every frame is cleared to the camera's colour anyway.
            target = _targets[next] = new RenderTarget2D(GraphicsDevice, GameView.Width, GameView.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _idle.Drawn();
        var renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer.Render(_engine, target);
        // Sent on its way now, the frame's pixels are filled in by the renderer's threads while the
        // next update steps the game; it is shown at the next draw.
        GlCalls.Flush();
        _renderMs += System.Diagnostics.Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
        _target = target;
        _unshown = true;
        _drawnFrames++;
        _drawCalls += _renderer.DrawCalls + 1;
        _spritesDrawn += _renderer.SpritesDrawn;

        if (_options.Screenshot is { } file && _drawnFrames >= (_options.Frames ?? 60))
        {
            SaveScreenshot(file);
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>Puts a finished frame on the screen and swaps at once, before the next frame is drawn behind it.</summary>
    private void Show(RenderTarget2D frame)
    {
        GraphicsDevice.Clear(Color.Black);
        _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _present.Draw(frame, GameView, Color.White);
        _present.End();
        base.EndDraw();
        _unshown = false;
        if (++_shownFrames == 1)
        {
            LogStartUp();
        }
    }

    private bool _screenshotSaved;

    // The frame was shown in Draw, before the next one was drawn.
    protected override void EndDraw()
    {
    }

    /// <summary>Start-up as a player waits for it: from launching the program to its first picture (builds are compared by it).</summary>
    private void LogStartUp()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        _engine.Log.Info($"{FirstFrameLine} {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started");
    }

    /// <summary>How the log line of <see cref="LogStartUp"/> begins, for whoever reads it back.</summary>
    public const string FirstFrameLine = "First frame drawn";

    private void SaveScreenshot(string file)
    {
        _screenshotSaved = true;
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        try
        {
            using var stream = File.Create(file);
            _target!.SaveAsPng(stream, _target.Width, _target.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked before the run; the disk can still fill or change under it.
            Console.Error.WriteLine(Program.ScreenshotFault(file, e.Message));
            _exitCode = 2;
            return;
        }
        _engine.Log.Info($"Screenshot of frame {_drawnFrames} saved to {file}");
        Console.WriteLine($"Screenshot saved: {file} ({_target!.Width}x{_target.Height}, frame {_drawnFrames})");
    }

    private void ReportFrames()
    {
        if (_drawnFrames == 0)
        {
            return;
        }
        var seconds = _runWatch.Elapsed.TotalSeconds;
        var line = $"Frames: {_drawnFrames} drawn in {seconds:0.00} s, {_drawnFrames / Math.Max(seconds, 1e-6):0.0} fps, "
            + $"{(double)_drawCalls / _drawnFrames:0.0} draw calls and {(double)_spritesDrawn / _drawnFrames:0} sprites per frame; "
            + $"engine step {_stepMs / Math.Max(1, _frames):0.00} ms ({Steps() / Math.Max(1, _frames):0.00} physics steps), "
            + $"drawing {_renderMs / _drawnFrames:0.00} ms, presenting {_presentMs / _drawnFrames:0.00} ms per frame";
        _engine.Log.Info(line);
        Console.WriteLine(line);
    }

    private double Steps() => _firstFixedTime < 0 ? 0 : (_engine.Clock.FixedTime - _firstFixedTime) / _engine.Clock.FixedDeltaTime;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ReportFrames();
            _uiLayer?.Dispose();
            _textLayer?.Dispose();
            _audio?.Dispose();
            foreach (var signal in _signals)
            {
                signal.Dispose();
            }
            _targets[0]?.Dispose();
            _targets[1]?.Dispose();
            _renderer?.Dispose();
            _atlases?.Dispose();
            _present?.Dispose();
            if (!_engine.HasQuit)
            {
                _engine.Quit();
            }
            // Quit already flushed; this writes anything set after it and stops the writer.
            _preferences.Dispose();
            _engine.Log.Dispose();
        }
        base.Dispose(disposing);
    }
}
