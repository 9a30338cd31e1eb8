namespace Glimmet;

public partial class Block
{
    /// <summary>Starts the route celebration on this block; the wave itself arrives with the celebrations.</summary>
    public void StartCelebrationRouteAnimationSequence() =>
        StandInCalls.Record($"{GetType().Name}.StartCelebrationRouteAnimationSequence");

    /// <summary>Starts the colour celebration on this block; the wave itself arrives with the celebrations.</summary>
    public void StartCelebrationColorAnimationSequence() =>
        StandInCalls.Record($"{GetType().Name}.StartCelebrationColorAnimationSequence");
}
