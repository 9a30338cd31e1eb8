using Glimmet.Core;
using Glimmet.Scenes.Layouts;

namespace Glimmet.Services;

/// <summary>
/// The offline publisher services: a persistent scene object that loads the tuning record, reports the
/// start-up progress and hosts the adverts and the consent pop-up, so their timed sequences carry on
/// across scene loads.
/// </summary>
public sealed class PomvexServices : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public string? tuningFile;
        public bool begun;
        public float progress;
        public PomvexServices? instance;
        public Runtime? instanceRuntime;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static string? tuningFile
    {
        get => kept.Value.tuningFile;
        set => kept.Value.tuningFile = value;
    }

    private static bool begun
    {
        get => kept.Value.begun;
        set => kept.Value.begun = value;
    }

    private static float progress
    {
        get => kept.Value.progress;
        set => kept.Value.progress = value;
    }

    private static PomvexServices? instance
    {
        get => kept.Value.instance;
        set => kept.Value.instance = value;
    }

    private static Runtime? instanceRuntime
    {
        get => kept.Value.instanceRuntime;
        set => kept.Value.instanceRuntime = value;
    }

    /// <summary>Real seconds from the start of the services to full progress.</summary>
    public float startupSeconds = 0.5f;

    /// <summary>Times the game asked for the platform's rating dialog.</summary>
    public int rateAppRequests;

    public PomvexAdverts adverts = null!; // made in Awake, before anyone can reach the instance
    public PomvexUI consentPopup = null!; // made in Awake

    /// <summary>What the player sees of an advert: the full-screen overlay.</summary>
    public AdvertOverlay overlay = null!; // made in Awake

    /// <summary>What the player sees of a rewarded skip when the game shows no adverts: a question.</summary>
    public SkipQuestion skipQuestion = null!; // made in Awake

    /// <summary>Sets the tuning file named on the command line (or none); the services read it when they start,
    /// so call it before <see cref="PomvexApp.init"/>.</summary>
    public static void Configure(string? tuningFile) => PomvexServices.tuningFile = tuningFile;

    /// <summary>Builds the tuning record anew from its files and reports each problem in one log line.</summary>
    public static void ReloadTuning()
    {
        var result = TuningLoader.Load(tuningFile);
        foreach (var problem in result.problems)
        {
            if (problem.fileIgnored) Log.Error(problem.message);
            else Log.Warning(problem.message);
        }
        Pomvex.gameConfig = result.config;
    }

    /// <summary>The services' object in the running engine, made on first use; none without a running engine.</summary>
    public static PomvexServices? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null) return null;
            if (instance.Exists() && instanceRuntime == runtime) return instance;
            var obj = new SceneObject("Pomvex Services");
            obj.MarkPersistent();
            instanceRuntime = runtime;
            instance = obj.AddComponent<PomvexServices>();
            return instance;
        }
    }

    internal static float CurrentProgress
    {
        get
        {
            _ = Instance;
            return progress;
        }
    }

    internal static void Begin()
    {
        begun = true;
        progress = 0f;
        ReloadTuning();
        Instance?.StartUp();
    }

    protected override void Awake()
    {
        adverts = SceneObject.AddComponent<PomvexAdverts>();
        overlay = AdvertLayout.Build(SceneObject, adverts);
        skipQuestion = SkipQuestionLayout.Build(SceneObject, adverts);
        var popup = new SceneObject("Consent Pop-up", SceneObject);
        consentPopup = ConsentLayout.Build(popup);
        popup.SetActive(false);
        if (begun) StartUp();
    }

    private void StartUp()
    {
        StopAllSequences();
        StartSequence(RiseToReady());
    }

    private IEnumerator<Wait> RiseToReady()
    {
        var from = progress;
        var begin = Time.RealTime;
        while (true)
        {
            var t = startupSeconds <= 0 ? 1f : (Time.RealTime - begin) / startupSeconds;
            if (t >= 1f) break;
            progress = Math.Max(progress, from + (1f - from) * t);
            yield return Wait.NextFrame;
        }
        progress = 1f;
    }

    /// <summary>True when the player has given consent and not withdrawn it since.</summary>
    public static bool ConsentGiven => Consent.Given;

    /// <summary>The game's start asks for consent when the player has not answered yet (a first start, or after withdrawing).</summary>
    public void AskForConsent()
    {
        if (Consent.Answer == null) consentPopup.Show();
    }

    internal void RevokeConsent()
    {
        Consent.Withdraw();
        consentPopup.Show(fromSettings: true);
    }
}
