namespace Glimmet;

/// <summary>Stand-in for a pipe block: the two celebrations the game flow starts on a start block.</summary>
public class Block : Component
{
    public void StartCelebrationColorAnimationSequence() => StandInCalls.Record($"{GetType().Name}.StartCelebrationColorAnimationSequence");

    public void StartCelebrationRouteAnimationSequence() => StandInCalls.Record($"{GetType().Name}.StartCelebrationRouteAnimationSequence");
}
