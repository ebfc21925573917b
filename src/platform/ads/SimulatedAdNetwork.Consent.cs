/*
 * Keeps the player's consent answer and runs the form that collects it. The status starts as
 * unknown; RequestInfoUpdate turns it into required or obtained from the stored answer, and only
 * then can ShowFormIfRequired put up the form. Answer, reached from the form's buttons or from
 * AnswerConsentForm, saves the choice, takes the form down and queues the waiting callback. The
 * status lives only in memory, so a new network has to work it out again even when the store holds
 * an answer.
 */
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.Platform.Ads;

public sealed partial class SimulatedAdNetwork
{
    /// <summary>Preference key of the player's answer on the consent form (a <see cref="ConsentChoice"/> number).</summary>
    public const string ConsentKey = "AdConsent";

    public bool IsConsentFormShowing => _consent.FormShowing;

    /// <summary>The answer kept in <paramref name="store"/>; anything but a known answer counts as none.</summary>
    public static ConsentChoice StoredConsent(PreferenceStore store)
    {
        var value = store.GetInt(ConsentKey);
        // Only 1 and 2 pass; a stored 7, say, becomes None, so the form is required again.
        return value is (int)ConsentChoice.Accepted or (int)ConsentChoice.Declined ? (ConsentChoice)value : ConsentChoice.None;
    }

    /// <summary>As the player pressing Accept or Decline on the consent form; false when no form is showing.</summary>
    public bool AnswerConsentForm(ConsentChoice choice) => _consent.Answer(choice);

    /// <summary>
    /// The consent module of the simulated network: the form is required until the player has
    /// answered it once; the answer is kept in the preference store (in memory without one).
    /// </summary>
    private sealed class SimulatedConsent : ConsentModule
    {
        private readonly SimulatedAdNetwork _network;
        private ConsentStatus _status;
        /// <summary>
        /// Read only when the engine has no preference store; Answer and Reset write it in either
        /// case.
        /// </summary>
        private ConsentChoice _memory;
        private SceneObject? _form;
        /// <summary>
        /// Set and cleared together with the form, so Answer can rely on it while a form is up.
        /// </summary>
        private Action<AdError?>? _onAnswered;

        public SimulatedConsent(SimulatedAdNetwork network) => _network = network;

        public override ConsentStatus Status => _status;

        public override ConsentChoice Choice => Stored;

        public bool FormShowing => _form != null;

        private PreferenceStore? Store => _network._engine.GetSystem<PreferenceStore>();

        private ConsentChoice Stored => Store is { } store ? StoredConsent(store) : _memory;

        public override void RequestInfoUpdate(Action<AdError?> onComplete)
        {
            ArgumentNullException.ThrowIfNull(onComplete);
            if (_network.OffMainThread)
            {
                _network._engine.Post(() => RequestInfoUpdate(onComplete));
                return;
            }
            var due = _network.Now + _network.Settings.LoadLatencyMs / 2;
            // Reads the answer when due, not at the call, so one given or reset meanwhile counts.
            // It is queued ahead of the callback for the same time, so Status is settled when
            // onComplete runs. With a latency of 400 ms both fall due after 200.
            _network._queue.Main(due, () => _status = Stored == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained);
            _network._queue.Callback(due, () => onComplete(null));
        }

        public override void ShowFormIfRequired(Action<AdError?> onComplete)
        {
            ArgumentNullException.ThrowIfNull(onComplete);
            if (_network.OffMainThread)
            {
                _network._engine.Post(() => ShowFormIfRequired(onComplete));
                return;
            }
            var error = _status == ConsentStatus.Unknown ? new AdError(10, "The consent information has not been requested yet.")
                : _form != null ? new AdError(11, "The consent form is already showing.")
                : null;
            // An obtained status also ends here, with a null error and no form.
            if (error != null || _status != ConsentStatus.Required)
            {
                _network._queue.Callback(_network.Now, () => onComplete(error));
                return;
            }
            var (root, controls) = SimulatedAdViews.ConsentForm(_network._engine.Scenes.Survivors);
            controls.Accept = () => Answer(ConsentChoice.Accepted);
            controls.Decline = () => Answer(ConsentChoice.Declined);
            _form = root;
            _onAnswered = onComplete;
        }

        public bool Answer(ConsentChoice choice)
        {
            // None is refused because it would mark the consent obtained with nothing chosen.
            if (_form == null || choice == ConsentChoice.None)
            {
                return false;
            }
            if (Store is { } store)
            {
                store.SetInt(ConsentKey, (int)choice);
            }
            _memory = choice;
            _status = ConsentStatus.Obtained;
            _form.Destroy();
            _form = null;
            var done = _onAnswered!;
            _onAnswered = null;
            _network._engine.Log.Info(choice == ConsentChoice.Accepted ? "Ad consent given" : "Ad consent declined");
            _network._queue.Callback(_network.Now, () => done(null));
            return true;
        }

        public override void Reset()
        {
            if (_network.OffMainThread)
            {
                _network._engine.Post(Reset);
                return;
            }
            Store?.SetInt(ConsentKey, (int)ConsentChoice.None);
            _memory = ConsentChoice.None;
            // An unknown status stays unknown, so RequestInfoUpdate is still needed; an obtained
            // one goes straight back to required, and the form can be shown without another
            // update.
            if (_status == ConsentStatus.Obtained)
            {
                _status = ConsentStatus.Required;
            }
        }
    }
}
