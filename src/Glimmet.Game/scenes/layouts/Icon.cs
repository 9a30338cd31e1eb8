using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// A picture drawn as shapes in the largest square that fits the element, so it is sharp at every window size:
/// coin, ball, star (filled or hollow), arrows, replay, restart, undo, skip, sound, music, vibration, close, settings, tick,
/// advert, play, the hint's bulb, the level map. <see cref="color"/>
/// is the picture's colour, <see cref="detail"/> the second colour some pictures use (a coin's rim, a ball's shine).
/// </summary>
public sealed class Icon : Graphic
{
    public IconShape shape;

    /// <summary>Second colour: coin face, ball shine, the advert badge's triangle.</summary>
    public Color detail = Color.White;

    /// <summary>Turns the picture, degrees counter-clockwise.</summary>
    public float rotation;

    public Icon() => raycastTarget = false;

    protected override void Draw(UIPainter p)
    {
        var half = MathF.Min(p.Rect.Width, p.Rect.Height) * 0.5f;
        if (half < 0.5f) return;
        var d = new IconPen(p, p.Rect.Center, half, rotation);
        switch (shape)
        {
            case IconShape.Coin: Coin(d); break;
            case IconShape.Ball: Ball(d); break;
            case IconShape.Star: Star(d, color); break;
            case IconShape.ArrowLeft: Arrow(d, 180f); break;
            case IconShape.ArrowRight: Arrow(d, 0f); break;
            case IconShape.ArrowUp: Arrow(d, 90f); break;
            case IconShape.ArrowDown: Arrow(d, 270f); break;
            case IconShape.Replay: Replay(d); break;
            case IconShape.Skip: Skip(d); break;
            case IconShape.Sound: Speaker(d, crossed: false); break;
            case IconShape.SoundOff: Speaker(d, crossed: true); break;
            case IconShape.Vibration: Vibration(d); break;
            case IconShape.Close: Close(d); break;
            case IconShape.Settings: Cog(d); break;
            case IconShape.Tick: Tick(d); break;
            case IconShape.Advert: Advert(d); break;
            case IconShape.Play: Play(d, color); break;
            case IconShape.Hand: Hand(d); break;
            case IconShape.Bug: Bug(d); break;
            case IconShape.Privacy: Shield(d); break;
            case IconShape.Pause: Pause(d); break;
            case IconShape.Exit: Door(d); break;
            case IconShape.Gauge: Gauge(d); break;
            case IconShape.Hint: Bulb(d); break;
            case IconShape.Music: Notes(d); break;
            case IconShape.Restart: Restart(d); break;
            case IconShape.Undo: Undo(d); break;
            case IconShape.Map: Map(d); break;
            case IconShape.StarOutline: StarOutline(d, color); break;
        }
    }

    private void Coin(IconPen d)
    {
        d.Disc(0, 0, 1f, color);
        d.Disc(0, -0.06f, 0.8f, Darker(color, 0.22f));
        d.Disc(0, 0, 0.74f, detail);
        d.Arc(0, 0, 0.5f, 0.6f, 100f, 170f, Color.White.WithAlpha(0.8f));
        // An embossed star on the face.
        var star = d.Sub(0f, -0.02f, 0.42f);
        Star(star, Darker(detail, 0.18f));
    }

    private void Ball(IconPen d)
    {
        d.Disc(0, -0.04f, 0.98f, Darker(color, 0.25f));
        d.Disc(0, 0, 0.94f, color);
        d.Disc(-0.3f, 0.34f, 0.26f, detail.WithAlpha(0.85f));
        d.Disc(-0.42f, 0.5f, 0.09f, Color.White.WithAlpha(0.9f));
    }

    // Five points, the inner corners at 0.45 of the outer radius.
    private static void Star(IconPen d, Color c)
    {
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var b = a + MathF.PI / 5f;
            outer[i] = d.P(MathF.Cos(a) * 1f, MathF.Sin(a) * 1f - 0.06f);
            inner[i] = d.P(MathF.Cos(b) * 0.45f, MathF.Sin(b) * 0.45f - 0.06f);
        }
        d.painter.ConvexPolygon(inner, c);
        for (var i = 0; i < 5; i++) d.painter.Triangle(outer[i], inner[i], inner[(i + 4) % 5], c);
    }

    // A star not earned: the five points' outline, of the same size as a filled star's, over a fill in the detail colour
    // (clear for none), so it reads as an empty place on any background.
    private void StarOutline(IconPen d, Color c)
    {
        if (detail.a > 0f) Star(d.Sub(0f, 0f, 0.94f), detail);
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.94f : 0.45f;
            corners[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
        }
        for (var i = 0; i < 10; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 10];
            d.Bar(a.X, a.Y, b.X, b.Y, 0.11f, c);
            // Round joins, so the points are not notched.
            d.Disc(a.X, a.Y, 0.055f, c);
        }
    }

    private void Arrow(IconPen d, float degrees)
    {
        var a = d.Turned(degrees);
        var w = 0.2f;
        a.Bar(-0.7f, 0f, 0.3f, 0f, w, color);
        a.Bar(0.72f, 0f, 0.12f, 0.58f, w, color);
        a.Bar(0.72f, 0f, 0.12f, -0.58f, w, color);
    }

    // A circular arrow: most of a ring turning counter-clockwise, its head running into the gap at the top.
    private void Replay(IconPen d)
    {
        const float from = 135f, to = 405f, mid = 0.64f;
        d.Arc(0, 0, mid - 0.13f, mid + 0.13f, from, to, color);
        var a = to * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-radial.Y, radial.X);
        var m = radial * mid;
        d.painter.Triangle(d.P(m + radial * 0.3f), d.P(m - radial * 0.3f), d.P(m + along * 0.36f), color);
    }

    // The circular arrow round the point it starts from: the level from its first stage.
    private void Restart(IconPen d)
    {
        Replay(d);
        d.Disc(0, 0, 0.2f, color);
    }

    // An arrow bent back: a shaft along the top runs into a head pointing left, its tail bends down and round on the
    // right into a short foot, as a move turned back on itself.
    private void Undo(IconPen d)
    {
        const float w = 0.21f, top = 0.34f, bottom = -0.58f, cx = 0.2f;
        var r = (top - bottom) / 2f;
        var cy = (top + bottom) / 2f;
        d.Arc(cx, cy, r - w / 2f, r + w / 2f, -90f, 90f, color);
        d.Bar(cx, top, -0.32f, top, w, color);
        d.Bar(cx, bottom, -0.3f, bottom, w, color);
        d.painter.Triangle(d.P(-0.8f, top), d.P(-0.3f, top + 0.36f), d.P(-0.3f, top - 0.36f), color);
    }

    // A map folded in three, its middle panel set back, with a dotted way to a pin.
    private void Map(IconPen d)
    {
        Span<Vector2> panel = stackalloc Vector2[4];
        ReadOnlySpan<float> xs = [-0.86f, -0.3f, 0.3f, 0.86f];
        for (var i = 0; i < 3; i++)
        {
            var high = i % 2 == 0 ? 0.08f : -0.08f;
            panel[0] = d.P(xs[i] + 0.02f, -0.72f - high);
            panel[1] = d.P(xs[i + 1] - 0.02f, -0.72f + high);
            panel[2] = d.P(xs[i + 1] - 0.02f, 0.72f + high);
            panel[3] = d.P(xs[i] + 0.02f, 0.72f - high);
            d.painter.ConvexPolygon(panel, i == 1 ? color.WithAlpha(color.a * 0.72f) : color);
        }
        d.Disc(-0.56f, -0.36f, 0.09f, detail);
        d.Disc(-0.2f, -0.14f, 0.08f, detail);
        d.Disc(0.14f, -0.3f, 0.08f, detail);
        d.Disc(0.5f, 0.2f, 0.2f, detail);
        d.painter.Triangle(d.P(0.34f, 0.12f), d.P(0.66f, 0.12f), d.P(0.5f, -0.16f), detail);
        d.Disc(0.5f, 0.2f, 0.08f, color);
    }

    private void Skip(IconPen d)
    {
        Chevron(d, -0.38f);
        Chevron(d, 0.34f);
    }

    private void Chevron(IconPen d, float x)
    {
        d.Bar(x - 0.3f, 0.62f, x + 0.26f, 0f, 0.22f, color);
        d.Bar(x - 0.3f, -0.62f, x + 0.26f, 0f, 0.22f, color);
    }

    private void Speaker(IconPen d, bool crossed)
    {
        var body = d.Sub(-0.3f, 0f, 1f);
        Span<Vector2> cone = stackalloc Vector2[] { body.P(-0.5f, -0.26f), body.P(-0.5f, 0.26f), body.P(-0.16f, 0.26f), body.P(0.22f, 0.6f), body.P(0.22f, -0.6f), body.P(-0.16f, -0.26f) };
        d.painter.ConvexPolygon(cone, color);
        if (crossed)
        {
            d.Bar(0.3f, 0.36f, 0.86f, -0.36f, 0.16f, color);
            d.Bar(0.3f, -0.36f, 0.86f, 0.36f, 0.16f, color);
            return;
        }
        d.Arc(0.02f, 0f, 0.36f, 0.5f, -45f, 45f, color);
        d.Arc(0.02f, 0f, 0.66f, 0.8f, -50f, 50f, color);
    }

    // A phone with short ticks on both sides.
    private void Vibration(IconPen d)
    {
        d.painter.RectOutline(new UIRect(d.P(-0.36f, -0.82f), d.P(0.36f, 0.82f)), color, d.L(0.14f), d.L(0.16f));
        d.Bar(-0.1f, 0.6f, 0.1f, 0.6f, 0.1f, color);
        d.Bar(-0.62f, 0.36f, -0.62f, -0.36f, 0.12f, color);
        d.Bar(0.62f, 0.36f, 0.62f, -0.36f, 0.12f, color);
        d.Bar(-0.86f, 0.2f, -0.86f, -0.2f, 0.12f, color);
        d.Bar(0.86f, 0.2f, 0.86f, -0.2f, 0.12f, color);
    }

    // An X of two rounded bars.
    private void Close(IconPen d)
    {
        d.Bar(-0.56f, -0.56f, 0.56f, 0.56f, 0.24f, color);
        d.Bar(-0.56f, 0.56f, 0.56f, -0.56f, 0.24f, color);
    }

    // A cog of eight teeth around a ring.
    private void Cog(IconPen d)
    {
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            tooth[0] = d.P(dir * 0.6f + side * 0.19f);
            tooth[1] = d.P(dir * 0.98f + side * 0.14f);
            tooth[2] = d.P(dir * 0.98f - side * 0.14f);
            tooth[3] = d.P(dir * 0.6f - side * 0.19f);
            d.painter.ConvexPolygon(tooth, color);
        }
        d.Arc(0, 0, 0.3f, 0.72f, 0f, 360f, color);
    }

    private void Tick(IconPen d)
    {
        d.Bar(-0.62f, 0.02f, -0.2f, -0.44f, 0.24f, color);
        d.Bar(-0.2f, -0.44f, 0.66f, 0.5f, 0.24f, color);
    }

    // A small screen with a play triangle: the mark of an advert.
    private void Advert(IconPen d)
    {
        d.painter.FillRect(new UIRect(d.P(-0.92f, -0.66f), d.P(0.92f, 0.66f)), color, d.L(0.28f));
        Play(d.Sub(0.04f, 0f, 0.46f), detail);
    }

    private static void Play(IconPen d, Color c) =>
        d.painter.Triangle(d.P(-0.62f, -0.78f), d.P(-0.62f, 0.78f), d.P(0.82f, 0f), c);

    /// <summary>Where the pointing hand's fingertip is, in icon units (the square from −1 to 1).</summary>
    public static readonly Vector2 FingerTip = new(-0.1f, 0.9f);

    // A pointing hand, the index finger up: the picture in its colour inside an outline in the detail colour.
    private void Hand(IconPen d)
    {
        HandShape(d, detail, 0.09f);
        HandShape(d, color, 0f);
        // The folded fingers' seams and the cuff's, faint, in the outline's colour.
        d.Bar(0.02f, 0.02f, 0.02f, -0.16f, 0.035f, detail.WithAlpha(0.35f));
        d.Bar(0.26f, -0.04f, 0.26f, -0.2f, 0.035f, detail.WithAlpha(0.35f));
        d.Bar(-0.34f, -0.74f, 0.42f, -0.74f, 0.04f, detail.WithAlpha(0.35f));
    }

    private static void HandShape(IconPen d, Color c, float grow)
    {
        // Index finger, the two folded fingers, the thumb, the palm and the cuff.
        d.Bar(-0.1f, 0.76f, -0.1f, -0.1f, 0.27f + 2f * grow, c);
        d.Bar(0.14f, 0.08f, 0.14f, -0.1f, 0.25f + 2f * grow, c);
        d.Bar(0.37f, 0.02f, 0.37f, -0.14f, 0.23f + 2f * grow, c);
        d.Bar(0.56f, -0.06f, 0.56f, -0.2f, 0.2f + 2f * grow, c);
        d.Bar(-0.3f, -0.36f, -0.6f, 0.02f, 0.24f + 2f * grow, c);
        d.painter.FillRect(new UIRect(d.P(-0.44f - grow, -0.82f - grow), d.P(0.62f + grow, 0.06f + grow)), c, d.L(0.34f + grow));
        d.painter.FillRect(new UIRect(d.P(-0.34f - grow, -1f - grow), d.P(0.44f + grow, -0.66f + grow)), c, d.L(0.1f + grow));
    }

    // A bug: a round body with a head, six legs and two feelers.
    private void Bug(IconPen d)
    {
        for (var i = -1; i <= 1; i++)
        {
            d.Bar(-0.3f, i * 0.3f - 0.1f, -0.78f, i * 0.36f - 0.16f, 0.12f, color);
            d.Bar(0.3f, i * 0.3f - 0.1f, 0.78f, i * 0.36f - 0.16f, 0.12f, color);
        }
        d.Bar(-0.12f, 0.56f, -0.34f, 0.9f, 0.1f, color);
        d.Bar(0.12f, 0.56f, 0.34f, 0.9f, 0.1f, color);
        d.Disc(0f, 0.46f, 0.24f, color);
        d.painter.FillRect(new UIRect(d.P(-0.42f, -0.82f), d.P(0.42f, 0.34f)), color, d.L(0.42f));
        d.Bar(0f, 0.2f, 0f, -0.66f, 0.06f, detail);
    }

    // A shield with a tick: privacy.
    private void Shield(IconPen d)
    {
        Span<Vector2> top = stackalloc Vector2[] { d.P(-0.72f, 0.62f), d.P(0f, 0.92f), d.P(0.72f, 0.62f), d.P(0.72f, 0.02f), d.P(-0.72f, 0.02f) };
        d.painter.ConvexPolygon(top, color);
        Span<Vector2> bottom = stackalloc Vector2[] { d.P(-0.72f, 0.04f), d.P(0.72f, 0.04f), d.P(0.5f, -0.48f), d.P(0f, -0.92f), d.P(-0.5f, -0.48f) };
        d.painter.ConvexPolygon(bottom, color);
        d.Bar(-0.34f, 0.04f, -0.08f, -0.22f, 0.16f, detail);
        d.Bar(-0.08f, -0.22f, 0.38f, 0.3f, 0.16f, detail);
    }

    private void Pause(IconPen d)
    {
        d.painter.FillRect(new UIRect(d.P(-0.56f, -0.7f), d.P(-0.16f, 0.7f)), color, d.L(0.12f));
        d.painter.FillRect(new UIRect(d.P(0.16f, -0.7f), d.P(0.56f, 0.7f)), color, d.L(0.12f));
    }

    // A door ajar with an arrow leaving it.
    private void Door(IconPen d)
    {
        d.painter.RectOutline(new UIRect(d.P(-0.78f, -0.82f), d.P(0.12f, 0.82f)), color, d.L(0.14f), d.L(0.1f));
        d.Bar(-0.2f, 0f, 0.68f, 0f, 0.16f, color);
        d.Bar(0.74f, 0f, 0.44f, 0.3f, 0.16f, color);
        d.Bar(0.74f, 0f, 0.44f, -0.3f, 0.16f, color);
    }

    // A speed gauge: most of a ring with a needle, for the frame rate.
    private void Gauge(IconPen d)
    {
        d.Arc(0f, -0.2f, 0.7f, 0.92f, -20f, 200f, color);
        d.Bar(0f, -0.2f, 0.46f, 0.3f, 0.16f, color);
        d.Disc(0f, -0.2f, 0.18f, color);
    }

    // A light bulb with three rays: the glass and its neck as two convex pieces that meet without overlapping (a faded
    // button draws each shape at its alpha, so overlaps would show darker), a shine in the detail colour, and a screw
    // base of two bars over a small tip.
    private void Bulb(IconPen d)
    {
        const float cy = 0.22f, r = 0.47f, joint = -35f;
        const int steps = 28;
        Span<Vector2> glass = stackalloc Vector2[steps + 1];
        var from = joint * MathF.PI / 180f;
        var to = MathF.PI - from;
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            glass[i] = d.P(MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        d.painter.ConvexPolygon(glass, color);
        var jx = MathF.Cos(from) * r;
        var jy = cy + MathF.Sin(from) * r;
        Span<Vector2> neck = stackalloc Vector2[] { d.P(-jx, jy), d.P(-0.22f, -0.34f), d.P(0.22f, -0.34f), d.P(jx, jy) };
        d.painter.ConvexPolygon(neck, color);
        d.Arc(0f, cy, 0.25f, 0.35f, 110f, 165f, detail);
        d.Bar(-0.21f, -0.49f, 0.21f, -0.49f, 0.13f, color);
        d.Bar(-0.18f, -0.7f, 0.18f, -0.7f, 0.13f, color);
        d.Bar(-0.06f, -0.89f, 0.06f, -0.89f, 0.11f, color);
        foreach (var degrees in stackalloc float[] { 90f, 30f, 150f })
        {
            var a = degrees * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d.Bar(dir.X * 0.64f, cy + dir.Y * 0.64f, dir.X * 0.78f, cy + dir.Y * 0.78f, 0.11f, color);
        }
    }

    // Two quavers under one beam. Heads, stems and beam only meet edge to edge (a stem's foot follows its head's
    // outline, its top the beam's underside), so a faded icon shows no darker overlaps.
    private void Notes(IconPen d)
    {
        const float rx = 0.3f, ry = 0.21f, tilt = 0.35f, stem = 0.14f, beam = 0.24f, slope = 0.12f;
        var left = new Vector2(-0.46f, -0.6f);
        var right = new Vector2(0.44f, -0.44f);
        var reach = MathF.Sqrt(MathF.Pow(rx * MathF.Cos(tilt), 2f) + MathF.Pow(ry * MathF.Sin(tilt), 2f)) - 0.01f;
        var leftStem = left.X + reach;
        var rightStem = right.X + reach;
        var beamStart = leftStem - stem;
        float Underside(float x) => 0.56f + slope * (x - beamStart);
        Span<Vector2> shape = stackalloc Vector2[24];
        Span<Vector2> bar = stackalloc Vector2[4];
        foreach (var (centre, stemRight) in stackalloc (Vector2, float)[] { (left, leftStem), (right, rightStem) })
        {
            for (var i = 0; i < shape.Length; i++)
            {
                var t = i * MathF.Tau / shape.Length;
                var u = rx * MathF.Cos(t);
                var v = ry * MathF.Sin(t);
                shape[i] = d.P(centre.X + u * MathF.Cos(tilt) - v * MathF.Sin(tilt), centre.Y + u * MathF.Sin(tilt) + v * MathF.Cos(tilt));
            }
            d.painter.ConvexPolygon(shape, color);
            var x0 = stemRight - stem;
            bar[0] = d.P(x0, TopEdge(centre, rx, ry, tilt, x0));
            bar[1] = d.P(stemRight, TopEdge(centre, rx, ry, tilt, stemRight));
            bar[2] = d.P(stemRight, Underside(stemRight));
            bar[3] = d.P(x0, Underside(x0));
            d.painter.ConvexPolygon(bar, color);
        }
        Span<Vector2> top = stackalloc Vector2[]
        {
            d.P(beamStart, Underside(beamStart)), d.P(rightStem, Underside(rightStem)),
            d.P(rightStem, Underside(rightStem) + beam), d.P(beamStart, Underside(beamStart) + beam),
        };
        d.painter.ConvexPolygon(top, color);
    }

    // The upper edge of an ellipse (radii rx, ry, turned by tilt radians about its centre) above x: the larger root
    // of its equation solved for y; the centre's height where x lies beyond it.
    private static float TopEdge(Vector2 centre, float rx, float ry, float tilt, float x)
    {
        var c = MathF.Cos(tilt);
        var s = MathF.Sin(tilt);
        var dx = x - centre.X;
        var a = s * s / (rx * rx) + c * c / (ry * ry);
        var b = 2f * dx * c * s * (1f / (rx * rx) - 1f / (ry * ry));
        var k = dx * dx * (c * c / (rx * rx) + s * s / (ry * ry)) - 1f;
        var disc = b * b - 4f * a * k;
        return disc < 0f ? centre.Y : centre.Y + (-b + MathF.Sqrt(disc)) / (2f * a);
    }

    private static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black with { a = c.a }, amount);

    /// <summary>Draws in icon units: (−1, −1) to (1, 1) across the square, y up.</summary>
    private readonly struct IconPen
    {
        public readonly UIPainter painter;
        private readonly Vector2 centre;
        private readonly float half;
        private readonly float cos, sin;

        public IconPen(UIPainter painter, Vector2 centre, float half, float degrees)
        {
            this.painter = painter;
            this.centre = centre;
            this.half = half;
            cos = MathF.Cos(degrees * MathF.PI / 180f);
            sin = MathF.Sin(degrees * MathF.PI / 180f);
        }

        public Vector2 P(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos) * half;

        public Vector2 P(Vector2 v) => P(v.X, v.Y);

        public float L(float length) => length * half;

        public IconPen Sub(float x, float y, float scale) => new(painter, P(x, y), half * scale, MathF.Atan2(sin, cos) * 180f / MathF.PI);

        public IconPen Turned(float degrees) => new(painter, centre, half, MathF.Atan2(sin, cos) * 180f / MathF.PI + degrees);

        public void Disc(float x, float y, float r, Color c) => painter.Circle(P(x, y), r * half, c);

        public void Arc(float x, float y, float inner, float outer, float from, float to, Color c)
        {
            var turn = MathF.Atan2(sin, cos) * 180f / MathF.PI;
            painter.Ring(P(x, y), inner * half, outer * half, from + turn, to + turn, c);
        }

        public void Bar(float x0, float y0, float x1, float y1, float width, Color c) => painter.Line(P(x0, y0), P(x1, y1), width * half, c);
    }
}
