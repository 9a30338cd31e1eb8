/*
 * Moves a particle system through time on the CPU. LateUpdate calls Simulate, which ages the
 * living particles and then, while the system plays, sends out new ones from bursts and from the
 * steady rate; both ways end in EmitOne. Living particles fill the first count slots of the array,
 * and WriteInstances copies them out for drawing. Play readies the storage and resets the cycle
 * before emission runs.
 */
using System.Numerics;

namespace Glimmet.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Index of the first burst not yet handled in this cycle. It only moves forward within a
    /// cycle, so bursts must be sorted by ascending Time.
    /// </summary>
    private int nextBurst;
    private bool firstStep;

    /// <summary>Moves the system on by <paramref name="dt"/> seconds: ages and moves its particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (paused || dt < 0f || particles == null) return;
        // Ageing comes first, so particles born in this step are not moved until the next; it also
        // runs after Stop, letting the rest live out.
        Age(dt);
        if (playing) RunEmission(dt);
    }

    private void Age(float dt)
    {
        // With drag 2 and a step of 0.1 s, 0.8 of the velocity is kept. The floor at 0 makes a
        // long step halt a particle instead of reversing it.
        var keep = Math.Max(0f, 1f - drag * dt);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles![i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last living particle fills the gap, and i stays put so that the moved one is
                // aged in this step too. Order is not kept.
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        if (firstStep)
        {
            // The cycle's first moment: bursts at time 0 go out in the frame the system starts.
            firstStep = false;
            // cycleTime stays 0, but nextBurst has passed these bursts, so the next step does not
            // repeat them.
            FireBursts(0f, 0f, inclusiveEnd: true);
            return;
        }
        var length = MathF.Max(duration, 1e-3f);
        var from = cycleTime;
        var to = cycleTime + dt;
        if (to < length)
        {
            FireBursts(from, to, inclusiveEnd: false);
            EmitByRate(dt);
            cycleTime = to;
            return;
        }
        // The step reaches the cycle's end, so it is split there. With length 1, from 0.9 and dt
        // 0.3, this part covers 0.1 s and a looping system spends the other 0.2 s in the new
        // cycle.
        FireBursts(from, length, inclusiveEnd: false);
        EmitByRate(length - from);
        if (!looping)
        {
            cycleTime = length;
            playing = false;
            return;
        }
        to -= length;
        nextBurst = 0;
        // The inclusive end lets a burst at 0 go out even when the step lands exactly on the
        // cycle's end.
        FireBursts(0f, to, inclusiveEnd: true);
        EmitByRate(to);
        cycleTime = to;
    }

    // Bursts whose time lies in [from, to), and at exactly "to" when it is inclusive.
    private void FireBursts(float from, float to, bool inclusiveEnd)
    {
        while (nextBurst < bursts.Length)
        {
            var b = bursts[nextBurst];
            if (b.Time > to || (b.Time == to && !inclusiveEnd)) break;
            // Bursts earlier than the span are passed over without emitting.
            if (b.Time >= from) Emit(b.Count);
            nextBurst++;
        }
    }

    private void EmitByRate(float seconds)
    {
        if (rateOverTime <= 0f || seconds <= 0f) return;
        // The fraction is carried over: 25 per second over 0.1 s owes 2.5, so 2 go out and 0.5
        // waits for the next step.
        emitOwed += rateOverTime * seconds;
        var n = (int)emitOwed;
        emitOwed -= n;
        for (var i = 0; i < n; i++) EmitOne();
    }

    private void EmitOne()
    {
        // When storage is full the particle is dropped, not owed for later.
        if (count >= particles!.Length) return;
        var (local, direction) = ShapePoint();
        // The slot may hold a dead particle's values, so every field has to be set below.
        ref var p = ref particles[count++];
        p.position = Transform.TransformPoint(local);
        var world = Transform.TransformDirection(direction);
        p.velocity = world * startSpeed.At(Next());
        p.age = 0f;
        // The floor keeps age / lifetime from dividing by zero.
        p.lifetime = MathF.Max(1e-3f, startLifetime.At(Next()));
        p.size = startSize.At(Next());
        p.rotation = startRotation.At(Next()) * MathF.PI / 180f;
        p.spin = spin.At(Next()) * MathF.PI / 180f;
        p.color = startColor;
        if (palette is { Length: > 0 } colours)
        {
            // With 4 colours, a draw of 0.6 gives 2.4 and so index 2.
            var c = colours[(int)(Next() * colours.Length) % colours.Length];
            p.color = new Color(p.color.r * c.r, p.color.g * c.g, p.color.b * c.b, p.color.a * c.a);
        }
    }

    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        switch (shape)
        {
            case EmitShape.Point:
                return (Vector3.Zero, RandomDirection());
            case EmitShape.Sphere:
            case EmitShape.Hemisphere:
            {
                var d = RandomDirection();
                if (shape == EmitShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                // The cube root spreads starts evenly through the volume: the inner half of the
                // radius holds an eighth of it and gets an eighth of the draws.
                return (d * radius * MathF.Cbrt(Next()), d);
            }
            case EmitShape.Cone:
            {
                var a = Next() * MathF.Tau;
                // The square root does the same for a disc's area; a draw of 0.25 lands at half
                // the radius.
                var r = radius * MathF.Sqrt(Next());
                var tilt = coneAngle * MathF.PI / 180f * MathF.Sqrt(Next());
                var across = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // Place and lean share the angle a, so particles tilt away from the axis on their
                // own side.
                return (across * r, Vector3.Normalize(across * MathF.Sin(tilt) + Vector3.UnitY * MathF.Cos(tilt)));
            }
            default:
            {
                var a = Next() * MathF.Tau;
                var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var rise = coneAngle * MathF.PI / 180f;
                return (outward * radius, outward * MathF.Cos(rise) + Vector3.UnitY * MathF.Sin(rise));
            }
        }
    }

    private Vector3 RandomDirection()
    {
        // An even draw of height, with an even angle around, covers the sphere evenly without
        // crowding the poles.
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    // xorshift32: the system's own sequence, so effects never disturb the game's random draws.
    private float Next()
    {
        // The state must not be 0, which would yield 0 forever; Awake sets its lowest bit.
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        // The top 24 bits fit a float exactly, so the result is at least 0 and below 1.
        return (x >> 8) / (float)(1 << 24);
    }

    private Color ColorOf(in Particle p)
    {
        if (colorOverLifetime == null) return p.color;
        var g = colorOverLifetime.Evaluate(p.age / p.lifetime);
        return new Color(p.color.r * g.r, p.color.g * g.g, p.color.b * g.b, p.color.a * g.a);
    }

    /// <summary>
    /// A curve dipping below 0 gives size 0 rather than a flipped quad.
    /// </summary>
    private float SizeOf(in Particle p) => sizeOverLifetime == null ? p.size : p.size * MathF.Max(0f, sizeOverLifetime.Evaluate(p.age / p.lifetime));

    /// <summary>Writes this frame's particles for drawing: per particle its centre and size, its colour and its turn.</summary>
    internal int WriteInstances(Span<ParticleInstance> into)
    {
        // Particles beyond the span's length are left out; the result is the number written.
        var n = Math.Min(count, into.Length);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref particles![i];
            into[i] = new ParticleInstance(new Vector4(p.position, SizeOf(p)), ColorOf(p).ToVector4(), new Vector4(p.rotation, 0f, 0f, 0f));
        }
        return n;
    }
}
