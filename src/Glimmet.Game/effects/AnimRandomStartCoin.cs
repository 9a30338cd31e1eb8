namespace Glimmet.Effects;

/// <summary>Starts a spinning coin's "Rotation" at a random point of its first third, so coins side by side do not turn in step.</summary>
public sealed class AnimRandomStartCoin : Component
{
    public const string ROTATION_STATE = "Rotation";

    public Animator? anim;

    protected override void Start() => PlayRandomFrame();

    public void PlayRandomFrame()
    {
        if (anim.Exists()) anim.Play(ROTATION_STATE, UniformRandom.Range(0f, 0.3f));
    }
}
