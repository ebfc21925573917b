using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ads;

/// <summary>The controls of a view the simulated network puts on screen; its buttons call these.</summary>
internal sealed class AdViewControls : Component
{
    internal Action? Close;
    internal Action? Body;
    internal Action? Accept;
    internal Action? Decline;

    public void PressClose() => Close?.Invoke();

    public void PressBody() => Body?.Invoke();

    public void PressAccept() => Accept?.Invoke();

    public void PressDecline() => Decline?.Invoke();
}
