namespace Glimmet.Effects;

/// <summary>Keeps an animator in its "Event" state, whose clip events start the particle systems below.</summary>
public sealed class AnimEvent : Component
{
    public const string EVENT_STATE = "Event";

    public Animator? anim;
    public ParticleSystem? particles01;
    public ParticleSystem? particles02;
    public ParticleSystem? particles03;
    public ParticleSystem? particles04;
    public ParticleSystem? particles05;
    public ParticleSystem? particles06;

    protected override void Update()
    {
        // Asking for the state it is already in leaves its clip running; only another state is left for it.
        if (anim.Exists() && anim.CurrentState != EVENT_STATE) anim.Play(EVENT_STATE);
    }

    public void PlayParticles01() => particles01?.Play();
    public void PlayParticles02() => particles02?.Play();
    public void PlayParticles03() => particles03?.Play();
}
