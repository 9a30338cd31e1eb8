namespace Glimmet.Services;

/// <summary>
/// Offline adverts, one at a time, in one of two modes. With none (the shipped game) an interstitial completes at
/// once and shows nothing, and a rewarded advert is a question instead ("Skip this level?"): its reward is the
/// player's yes; the game stands still while it asks. With placeholders an interstitial or rewarded advert covers
/// the screen for a few seconds of real time and then closes by itself; the player may close it sooner. A rewarded
/// advert earns its reward only when it runs to the end; closed early it earns nothing. While a placeholder shows,
/// the game's time stands still and its sound is muted. After a rewarded placeholder the next one needs a moment to
/// load.
/// </summary>
public sealed class PomvexAdverts : Component
{
    /// <summary>What the adverts show; taken from <see cref="AdvertSettings.Current"/> when the services start.</summary>
    public AdvertMode mode;

    /// <summary>Real seconds an interstitial runs.</summary>
    public float interstitialSeconds = 2f;

    /// <summary>Real seconds a rewarded advert must run to earn its reward.</summary>
    public float rewardedSeconds = 3f;

    /// <summary>Real seconds a rewarded advert takes to load, from the start and after each rewarded advert.</summary>
    public float rewardedLoadSeconds = 1f;

    /// <summary>Every advert asked for, in order, shown or not.</summary>
    public readonly List<Request> requests = new();

    private float loadStartedAt;
    private Advert? showing;
    private float timeScaleBefore = 1f;
    private float volumeBefore;
    private bool muted;

    /// <summary>One advert request.</summary>
    public sealed record Request(string placement, bool rewarded, bool shown, float realTime);

    /// <summary>The advert on screen.</summary>
    public sealed class Advert
    {
        internal Action? onInterstitialClose;
        internal Action<bool>? onRewardedClose;
        internal Sequence? run;

        internal Advert(string placement, bool rewarded, float seconds, float startedAt, bool question = false)
        {
            this.placement = placement;
            this.rewarded = rewarded;
            this.seconds = seconds;
            this.startedAt = startedAt;
            this.question = question;
        }

        public readonly string placement;
        public readonly bool rewarded;
        public readonly float seconds;
        public readonly float startedAt;

        /// <summary>A question the player answers instead of an advert that runs out: it waits for the answer.</summary>
        public readonly bool question;

        /// <summary>Real seconds left until the advert closes by itself.</summary>
        public float Remaining => Math.Max(0f, startedAt + seconds - Time.RealTime);
    }

    /// <summary>Real time at which the next rewarded advert began to load (a replay puts it back).</summary>
    public float LoadingSince
    {
        get => loadStartedAt;
        set => loadStartedAt = value;
    }

    /// <summary>The advert on screen, or none.</summary>
    public Advert? Showing => showing;

    protected override void Awake()
    {
        mode = AdvertSettings.Current;
        loadStartedAt = Time.RealTime;
    }

    public bool ShowInterstitial(string place, Action? onClose)
    {
        if (showing != null || mode == AdvertMode.None)
        {
            requests.Add(new Request(place, false, false, Time.RealTime));
            if (onClose != null) StartSequence(NextFrame(onClose));
            return false;
        }
        requests.Add(new Request(place, false, true, Time.RealTime));
        var advert = new Advert(place, false, interstitialSeconds, Time.RealTime) { onInterstitialClose = onClose };
        Run(advert);
        return true;
    }

    public bool IsRewardedAvailable(string place) =>
        showing == null && (mode == AdvertMode.None || Time.RealTime - loadStartedAt >= rewardedLoadSeconds);

    public void ShowRewarded(string place, Action<bool> onClose)
    {
        if (!IsRewardedAvailable(place))
        {
            requests.Add(new Request(place, true, false, Time.RealTime));
            StartSequence(NextFrame(() => onClose(false)));
            return;
        }
        requests.Add(new Request(place, true, true, Time.RealTime));
        var question = mode == AdvertMode.None;
        Run(new Advert(place, true, question ? 0f : rewardedSeconds, Time.RealTime, question) { onRewardedClose = onClose });
    }

    /// <summary>The player closes the advert before its end: a rewarded advert then earns nothing.</summary>
    public void CloseEarly()
    {
        if (showing != null) Close(showing, earned: false);
    }

    /// <summary>The player answers the question that stands for a rewarded advert: yes earns the reward.</summary>
    public void Answer(bool yes)
    {
        if (showing is { question: true } asked) Close(asked, earned: yes);
    }

    private void Run(Advert advert)
    {
        PauseGame(mute: !advert.question);
        showing = advert;
        if (!advert.question) advert.run = StartSequence(RunToEnd(advert));
    }

    private IEnumerator<Wait> RunToEnd(Advert advert)
    {
        yield return Wait.RealSeconds(advert.seconds);
        Close(advert, earned: true);
    }

    private void Close(Advert advert, bool earned)
    {
        if (showing != advert) return;
        showing = null;
        advert.run?.Stop();
        ResumeGame();
        if (advert.rewarded)
        {
            loadStartedAt = Time.RealTime;
            var onClose = advert.onRewardedClose;
            advert.onRewardedClose = null;
            onClose?.Invoke(earned);
        }
        else
        {
            var onClose = advert.onInterstitialClose;
            advert.onInterstitialClose = null;
            onClose?.Invoke();
        }
    }

    // A question keeps the game's sound: only an advert's stand-in silences it.
    private void PauseGame(bool mute)
    {
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        muted = mute;
        if (!mute) return;
        Engine.Audio.AudioMixer.Master.GetFloat(Engine.Audio.AudioMixer.VolumeParameter, out volumeBefore);
        Engine.Audio.AudioMixer.Master.SetFloat(Engine.Audio.AudioMixer.VolumeParameter, Engine.Audio.AudioMixer.SilenceDecibels);
    }

    private void ResumeGame()
    {
        Time.TimeScale = timeScaleBefore;
        if (muted) Engine.Audio.AudioMixer.Master.SetFloat(Engine.Audio.AudioMixer.VolumeParameter, volumeBefore);
        muted = false;
    }

    // Callbacks of refused adverts still arrive from the main loop, never inside the caller's own call.
    private static IEnumerator<Wait> NextFrame(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }
}
