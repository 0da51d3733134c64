/*
 * Builds the UI glyphs as signed distance functions: a method composes primitives from Sdf and
 * returns a Shape, and no pixel is computed until that Shape is called with a point. Icons hands
 * these methods to Canvas.Glyph, which gets the finished Shape on an icon's first use. Parts are
 * joined with Union and opened with Subtract, so the order matters: a hole cuts only what was
 * joined before it. Box takes a centre and half sizes, and at Icons.Size a length of 0.01 is about
 * 1.3 pixels.
 */
using System.Numerics;
using static Chicane.Game.Content.Pictures.Sdf;

namespace Chicane.Game.Content.Pictures;

/// <summary>The outlines of the UI icons on a unit square (y down), kept inside a margin so edges never clip.</summary>
internal static class IconShapes
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static Shape Padlock()
    {
        var body = Box(0.5f, 0.64f, 0.28f, 0.21f, 0.06f);
        // The arc runs from 180 to 360 degrees, which is over the top because y grows downwards.
        // The legs end at y 0.5, below the body's top edge at 0.43, so their round ends vanish in
        // the body.
        var shackle = Stroke([V(0.32f, 0.5f), .. Arc(V(0.5f, 0.36f), V(0.18f, 0.2f), 180, 360), V(0.68f, 0.5f)], 0.055f);
        var keyhole = Union(Circle(0.5f, 0.6f, 0.055f), Polygon(V(0.47f, 0.6f), V(0.53f, 0.6f), V(0.55f, 0.74f), V(0.45f, 0.74f)));
        return Union(body, shackle).Subtract(keyhole);
    }

    public static Shape Coin()
    {
        var disc = Circle(0.5f, 0.5f, 0.4f);
        var groove = Circle(0.5f, 0.5f, 0.315f).Outline(0.022f);
        // A star reaches less far below its centre than above it, 0.16 against 0.2 here, so a
        // centre at 0.52 makes it look centred on the disc.
        return disc.Subtract(groove, Star(V(0.5f, 0.52f), 0.2f, 0.085f));
    }

    public static Shape Play() => Polygon(V(0.36f, 0.25f), V(0.36f, 0.75f), V(0.76f, 0.5f)).Grow(0.05f);

    public static Shape Pause() => Union(Box(0.36f, 0.5f, 0.09f, 0.3f, 0.04f), Box(0.64f, 0.5f, 0.09f, 0.3f, 0.04f));

    public static Shape Home()
    {
        var roof = Polygon(V(0.5f, 0.16f), V(0.9f, 0.52f), V(0.1f, 0.52f)).Grow(0.02f);
        var house = Box(0.5f, 0.66f, 0.28f, 0.2f, 0.02f);
        var chimney = Box(0.73f, 0.28f, 0.05f, 0.1f);
        // The door ends at y 0.87, just past the house's bottom edge at 0.86, so the cut is open
        // at the floor.
        var door = Box(0.5f, 0.74f, 0.08f, 0.13f, 0.03f);
        return Union(roof, house, chimney).Subtract(door);
    }

    /// <summary>A circular arrow turning clockwise, its head at the top pointing right.</summary>
    public static Shape Restart()
    {
        var center = V(0.5f, 0.53f);
        const float radius = 0.27f;
        const float end = 265;
        // The arc leaves 85 degrees free, from 265 round to 350, as room for the arrow head.
        var ring = Stroke(Arc(center, V(radius, radius), -10, end), 0.065f);
        var a = end * MathF.PI / 180;
        var outward = V(MathF.Cos(a), MathF.Sin(a));
        // The direction of travel at the ring's end: outward turned a quarter clockwise. At 265
        // degrees outward points almost straight up, so this points almost straight right.
        var along = V(-outward.Y, outward.X);
        var tip = center + outward * radius;
        var head = Polygon(tip + outward * 0.15f, tip + along * 0.17f, tip - outward * 0.15f).Grow(0.01f);
        return Union(ring, head);
    }

    public static Shape Next() => Union(
        Box(0.38f, 0.5f, 0.22f, 0.075f, 0.03f),
        Polygon(V(0.52f, 0.22f), V(0.84f, 0.5f), V(0.52f, 0.78f)).Grow(0.02f));

    public static Shape Settings()
    {
        const int teeth = 8;
        var shapes = new List<Shape> { Circle(0.5f, 0.5f, 0.29f) };
        // The tooth is drawn once at the top and turned in steps of 45 degrees. Its base corners
        // lie 0.275 from the centre, inside the disc's radius of 0.29, so no gap opens between
        // tooth and disc.
        for (var i = 0; i < teeth; i++)
            shapes.Add(Polygon(V(0.41f, 0.24f), V(0.59f, 0.24f), V(0.56f, 0.11f), V(0.44f, 0.11f)).Grow(0.02f)
                .Turned(360f * i / teeth, V(0.5f, 0.5f)));
        return Union([.. shapes]).Subtract(Circle(0.5f, 0.5f, 0.12f));
    }

    public static Shape Cart()
    {
        var basket = Polygon(V(0.26f, 0.3f), V(0.88f, 0.3f), V(0.8f, 0.6f), V(0.33f, 0.6f));
        var slots = Union(Box(0.45f, 0.45f, 0.025f, 0.09f, 0.02f), Box(0.58f, 0.45f, 0.025f, 0.09f, 0.02f),
            Box(0.71f, 0.45f, 0.025f, 0.09f, 0.02f));
        var handle = Stroke([V(0.1f, 0.2f), V(0.22f, 0.2f), V(0.33f, 0.6f), V(0.3f, 0.68f), V(0.82f, 0.68f)], 0.045f);
        var wheels = Union(Circle(0.38f, 0.8f, 0.07f), Circle(0.75f, 0.8f, 0.07f));
        // The slots are cut from the basket alone, before the handle is joined, so they can't bite
        // into the handle's line.
        return Union(basket.Subtract(slots), handle, wheels);
    }

    /// <summary>A formula car seen from the side, facing right: rear wing, airbox, helmet, long nose.</summary>
    public static Shape Car()
    {
        var body = Polygon(V(0.1f, 0.62f), V(0.1f, 0.5f), V(0.2f, 0.47f), V(0.33f, 0.36f), V(0.4f, 0.35f),
            V(0.42f, 0.45f), V(0.52f, 0.46f), V(0.62f, 0.5f), V(0.92f, 0.58f), V(0.93f, 0.63f), V(0.1f, 0.65f));
        var rearWing = Polygon(V(0.04f, 0.3f), V(0.17f, 0.3f), V(0.17f, 0.36f), V(0.12f, 0.55f), V(0.06f, 0.55f), V(0.04f, 0.36f));
        var frontWing = Box(0.87f, 0.66f, 0.09f, 0.025f, 0.01f);
        var helmet = Circle(0.46f, 0.4f, 0.055f);
        var front = Circle(0.75f, 0.66f, 0.115f);
        var rear = Circle(0.25f, 0.655f, 0.125f);
        // Enlarged copies of the wheels and helmet are cut from the body before the real ones are
        // added, which leaves a clear ring of 0.03 or 0.02 around them. Without it the parts would
        // merge into one white blob. The hub holes stay clear too, as the body behind them is
        // gone.
        var gaps = Union(front.Grow(0.03f), rear.Grow(0.03f), helmet.Grow(0.02f));
        return Union(Union(body, rearWing, frontWing).Subtract(gaps), helmet,
            front.Subtract(Circle(0.75f, 0.66f, 0.04f)), rear.Subtract(Circle(0.25f, 0.655f, 0.045f)));
    }

    public static Shape ChevronLeft() => Stroke([V(0.62f, 0.18f), V(0.34f, 0.5f), V(0.62f, 0.82f)], 0.085f);

    public static Shape ChevronRight() => ChevronLeft().Mirrored(0.5f);

    public static Shape StarIcon() => Star(V(0.5f, 0.54f), 0.42f, 0.18f).Grow(0.02f);

    public static Shape Trophy()
    {
        // The box gives the bowl straight sides down to y 0.28, where the ellipse is widest and
        // takes over. The intersection trims the ellipse's top at 0.15 and its tip at 0.55, just
        // below the start of the stem at 0.54.
        var bowl = Union(Box(0.5f, 0.22f, 0.22f, 0.06f), Ellipse(V(0.5f, 0.28f), V(0.22f, 0.3f)))
            .Intersect(Box(0.5f, 0.35f, 0.3f, 0.2f));
        // Full rings centred near the bowl's sides: the bowl covers their inner halves, so only
        // the outer halves show as handles.
        var handles = Union(Circle(0.27f, 0.34f, 0.1f).Outline(0.03f), Circle(0.73f, 0.34f, 0.1f).Outline(0.03f))
            .Intersect(Box(0.5f, 0.34f, 0.4f, 0.2f));
        var stem = Polygon(V(0.46f, 0.54f), V(0.54f, 0.54f), V(0.57f, 0.72f), V(0.43f, 0.72f));
        var plinth = Box(0.5f, 0.77f, 0.15f, 0.05f, 0.015f);
        var foot = Box(0.5f, 0.85f, 0.22f, 0.04f, 0.015f);
        return Union(bowl, handles, stem, plinth, foot).Subtract(Star(V(0.5f, 0.33f), 0.1f, 0.045f));
    }

    public static Shape Close() => Union(Segment(V(0.25f, 0.25f), V(0.75f, 0.75f), 0.08f),
        Segment(V(0.75f, 0.25f), V(0.25f, 0.75f), 0.08f));

    /// <summary>A camera with its play mark: the rewarded video offer.</summary>
    public static Shape VideoCamera()
    {
        var body = Box(0.41f, 0.5f, 0.3f, 0.21f, 0.06f);
        var lens = Polygon(V(0.69f, 0.44f), V(0.92f, 0.29f), V(0.92f, 0.71f), V(0.69f, 0.56f)).Grow(0.015f);
        var play = Polygon(V(0.33f, 0.39f), V(0.33f, 0.61f), V(0.51f, 0.5f)).Grow(0.015f);
        return Union(body, lens).Subtract(play);
    }

    public static Shape MusicNote()
    {
        // Ellipse takes its angle in radians, unlike Arc and Turned. -0.4 is about 23 degrees
        // anticlockwise, raising the right end. The right head, stem and beam end all sit 0.08
        // higher than the left ones, so move them together.
        var heads = Union(Ellipse(V(0.3f, 0.74f), V(0.12f, 0.085f), -0.4f), Ellipse(V(0.7f, 0.66f), V(0.12f, 0.085f), -0.4f));
        var stems = Union(Box(0.395f, 0.47f, 0.03f, 0.27f), Box(0.795f, 0.39f, 0.03f, 0.27f));
        var beam = Polygon(V(0.365f, 0.2f), V(0.825f, 0.12f), V(0.825f, 0.24f), V(0.365f, 0.32f));
        return Union(heads, stems, beam);
    }

    public static Shape Speaker()
    {
        var box = Box(0.22f, 0.5f, 0.09f, 0.13f, 0.02f);
        var cone = Polygon(V(0.26f, 0.38f), V(0.5f, 0.18f), V(0.5f, 0.82f), V(0.26f, 0.62f)).Grow(0.015f);
        var center = V(0.5f, 0.5f);
        var waves = Union(Stroke(Arc(center, V(0.16f, 0.16f), -45, 45), 0.04f),
            Stroke(Arc(center, V(0.3f, 0.3f), -50, 50), 0.04f));
        return Union(box, cone, waves);
    }

    /// <summary>A ghost: a domed sheet with three feet and two eye holes.</summary>
    public static Shape Ghost()
    {
        var sheet = Union(Circle(0.5f, 0.42f, 0.28f), Box(0.5f, 0.6f, 0.28f, 0.18f));
        // The circles bite into the hem at y 0.78, leaving feet at about x 0.22 to 0.29, 0.43 to
        // 0.57 and 0.71 to 0.78.
        var hems = Union(Circle(0.36f, 0.8f, 0.07f), Circle(0.64f, 0.8f, 0.07f));
        var eyes = Union(Ellipse(V(0.4f, 0.42f), V(0.05f, 0.075f)), Ellipse(V(0.6f, 0.42f), V(0.05f, 0.075f)));
        return sheet.Subtract(hems, eyes);
    }

    /// <summary>A speedometer: an open dial with its needle well up the scale.</summary>
    public static Shape Gauge()
    {
        var center = V(0.5f, 0.56f);
        // 405 is 45 degrees plus a full turn, so the arc goes clockwise over the top and stays
        // open at the bottom. From 135 to 45 it would run through the bottom instead.
        var dial = Stroke(Arc(center, V(0.31f, 0.31f), 135, 405), 0.065f);
        // 185 of the dial's 270 degrees, about two thirds of the scale.
        var a = 320 * MathF.PI / 180;
        var needle = Segment(center, center + 0.23f * V(MathF.Cos(a), MathF.Sin(a)), 0.045f);
        return Union(dial, needle, Circle(center, 0.075f));
    }

    /// <summary>A monitor on its stand: the window and the screen it shows on.</summary>
    public static Shape Monitor()
    {
        var screen = Box(0.5f, 0.42f, 0.36f, 0.25f, 0.04f).Subtract(Box(0.5f, 0.42f, 0.29f, 0.18f, 0.01f));
        return Union(screen, Box(0.5f, 0.74f, 0.05f, 0.08f), Box(0.5f, 0.82f, 0.2f, 0.04f, 0.02f));
    }

    /// <summary>A globe: the rim, a meridian, the equator and two parallels, for the language.</summary>
    public static Shape Globe()
    {
        var rim = Circle(0.5f, 0.5f, 0.36f);
        var lines = Union(rim.Outline(0.035f), Ellipse(V(0.5f, 0.5f), V(0.15f, 0.36f)).Outline(0.03f),
            Box(0.5f, 0.5f, 0.36f, 0.03f), Box(0.5f, 0.33f, 0.32f, 0.025f), Box(0.5f, 0.67f, 0.32f, 0.025f));
        // Ellipse distances are scaled by the smaller radius, so the meridian's band widens
        // towards the poles and reaches 0.432 from the centre. The clip cuts it back to the rim's
        // outer edge at 0.395.
        return lines.Intersect(rim.Grow(0.035f));
    }

    /// <summary>A five-pointed star, point up.</summary>
    public static Shape Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are tips and odd ones
            // notches: point 0 is the top tip, point 5 the notch at the bottom.
            var a = (-90 + 36 * i) * MathF.PI / 180;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Polygon(points);
    }
}
