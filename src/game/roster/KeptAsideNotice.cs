namespace Ringguard.Game.Roster;

/// <summary>
/// Tells the player, once per launch and in plain words, that an unreadable save was kept aside and
/// the game started fresh. It looks after the selection screen has read the roster, since reading
/// it may be what kept the save aside.
/// </summary>
public sealed class KeptAsideNotice : Component
{
    /// <summary>The panel with the notice, hidden until there is something to tell.</summary>
    public SceneObject? panel;

    public UiText? text;

    // The store of the launch that has shown its notice; a new launch opens a new store.
    [ThreadStatic]
    private static PreferenceStore? _told;

    protected override void OnFrame()
    {
        Enabled = false;
        var store = GameServices.Store(Engine!);
        if (!store.HasKeptAside || ReferenceEquals(_told, store))
        {
            return;
        }
        _told = store;
        if (text != null)
        {
            text.Text = SaveNotice.KeptAsideText(store.KeptAside);
        }
        panel?.SetActive(true);
        Log.Info("The kept-aside notice was shown");
    }

    /// <summary>Bound to the notice's button.</summary>
    public void Close() => panel?.SetActive(false);
}
