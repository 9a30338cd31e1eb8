using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Tiles;

/// <summary>
/// The solid parts of each tile kind at yaw 0, in the tile's own frame (cell centre at the origin): the floor
/// slab, the raised parts that leave the channels open along the kind's pipe ends, and the invisible lid.
/// Bends and rounded corners turn about a tile corner in <see cref="ArcSegments"/> straight pieces; the outer
/// wall of a bend is a fan of convex pieces, since it is not convex itself.
/// </summary>
public static class TileLayouts
{
    private const float H = 0.5f;
    private const float C = ChannelHalfWidth;

    /// <summary>The parts of a tile kind (start and end blocks have their own builders).</summary>
    public static IReadOnlyList<TilePart> For(TileKind kind) => kind switch
    {
        TileKind.Straight => Straight(),
        TileKind.Bend => Bend(),
        TileKind.Junction => Junction(),
        TileKind.Cross => Cross(),
        TileKind.Solid => Solid(),
        TileKind.Start => StartBlock(),
        TileKind.End => EndBlock(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no layout for this kind"),
    };

    public static TilePart Floor() => TilePart.Box("floor", -H, -H, H, H, FloorBottom, FloorTop, PartRole.Floor);

    public static TilePart Lid() => TilePart.Box("lid", -H, -H, H, H, WallTop, LidTop, PartRole.Hidden);

    private static TilePart[] Straight() =>
    [
        Floor(),
        TilePart.Box("wall left", -H, -H, -C, H, FloorTop, WallTop, PartRole.Wall),
        TilePart.Box("wall right", C, -H, H, H, FloorTop, WallTop, PartRole.Wall),
        Lid(),
    ];

    /// <summary>Up and right: the channel turns round the tile's (+x, +z) corner.</summary>
    private static TilePart[] Bend()
    {
        var corner = new Vector2(H, H);
        return
        [
            Floor(),
            RoundPost("inner post", corner, BendRadius - C, 180f),
            OuterBendWall(corner, BendRadius + C),
            Lid(),
        ];
    }

    /// <summary>Left, right and down: a channel across the tile and a stem toward −z, with a splitter on the far wall.</summary>
    private static TilePart[] Junction()
    {
        var d = SplitterDepth;
        Vector2[] wall = [new(-H, C), new(-d, C), new(0f, C - d), new(d, C), new(H, C), new(H, H), new(-H, H)];
        Vector2[] splitter = [new(-d, C), new(0f, C - d), new(d, C)];
        return
        [
            Floor(),
            TilePart.Compound("far wall", wall, [Polygon.Rectangle(-H, C, H, H), splitter], FloorTop, WallTop, PartRole.Wall),
            RoundPost("post left", new Vector2(-H, -H), H - C, 0f),
            RoundPost("post right", new Vector2(H, -H), H - C, 90f),
            Lid(),
        ];
    }

    private static TilePart[] Cross() =>
    [
        Floor(),
        RoundPost("post back left", new Vector2(-H, -H), H - C, 0f),
        RoundPost("post back right", new Vector2(H, -H), H - C, 90f),
        RoundPost("post front right", new Vector2(H, H), H - C, 180f),
        RoundPost("post front left", new Vector2(-H, H), H - C, 270f),
        Lid(),
    ];

    private static TilePart[] Solid() =>
    [
        Floor(),
        TilePart.Box("top", -H, -H, H, H, FloorTop, WallTop, PartRole.Wall, 0.07f),
        Lid(),
    ];

    /// <summary>
    /// The start block: a hopper open at the top, glass above the rim so the board behind stays in view. Its exit at
    /// −z is the gate's opening at channel height; the back (+z) is open between the channel floor and the glass,
    /// where the previous stage's end block leads in (the first stage's top wall closes it). Its floor is the lift
    /// (<see cref="Lift"/>), a separate moving part; the walls reach down to the well of an end block below.
    /// </summary>
    private static TilePart[] StartBlock()
    {
        var inner = H - HopperWall;
        return
        [
            TilePart.Box("rim left", -H, -H, -inner, H, CupBottom, WallTop, PartRole.Wall, 0.02f),
            TilePart.Box("rim right", inner, -H, H, H, CupBottom, WallTop, PartRole.Wall, 0.02f),
            TilePart.Box("front left", -inner, -H, -C, -inner, CupBottom, WallTop, PartRole.Wall, 0.02f),
            TilePart.Box("front right", C, -H, inner, -inner, CupBottom, WallTop, PartRole.Wall, 0.02f),
            TilePart.Box("exit", -C, -H, C, -inner, CupBottom, FloorTop, PartRole.Floor, 0.01f),
            Deflector("deflector right", 1f, CupBottom, WallTop, PartRole.Wall),
            Deflector("deflector left", -1f, CupBottom, WallTop, PartRole.Wall),
            Deflector("deflector glass right", 1f, WallTop, HopperRim, PartRole.Glass),
            Deflector("deflector glass left", -1f, WallTop, HopperRim, PartRole.Glass),
            TilePart.Box("back", -inner, inner, inner, H, CupBottom, FloorTop, PartRole.Wall, 0.01f),
            TilePart.Box("glass left", -H, -H, -inner, H, WallTop, HopperRim, PartRole.Glass),
            TilePart.Box("glass right", inner, -H, H, H, WallTop, HopperRim, PartRole.Glass),
            TilePart.Box("glass front", -inner, -H, inner, -inner, WallTop, HopperRim, PartRole.Glass),
            TilePart.Box("glass back", -inner, inner, inner, H, LidTop, HopperRim, PartRole.Glass),
            TilePart.Box("rim top left", -H, -H, -inner, H, HopperRim, HopperTop, PartRole.Rim, 0.02f),
            TilePart.Box("rim top right", inner, -H, H, H, HopperRim, HopperTop, PartRole.Rim, 0.02f),
            TilePart.Box("rim top front", -inner, -H, inner, -inner, HopperRim, HopperTop, PartRole.Rim, 0.02f),
            TilePart.Box("rim top back", -inner, inner, inner, H, HopperRim, HopperTop, PartRole.Rim, 0.02f),
            // Balls spawned onto a full hopper, or tossed by the shaking lift, would roll off its rim onto the board.
            TilePart.Box("hopper lid", -H, -H, H, H, HopperLidBottom, HopperLidBottom + 0.05f, PartRole.Hidden),
        ];
    }

    /// <summary>
    /// A slanted face in a front corner of the hopper, from the side wall to the exit's edge: balls pressed into the
    /// corner beside the exit would stay there, held by the pile; on the slant they slide to the exit.
    /// </summary>
    private static TilePart Deflector(string name, float side, float bottom, float top, PartRole role)
    {
        var inner = H - HopperWall;
        Vector2[] outline = [new(side * C, -inner), new(side * inner, -inner), new(side * inner, -inner + DeflectorDepth)];
        return TilePart.Convex(name, outline, bottom, top, role, 0f);
    }

    /// <summary>The start block's lift, its top at y = 0 in its own frame; the block raises it to open and lowers it to hold.</summary>
    public static TilePart Lift()
    {
        var inner = H - HopperWall;
        return TilePart.Box("lift", -inner, -inner, inner, inner, -LiftThickness, 0f, PartRole.Floor, 0.015f);
    }

    /// <summary>The start block's gate, closed, in the block's frame: it fills the exit from the channel floor to the rim.</summary>
    public static TilePart Gate() => TilePart.Box("gate", -C - 0.02f, -H - 0.03f, C + 0.02f, -H + HopperWall, FloorTop, WallTop, PartRole.Wall, 0.025f);

    /// <summary>
    /// The end block: the channel enters from +z over a lip and drops into a well that stores the arriving balls
    /// below the channel; the −z side is open. Standing in the same cell as the next stage's start block it is that
    /// hopper's well and entry; on the last stage it opens into the feeder. Its walls leave a slit at y = 0 so that
    /// block ray casts from the start block above pass through it.
    /// </summary>
    private static TilePart[] EndBlock()
    {
        var inner = H - HopperWall;
        const float lip = 0.25f;
        Vector2[] shoulder = [new(C, H), new(C, 0.38f), new(inner, 0.3f), new(H, 0.3f), new(H, H)];
        var right = TilePart.Convex("shoulder right", shoulder, FloorTop, WallTop, PartRole.Wall);
        var lowRight = TilePart.Box("well right", inner, -H, H, 0.3f, CupBottom, -RaySlit, PartRole.Wall, 0.01f);
        var highRight = TilePart.Box("rim right", inner, -H, H, 0.3f, RaySlit, WallTop, PartRole.Wall, 0.02f);
        return
        [
            TilePart.Box("entry", -H, lip, H, H, CupBottom, FloorTop, PartRole.Floor),
            TilePart.Box("well floor", -H, -H, H, lip, CupBottom, WellFloor, PartRole.Floor, 0.01f),
            right,
            Mirrored(right, "shoulder left"),
            lowRight,
            Mirrored(lowRight, "well left"),
            highRight,
            Mirrored(highRight, "rim left"),
            TilePart.Box("entry lid", -H, lip, H, H, WallTop, LidTop, PartRole.Hidden),
        ];
    }

    /// <summary>A quarter-round post in the tile corner <paramref name="corner"/>, its arc starting at <paramref name="fromDegrees"/>.</summary>
    private static TilePart RoundPost(string name, Vector2 corner, float radius, float fromDegrees)
    {
        var arc = Polygon.Arc(corner, radius, fromDegrees, fromDegrees + 90f, ArcSegments);
        return TilePart.Convex(name, [corner, .. arc], FloorTop, WallTop, PartRole.Wall);
    }

    /// <summary>The wall outside a bend round the (+x, +z) corner: the tile minus the quarter disc of <paramref name="radius"/>.</summary>
    private static TilePart OuterBendWall(Vector2 corner, float radius)
    {
        var arc = Polygon.Arc(corner, radius, 180f, 270f, ArcSegments);
        var rim = arc.Select(p => ToSquareEdge(corner, p)).ToArray();
        var pieces = new List<Vector2[]>();
        for (var i = 0; i < ArcSegments; i++)
        {
            var piece = new List<Vector2> { arc[i], arc[i + 1], rim[i + 1] };
            // A piece whose outer ends lie on different sides of the tile takes the far corner too.
            if (MathF.Abs(rim[i].X - rim[i + 1].X) > 1e-4f && MathF.Abs(rim[i].Y - rim[i + 1].Y) > 1e-4f) piece.Add(new Vector2(-H, -H));
            piece.Add(rim[i]);
            pieces.Add([.. piece]);
        }
        // Outline: along the arc from the +z edge to the +x edge, then round the tile's far side.
        Vector2[] outline = [.. arc, new(H, -H), new(-H, -H), new(-H, H)];
        return TilePart.Compound("outer wall", Dedupe(outline), pieces, FloorTop, WallTop, PartRole.Wall);
    }

    /// <summary>Where the ray from the corner through <paramref name="p"/> leaves the tile on its far sides (x = −0.5 or z = −0.5).</summary>
    private static Vector2 ToSquareEdge(Vector2 corner, Vector2 p)
    {
        var d = p - corner;
        var tx = d.X < -1e-6f ? (-H - corner.X) / d.X : float.MaxValue;
        var tz = d.Y < -1e-6f ? (-H - corner.Y) / d.Y : float.MaxValue;
        var hit = corner + d * MathF.Min(tx, tz);
        return new Vector2(MathF.Round(hit.X * 10000f) / 10000f, MathF.Round(hit.Y * 10000f) / 10000f);
    }

    private static TilePart Mirrored(TilePart part, string name) => part with
    {
        Name = name,
        Outline = Polygon.CounterClockwise(part.Outline.Select(p => new Vector2(-p.X, p.Y)).ToArray()),
        Pieces = part.Pieces.Select(piece => Polygon.CounterClockwise(piece.Select(p => new Vector2(-p.X, p.Y)).ToArray())).ToArray(),
    };

    private static Vector2[] Dedupe(Vector2[] points)
    {
        var list = new List<Vector2>();
        foreach (var p in points)
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-10f) list.Add(p);
        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) < 1e-10f) list.RemoveAt(list.Count - 1);
        return [.. list];
    }
}
