namespace Glimmet;

/// <summary>Stand-in for the tutorial hand: only whether it is shown.</summary>
public sealed class Tutorial : Component
{
    public bool shown = true;

    public void OpenTutorial()
    {
        StandInCalls.Record("Tutorial.OpenTutorial");
        shown = true;
    }

    public void CloseTutorial()
    {
        StandInCalls.Record("Tutorial.CloseTutorial");
        shown = false;
    }
}
