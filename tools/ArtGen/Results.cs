/*
 * Paints the two result pictures, each on its own 420-pixel canvas with fixed coordinates. Both
 * build shapes by combining simpler ones, then fill them from back to front: glow, shadow or
 * raindrops, outlined body, and small details last. Because the outline is a larger shape lying
 * under the body, it has to be filled before the colours.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>Pictures for the victory and failure panels.</summary>
public static class Results
{
    /// <summary>A gold trophy in front of a burst of rays.</summary>
    public static Canvas Victory()
    {
        var c = new Canvas(420, 420);
        const double cx = 210, cy = 200;
        Style.Rays(c, cx, cy, 14, Rgba.Hex("#FFC83A", 0.6), 205, falloff: 1.3, turn: 90);
        c.Fill(Everywhere, Paints.Radial(cx, cy, 170, Rgba.Hex("#FFF8D6", 0.95), Rgba.Hex("#FFE98A", 0.5), Rgba.Hex("#FFE08A", 0)));

        // A straight-sided upper part joined to the lower half of an ellipse. The cuts at 152 and
        // 150 make them overlap by 2 pixels, so no seam shows.
        var bowl = Rect(134, 108, 286, 170, 8).And(HalfPlane(cx, 152, 0, 1)).Or(Ellipse(cx, 150, 76, 80).And(HalfPlane(cx, 150, 0, -1)));
        var rim = Rect(124, 100, 296, 122, 10);
        var handles = Arc(134, 160, 30, 90, 270, 8.5).Or(Arc(286, 160, 30, -90, 90, 8.5));
        var stem = Polygon((198, 222), (222, 222), (232, 272), (188, 272)).Offset(2);
        var knob = Rect(180, 262, 240, 280, 8);
        var cup = bowl.Or(rim).Or(handles).Or(stem).Or(knob);
        var plinth = Rect(148, 280, 272, 334, 12);
        var foot = Rect(132, 322, 288, 348, 10);
        var stand = plinth.Or(foot);
        var ink = Rgba.Hex("#A85C10");
        // The range runs from the top of the rim to the bottom of the knob, so the cup's parts
        // share one continuous gradient.
        var gold = Paints.Vertical(100, 280, "#FFF09A", "#FFC83A", "#F09A1C");

        c.Fill(Ellipse(cx, 352, 110, 12), Style.ShadowInk.WithAlpha(0.25), 6);
        // Growing the joined silhouette gives a single outline around the whole trophy, with no
        // ink lines between its parts.
        c.Fill(cup.Or(stand).Offset(4.5), ink);
        c.Fill(stand, Paints.Vertical(280, 348, "#E2604A", "#A8322A"));
        c.Fill(Rect(174, 292, 246, 318, 6), Paints.Vertical(292, 318, "#FFE27A", "#F0A52A"));
        Style.InnerShadow(c, foot, 0, 3, 1, Rgba.White.WithAlpha(0.3));
        c.Fill(cup, gold);
        Style.InnerShadow(c, bowl, 0, -6, 4, Rgba.Hex("#C46A0C", 0.4));
        c.Fill(rim, Paints.Vertical(100, 122, "#FFF4B0", "#FFCF4A"));
        Style.InnerShadow(c, rim, 0, 3, 0.8, Rgba.White.WithAlpha(0.7));
        c.Fill(Capsule(160, 132, 164, 196, 7), Rgba.White.WithAlpha(0.55), 1.5, bowl);
        var star = Star(cx, 170, 30, 13, 5, -90, 3);
        // A blurred copy 2.5 pixels lower, filled first so that only its lower edge shows as a
        // shadow.
        c.Fill(star.Move(0, 2.5), Rgba.Hex("#C46A0C", 0.5), 1);
        c.Fill(star, Paints.Vertical(140, 200, "#FFFFFF", "#FFF2B8"));

        foreach (var (x, y, r) in new[] { (84.0, 112.0, 20.0), (334.0, 84.0, 16.0), (350.0, 282.0, 14.0), (74.0, 276.0, 12.0), (300.0, 40.0, 10.0) })
            Style.DrawSparkle(c, x, y, r, Rgba.Hex("#D9822B", 0.35));
        return c;
    }

    /// <summary>A sad grey-blue rain cloud.</summary>
    public static Canvas Failure()
    {
        var c = new Canvas(420, 420);
        c.Fill(Everywhere, Paints.Radial(210, 210, 200, Rgba.Hex("#E6EEF9", 0.9), Rgba.Hex("#D2DDEE", 0.45), Rgba.Hex("#D2DDEE", 0)));

        // The smooth unions round off the creases between the puffs. The cloud runs from y 92, the
        // top of the middle circle, to 262, and the DrawRaised call below repeats these limits, so
        // change them together.
        var cloud = Circle(140, 206, 56)
            .SmoothUnion(Circle(212, 168, 76), 14)
            .SmoothUnion(Circle(284, 200, 60), 14)
            .SmoothUnion(Rect(92, 196, 330, 262, 33), 14);
        var ink = Rgba.Hex("#5F7090");

        // The drops are painted before the cloud, so the cloud covers any part that reaches it.
        foreach (var (x, y, r) in new[] { (150.0, 300.0, 10.0), (208.0, 336.0, 12.0), (268.0, 302.0, 10.0), (118.0, 362.0, 8.0), (296.0, 364.0, 9.0) })
        {
            var drop = Drop(x, y, r, r * 2.3);
            c.Fill(drop.Offset(3), Rgba.White.WithAlpha(0.9));
            // The gradient spans the drop from tip to base: with y 300 and r 10 it runs from 277
            // to 310.
            c.Fill(drop, Paints.Vertical(y - r * 2.3, y + r, "#A8D4FF", "#4F92E6"));
            c.Fill(Circle(x - r * 0.35, y - r * 0.1, r * 0.28), Rgba.White.WithAlpha(0.8));
        }

        Style.DrawRaised(c, cloud, 92, 262, new Style.Raised(Rgba.Hex("#E1E8F3"), Rgba.Hex("#AEBCD2"), Rgba.Hex("#8393B0"))
        {
            LipDepth = 9,
            Outline = 4.5,
            OutlineColour = ink,
            ShadowBlur = 8,
            ShadowDrop = 8,
            ShadowAlpha = 0.25,
            Gloss = 0.45,
        });

        var face = Rgba.Hex("#3C4868");
        c.Fill(Ellipse(176, 214, 7.5, 9.5).Or(Ellipse(248, 214, 7.5, 9.5)), face);
        c.Fill(Circle(178.5, 210.5, 2.4).Or(Circle(250.5, 210.5, 2.4)), Rgba.White);
        // The outer ends are 8 pixels lower than the inner ones, which makes the brows look sad.
        c.Fill(Capsule(158, 196, 182, 188, 3.2).Or(Capsule(266, 196, 242, 188, 3.2)), face);
        // Angles run clockwise from the right because y grows downward, so 208 to 332 passes over
        // the top at 270 and bends the mouth into a frown.
        c.Fill(Arc(212, 258, 17, 208, 332, 3.8), face);
        c.Fill(Ellipse(150, 234, 12, 7).Or(Ellipse(274, 234, 12, 7)), Rgba.Hex("#FF8FA3", 0.35), 2);
        var tear = Drop(172, 238, 5, 11);
        // Runs from 238 - 11 to 238 + 5, the tear's own extent, so it must move with the tear.
        c.Fill(tear, Paints.Vertical(227, 243, "#BFE1FF", "#5AA0EE"));
        return c;
    }
}
