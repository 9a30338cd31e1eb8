using Glimmet.Board;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The animation controllers of the board's pieces. A block's "Intro" drops its tile in, stretched, and squashes
/// it on landing: a plain tile's drawn parts only, so its shapes stand still and block ray casts find them while it
/// plays (the intro runs while stage set-up is still sliding blocks); a start block's whole tile, scaled about its
/// floor and lifted by less than its half height, so the floor stays across y = 0. "Jump" is a short hop of what is drawn only (the tile's look, a hopper's glass): it plays as the finished
/// route's balls start to roll, and when a replay puts the board back with balls in it, so the shapes they roll on
/// never move under them. A start block's controller adds the gate: "Open" and "Close", the close clip
/// reporting the shut gate to <see cref="StartBlock.SetOpenFalse"/>. A hop waits for a gate that is moving and a gate
/// waits for a hop, so neither is left half-way.
/// </summary>
public static class BlockAnimations
{
    /// <summary>Path of the tile object below a block's root.</summary>
    public const string TilePath = "tile";

    /// <summary>Name of the tile's child that draws it, and its path.</summary>
    public const string LookName = "look";
    public const string LookPath = TilePath + "/" + LookName;

    /// <summary>Path of the start block's hopper glass, which is only drawn.</summary>
    public const string GlassPath = "tile/glass";

    /// <summary>Path of a start block's gate.</summary>
    public const string GatePath = "tile/gate";

    /// <summary>How far the gate rises to open, world units.</summary>
    public const float GateTravel = 0.34f;

    // States of a start block's gate; the lift follows them.
    public const string Idle = "Idle";
    public const string Opening = "Opening";
    public const string Opened = "Opened";
    public const string JumpOpen = "JumpOpen";
    public const string Closing = "Closing";

    private static AnimatorController? block, cup, gate;

    /// <summary>Path of the tile's force arrows, which are only drawn.</summary>
    public const string ArrowsPath = TilePath + "/force arrows";

    /// <summary>Path of a locked tile's padlock, which is only drawn.</summary>
    public const string LockPath = TilePath + "/lock marker";

    /// <summary>A pipe tile or filler: intro and hop.</summary>
    public static AnimatorController Block => block ??= Plain(Intro(LookPath, ArrowsPath, LockPath), Hop(0.08f, true, LookPath));

    /// <summary>An end block, whose cup may hold balls: a gentler hop that does not squeeze it.</summary>
    public static AnimatorController Cup => cup ??= Plain(Intro(LookPath, ArrowsPath, LockPath), Hop(0.05f, false, LookPath));

    /// <summary>A start block: the hop and the gate.</summary>
    public static AnimatorController Gate => gate ??= MakeGate();

    private static AnimatorController Plain(AnimationClip intro, AnimationClip hop) => new AnimatorController(Idle)
        .AddState("Intro", intro)
        .AddState("Jump", hop)
        .OnTrigger(Glimmet.Board.Block.INTRO, "Intro", Idle)
        .OnTrigger("Jump", "Jump", Idle)
        .OnClipEnd("Intro", Idle)
        .OnClipEnd("Jump", Idle);

    private static AnimatorController MakeGate()
    {
        var hop = Hop(0.05f, false, LookPath, GlassPath);
        var open = new AnimationClip(Opening, 0.35f)
            .Track(GatePath, AnimatedProperty.LocalPosition, y: Ease(0f, 0f, 0.35f, GateTravel));
        var close = new AnimationClip(Closing, 0.35f)
            .Track(GatePath, AnimatedProperty.LocalPosition, y: Ease(0f, GateTravel, 0.35f, 0f))
            .Event(0.35f, a => a.GetComponent<StartBlock>()?.SetOpenFalse());
        return new AnimatorController(Idle)
            .AddState("Intro", Intro(TilePath))
            .AddState("Jump", hop)
            .AddState(JumpOpen, hop)
            .AddState(Opening, open)
            .AddState(Opened)
            .AddState(Closing, close)
            .OnTrigger(Glimmet.Board.Block.INTRO, "Intro", Idle)
            .OnTrigger("Jump", "Jump", Idle)
            .OnTrigger("Jump", JumpOpen, Opened)
            .OnTrigger(StartBlock.OPEN, Opening, Idle)
            .OnTrigger(StartBlock.CLOSE, Closing, Opened)
            .OnClipEnd("Intro", Idle)
            .OnClipEnd("Jump", Idle)
            .OnClipEnd(Opening, Opened)
            .OnClipEnd(JumpOpen, Opened)
            .OnClipEnd(Closing, Idle);
    }

    /// <summary>
    /// The drop-in of the parts at <paramref name="paths"/>, each standing on the tile's origin: stretched tall and
    /// narrow from a little above, squashed on landing, settling with a wobble. A plain tile drops in only what is drawn,
    /// so its shapes never change under the physics; a start block drops in its whole tile, hopper and all.
    /// </summary>
    private static AnimationClip Intro(params string[] paths)
    {
        var clip = new AnimationClip("Intro", 0.55f);
        foreach (var path in paths)
        {
            clip.Track(path, AnimatedProperty.LocalPosition, y: Curve((0f, 0.16f), (0.2f, 0f), (0.3f, 0f), (0.4f, 0.03f), (0.55f, 0f)))
                .Track(path, AnimatedProperty.LocalScale,
                    x: Curve((0f, 0.3f), (0.2f, 1.1f), (0.32f, 0.96f), (0.44f, 1.02f), (0.55f, 1f)),
                    y: Curve((0f, 2.2f), (0.2f, 0.62f), (0.32f, 1.12f), (0.44f, 0.97f), (0.55f, 1f)),
                    z: Curve((0f, 0.3f), (0.2f, 1.1f), (0.32f, 0.96f), (0.44f, 1.02f), (0.55f, 1f)));
        }
        return clip;
    }

    /// <summary>
    /// A hop of <paramref name="height"/> of the drawn parts at <paramref name="paths"/>; with <paramref name="squash"/> they
    /// stretch up and squash on landing. Only what is seen hops: the tile's shapes stay where the balls roll on them.
    /// </summary>
    private static AnimationClip Hop(float height, bool squash, params string[] paths)
    {
        var clip = new AnimationClip("Jump", 0.42f);
        foreach (var path in paths)
        {
            clip.Track(path, AnimatedProperty.LocalPosition, y: Curve((0f, 0f), (0.13f, height), (0.26f, 0f), (0.33f, height * 0.2f), (0.42f, 0f)));
            if (!squash) continue;
            clip.Track(path, AnimatedProperty.LocalScale,
                x: Curve((0f, 1f), (0.13f, 0.95f), (0.26f, 1.07f), (0.34f, 0.98f), (0.42f, 1f)),
                y: Curve((0f, 1f), (0.13f, 1.12f), (0.26f, 0.86f), (0.34f, 1.03f), (0.42f, 1f)),
                z: Curve((0f, 1f), (0.13f, 0.95f), (0.26f, 1.07f), (0.34f, 0.98f), (0.42f, 1f)));
        }
        return clip;
    }

    /// <summary>The feeder: its gate sinks into the floor to let the balls on to the pet.</summary>
    public static AnimatorController Feeder(string gatePath, float travel) => new AnimatorController("Closed")
        .AddState("Open", new AnimationClip("Open", 0.6f).Track(gatePath, AnimatedProperty.LocalPosition, y: Ease(0f, 0f, 0.6f, -travel)))
        .OnTrigger(Glimmet.Board.Feeder.OPEN, "Open", "Closed");

    /// <summary>A smooth curve through the given (time, value) keys, flat at the first and last.</summary>
    private static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var slope = 0f;
            if (i > 0 && i < keys.Length - 1)
                slope = (keys[i + 1].value - keys[i - 1].value) / (keys[i + 1].time - keys[i - 1].time);
            frames[i] = new Keyframe(keys[i].time, keys[i].value, slope, slope);
        }
        return new AnimationCurve(frames);
    }

    private static AnimationCurve Ease(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));
}
