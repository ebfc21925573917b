namespace Ringguard.Platform.Core;

/// <summary>
/// A service that plugs into the frame loop at fixed points (physics, drawing, audio).
/// Systems run by <see cref="Order"/> at every hook, whatever order they were first touched in.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Where this system runs among the others at each hook (see <see cref="SystemOrder"/>).</summary>
    public virtual int Order => SystemOrder.Default;

    /// <summary>At the start of the frame, after posted work and background loads, before any tick: input arrives here.</summary>
    public virtual void FrameStart()
    {
    }

    /// <summary>After the physics ticks of one fixed step: step the world and deliver its contacts.</summary>
    public virtual void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the late frame ticks, before the end-of-frame destroys.</summary>
    public virtual void LateFrame()
    {
    }

    /// <summary>At the very end of the frame, after destroys and scene changes.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>After the quit notification reached every component: the last chance to persist what they saved.</summary>
    public virtual void AfterQuit()
    {
    }
}
