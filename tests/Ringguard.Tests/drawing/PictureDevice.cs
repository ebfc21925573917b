using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework.Graphics;
using Xunit;

namespace Ringguard.Tests.Drawing;

/// <summary>
/// The one graphics device of the picture tests, made on a thread of its own at first use and kept
/// until the process ends. The framework loads the graphics library's entry points once, with the first
/// device; without a display the offscreen driver is unloaded with that device, and a second device made
/// later could call through an entry point into the unloaded driver (it crashed the test host). The
/// context belongs to the thread that made it, so every check runs on that thread.
/// </summary>
internal static class PictureDevice
{
    public const int Size = 64;

    private static readonly object Gate = new();
    private static readonly BlockingCollection<Action> Work = new();
    private static Thread? _thread;
    private static string? _missing;
    private static GraphicsDevice? _device;

    /// <summary>Runs <paramref name="check"/> with the device on its thread; skips when none can be made here.</summary>
    public static void Run(Action<GraphicsDevice> check)
    {
        Start();
        ExceptionDispatchInfo? fault = null;
        var skip = (string?)null;
        using var done = new ManualResetEventSlim(false);
        Work.Add(() =>
        {
            try
            {
                if (_device == null)
                {
                    skip = _missing;
                }
                else
                {
                    check(_device);
                }
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        Skip.If(skip != null, skip);
        fault?.Throw();
    }

    private static void Start()
    {
        lock (Gate)
        {
            if (_thread != null)
            {
                return;
            }
            _thread = new Thread(Loop) { IsBackground = true, Name = "Picture device" };
            _thread.Start();
        }
    }

    private static void Loop()
    {
        try
        {
            var host = new Host();
            host.CreateDevice();
            _device = host.GraphicsDevice;
        }
        catch (Exception e)
        {
            _missing = $"no offscreen GL context could be made here ({e.GetType().Name}: {e.Message})";
        }
        foreach (var item in Work.GetConsumingEnumerable())
        {
            item();
        }
    }

    private sealed class Host : Microsoft.Xna.Framework.Game
    {
        private readonly Microsoft.Xna.Framework.GraphicsDeviceManager _manager;

        public Host()
        {
            _manager = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = Size,
                PreferredBackBufferHeight = Size,
            };
        }

        public void CreateDevice() => ((Microsoft.Xna.Framework.IGraphicsDeviceManager)_manager).CreateDevice();
    }
}
