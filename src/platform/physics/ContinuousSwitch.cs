using nkast.Aether.Physics2D;

namespace Ringguard.Platform.Physics;

/// <summary>
/// The library's sweep pass is one switch for the whole process and, when on, walks every contact
/// of every step even if no body sweeps. It stays off until some world holds a body that asks for
/// it, and goes off again when the last such body leaves.
/// </summary>
internal static class ContinuousSwitch
{
    private static readonly object Gate = new();
    private static int _worlds;

    static ContinuousSwitch()
    {
        Settings.ContinuousPhysics = false;
    }

    /// <summary>A world's first continuous body joined.</summary>
    public static void Acquire()
    {
        lock (Gate)
        {
            _worlds++;
            Settings.ContinuousPhysics = true;
        }
    }

    /// <summary>A world's last continuous body left.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            _worlds = Math.Max(0, _worlds - 1);
            Settings.ContinuousPhysics = _worlds > 0;
        }
    }

    /// <summary>Makes sure the switch has taken its starting state before the first step.</summary>
    public static void Touch()
    {
        lock (Gate)
        {
            Settings.ContinuousPhysics = _worlds > 0;
        }
    }
}
