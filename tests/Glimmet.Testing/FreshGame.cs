using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Testing;

/// <summary>
/// Puts the game's process-wide state back to a first start before a test builds its scene (the engine's one reset,
/// for this test alone), then as a test wants it: the services and tuning from the shipped content, consent given,
/// the sounds recorded, the catalogue counted as set up.
/// </summary>
public static class FreshGame
{
    public static void Reset(string dataFolder)
    {
        // Everything the game keeps across scenes back to a program's start, for this test alone.
        ProcessState.Reset();
        Log.Print = false;
        DataFolder.Set(dataFolder);
        PomvexServices.Configure(null);
        Application.Identifier = PomvexApp.APP_IDENTIFIER;
        // The tests see the adverts' stand-ins; those of the game without adverts set the mode themselves.
        AdvertSettings.Override = AdvertMode.Placeholder;
        // A returning player: the consent question was answered (the consent tests ask it themselves).
        Consent.Store(true);
        Pomvex.init(new PomvexConfig());
        // The texts in English, whatever the machine's language (a test that wants another sets it).
        PomvexLocalizedText.Language = PomvexLocalizedText.FallbackLanguage;
        HeardSounds.Reset();
        // A scene built by a test is opened directly: the catalogue counts as set up unless the test says otherwise.
        GameInitializer.initialized = true;
    }
}
