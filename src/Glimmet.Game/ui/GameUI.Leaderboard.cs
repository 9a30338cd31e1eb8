using Glimmet.Core;

namespace Glimmet.UI;

// The leaderboard's routines, kept for the day the game has one: without a leaderboard service they only note the
// sign-in attempt, and nothing in the game calls them yet.
public sealed partial class GameUI
{
    public const string LogInLine = "LEADERBOARD: starting to log in";

    /// <summary>Signs in first when the player is not signed in; there is no board to show yet.</summary>
    public static void ShowLeaderboard()
    {
        if (!Var.loggedIn) SocialLogIn(false);
    }

    /// <summary>Notes the attempt in the log and answers whether the player is signed in.</summary>
    public static bool SocialLogIn(bool openLeaderBoard = false)
    {
        Log.Info(LogInLine);
        return Var.loggedIn;
    }

    public static void OnAddLevelToLeaderboard(int level)
    {
    }

    public static void OnAddScoreToLeaderboard(int score)
    {
    }
}
