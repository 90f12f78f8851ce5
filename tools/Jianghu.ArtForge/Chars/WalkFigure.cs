/*
 * Paints one 16 by 24 frame of a walking person or animal onto a layer, naming a colour role for
 * each mark instead of a colour. WalkForge makes one figure per frame and calls Draw once; Draw
 * sends the build word to Human, Beast or Snake, and Human finishes by calling Head. Parts go down
 * from back to front, so the order of the calls decides what covers what. Direction 2 has no
 * drawing of its own, because WalkForge draws it as direction 1 and mirrors the result.
 */
using Jianghu.ArtForge.Portraits;

namespace Jianghu.ArtForge.Chars;

/// <summary>One walk frame drawn in roles: dir 0 down, 1 left, 3 up; frame 1 and 3 are the two steps.</summary>
internal sealed class WalkFigure
{
    private readonly RoleLayer l;
    private readonly int dir, frame;

    public WalkFigure(RoleLayer layer, int dir, int frame)
    {
        l = layer;
        this.dir = dir;
        this.frame = frame;
    }

    /// <summary>
    /// Signed stride: frame 1 gives 1, frame 3 gives -1, and frames 0 and 2 give 0, so people and
    /// beasts stand in the same pose in both.
    /// </summary>
    private int Step => frame == 1 ? 1 : frame == 3 ? -1 : 0;

    public void Draw(string build, string head)
    {
        // The animal builds here ignore the head word, except that the monkey forces its own. A
        // build word with no test here or in Human gets the plain adult body.
        switch (build)
        {
            case "wolf": Beast("fur", pointyEars: true); return;
            case "boar": Beast("fur", pointyEars: false); return;
            case "snake": Snake(); return;
            case "monkey": Human("fur", "fur", "fur_dark", "monkey"); return;
        }
        // The long female robe hides the legs in its own colour; everyone else shows trousers in the trim colour.
        Human("robe", build is "robe_f" ? "robe" : "trim", build, head);
    }

    private void Human(string torso, string legs, string build, string head)
    {
        bool child = build == "child";
        // A child's body starts one row lower but its head two rows lower, so the head sinks
        // further over the torso: it reaches about row 13.6 over a body starting at 12, against
        // 11.6 over 11 for an adult. The adult top of 2 leaves rows 0 and 1 for buns, plumes and
        // crown points.
        int top = child ? 4 : 2;           // head top
        int bodyY = child ? 12 : 11;
        int s = Step;
        // Legs and feet.
        if (dir == 1)
        {
            // The legs move in opposite directions: s = 1 brings both to x 7, s = -1 parts them to
            // x 5 and 9, and standing puts them at 6 and 8.
            l.Rect(legs, 6 + s, 19, 2, 4, false);
            l.Rect(legs, 8 - s, 19, 2, 4, false);
            l.Rect("line", 5 + s, 23, 3, 1, false);
            l.Rect("line", 7 - s, 23, 3, 1, false);
        }
        else
        {
            // Seen from the front or behind, a step shortens one leg from four rows to three and
            // lifts its foot from row 23, the last of the frame, to row 22.
            l.Rect(legs, 5, 19, 2, s > 0 ? 3 : 4, false);
            l.Rect(legs, 9, 19, 2, s < 0 ? 3 : 4, false);
            l.Rect("line", 5, s > 0 ? 22 : 23, 2, 1, false);
            l.Rect("line", 9, s < 0 ? 22 : 23, 2, 1, false);
        }
        l.NextStep();
        // Torso with skirts; the female robe falls longer.
        int skirt = build == "robe_f" ? 22 : 20;
        // The hem is exclusive: 20 gives an adult torso rows 11 to 19, which overlaps the first
        // leg row so that no gap opens at the waist.
        if (dir == 1) l.Rect(torso, 5, bodyY, 6, skirt - bodyY, false);
        else l.Rect(torso, 4, bodyY, 8, skirt - bodyY, false);
        if (build == "vest" && dir == 0) l.Rect("skin", 7, bodyY, 2, 5, false);
        if (build == "armour") l.Rect("metal", dir == 1 ? 5 : 4, bodyY, dir == 1 ? 6 : 8, 3, false);
        if (build == "mantle") l.Rect("robe2", dir == 1 ? 5 : 4, bodyY, dir == 1 ? 6 : 8, 2, false);
        // Vest and armour have already put skin or metal on these rows, so they get no collar.
        if (dir == 0 && build is not ("vest" or "armour"))
        {
            l.Put(7, bodyY, "inner");
            l.Put(8, bodyY, "inner");
            l.Line("trim", 9, bodyY, 6, bodyY + 3, 1, false);
        }
        l.Rect("trim", dir == 1 ? 5 : 4, 16, dir == 1 ? 6 : 8, 1, false);
        l.NextStep();
        // Arms swing against the legs.
        if (dir == 1)
        {
            // The sleeve moves by -s while the first leg moves by +s. Its role is the torso role
            // with _dark added, so a new torso role has to work with that suffix too.
            l.Rect(torso + "_dark", 7 - s, bodyY + 1, 2, 5, false);
            l.Put(7 - s, bodyY + 6, "skin");
        }
        else
        {
            // With s = 1 and bodyY 11, the sleeve at x 3 covers rows 11 to 15 and the one at x 12
            // rows 13 to 17; each hand sits on the row just below its sleeve.
            l.Rect(torso, 3, bodyY + 1 - s, 1, 5, false);
            l.Rect(torso, 12, bodyY + 1 + s, 1, 5, false);
            l.Put(3, bodyY + 6 - s, "skin");
            l.Put(12, bodyY + 6 + s, "skin");
        }
        l.NextStep();
        Head(top, head);
    }

    private void Head(int top, string head)
    {
        float cx = dir == 1 ? 7f : 8f;
        l.Ellipse("skin", cx, top + 5, 4.5f, 4.6f, false);
        l.NextStep();
        if (dir == 0)
        {
            l.Put(6, top + 6, "eye");
            l.Put(9, top + 6, "eye");
        }
        else if (dir == 1) l.Put(4, top + 6, "eye");
        if (head == "monkey")
        {
            // The snout reaches over the eye row, so the eyes are put down again on top of it.
            // From behind, a fur ellipse the size of the skin one then hides the whole face.
            l.Ellipse("snout", cx - (dir == 1 ? 1 : 0), top + 6, 3f, 2.5f, false);
            if (dir == 0) { l.Put(6, top + 6, "eye"); l.Put(9, top + 6, "eye"); }
            if (dir == 1) l.Put(4, top + 6, "eye");
            if (dir == 3) l.Ellipse("fur", cx, top + 5, 4.5f, 4.6f, false);
            return;
        }
        l.NextStep();
        int t = top;
        // Hair cap, or a full back of the head when walking away.
        void cap(string role, int depth)
        {
            // The depth counts only in front and side views. With t = 2 and depth 3 the cap fills
            // rows 2 to 4, with a lock at each side on row 5 from the front; in profile a block
            // over x 8 to 12 covers the back of the head instead.
            if (dir == 3) { l.Ellipse(role, cx, t + 5, 4.6f, 4.7f, false); return; }
            l.Rect(role, 4, t, 8, depth, false);
            l.Rect(role, 3, t + 1, 10, depth - 1, false);
            if (dir == 1) l.Rect(role, 8, t, 5, 8, false);
            else { l.Put(3, t + depth, role); l.Put(12, t + depth, role); }
        }
        switch (head)
        {
            case "bald":
                break;
            case "topknot":
                cap("hair", 3);
                l.Ellipse("hair", dir == 1 ? 9 : 8, t - 0.5f, 2f, 1.6f, false);
                break;
            case "bun":
                cap("hair", 3);
                l.Ellipse("hair", dir == 1 ? 10 : 8, t, 2.6f, 2f, false);
                if (dir != 0) l.Rect("hair", dir == 1 ? 8 : 5, t + 4, dir == 1 ? 4 : 6, 7, false);
                break;
            case "long":
                cap("hair", 3);
                // From the front the hair falls as two one-pixel strands at the edges, which keeps
                // the face clear.
                if (dir != 0) l.Rect("hair", dir == 1 ? 8 : 4, t + 4, dir == 1 ? 4 : 8, 8, false);
                else { l.Rect("hair", 3, t + 3, 1, 7, false); l.Rect("hair", 12, t + 3, 1, 7, false); }
                break;
            case "wild":
                cap("hair", 4);
                l.Put(5, t - 1, "hair");
                l.Put(10, t - 1, "hair");
                break;
            case "twinbuns":
                cap("hair", 3);
                l.Ellipse("hair", 4.5f, t, 1.8f, 1.8f, false);
                l.Ellipse("hair", 11.5f, t, 1.8f, 1.8f, false);
                break;
            case "hood":
                cap("mask", 4);
                l.Rect("mask", 3, t + 1, 2, 9, false);
                l.Rect("mask", 11, t + 1, 2, 9, false);
                // Cloth from row t + 7 down leaves rows t + 4 to t + 6 open, so the eyes on row t
                // + 6 still show.
                if (dir == 0) l.Rect("mask", 4, t + 7, 8, 3, false);
                if (dir == 1) l.Rect("mask", 3, t + 7, 6, 3, false);
                break;
            case "hat":
                cap("hair", 2);
                l.Rect("hat", 1, t + 2, 14, 2, false);
                l.Rect("hat", 4, t, 8, 2, false);
                l.Rect("hat", 6, t - 1, 4, 1, false);
                break;
            case "official":
                l.Rect("hat", 4, t - 1, 8, 4, false);
                l.Rect("hat", dir == 1 ? 3 : 1, t + 1, dir == 1 ? 10 : 14, 1, false);
                break;
            case "constable":
                l.Rect("hat", 4, t - 1, 8, 4, false);
                l.Rect("trim", 7, t - 2, 2, 2, false);
                break;
            case "cap":
                cap("hat", 3);
                break;
            case "scarf":
                cap("hat", 4);
                if (dir != 0) l.Rect("hat", dir == 1 ? 8 : 4, t + 4, dir == 1 ? 4 : 8, 4, false);
                break;
            case "helmet":
                cap("metal", 4);
                l.Rect("trim", 7, t - 2, 2, 2, false);
                break;
            case "crown":
                cap("hair", 3);
                l.Rect("metal", 5, t - 1, 6, 2, false);
                l.Put(5, t - 2, "metal");
                l.Put(8, t - 2, "metal");
                l.Put(10, t - 2, "metal");
                break;
            default:
                throw new FormatException($"unknown walk head '{head}'");
        }
    }

    /// <summary>A four-legged beast: side view walking left, or head-on / from behind.</summary>
    private void Beast(string fur, bool pointyEars)
    {
        int s = Step;
        if (dir == 1)
        {
            // The far legs go down before the body and the near legs after it, each pair moving
            // against the other: s = 1 puts the far legs at x 5 and 10 and the near ones at 4 and
            // 11.
            l.Rect(fur + "_dark", 4 + s, 19, 2, 4, false);
            l.Rect(fur + "_dark", 11 - s, 19, 2, 4, false);
            l.NextStep();
            l.Ellipse(fur, 8.5f, 16.5f, 6.5f, 3.8f, false);
            l.Rect(fur, 5 - s, 19, 2, 5, false);
            l.Rect(fur, 10 + s, 19, 2, 5, false);
            l.NextStep();
            l.Line(fur, 14, 15, 15, pointyEars ? 12 : 17, 1, false);
            l.Ellipse(fur, 3.5f, 13.5f, 3.5f, 3f, false);
            l.Rect(pointyEars ? fur : "snout", 0, 14, 2, 2, false);
            if (pointyEars) { l.Put(3, 9, fur); l.Put(4, 10, fur); }
            else { l.Put(1, 16, "tusk"); l.Put(5, 10, fur); }
            l.Put(2, 13, pointyEars ? "glow" : "eye");
            return;
        }
        // Here a lifted leg keeps its four rows and moves up one, its top hidden by the body drawn
        // next.
        l.Rect(fur + "_dark", 4, 19 + (s > 0 ? -1 : 0), 2, 4, false);
        l.Rect(fur + "_dark", 10, 19 + (s < 0 ? -1 : 0), 2, 4, false);
        l.NextStep();
        l.Ellipse(fur, 8, 16, 5.5f, 5f, false);
        l.NextStep();
        if (dir == 0)
        {
            l.Ellipse(fur, 8, 11, 4.5f, 4f, false);
            if (pointyEars) { l.Line(fur, 4, 9, 4, 5, 1, false); l.Line(fur, 11, 9, 11, 5, 1, false); }
            else { l.Put(4, 7, fur); l.Put(11, 7, fur); }
            l.Rect(pointyEars ? fur + "_light" : "snout", 6, 12, 4, 3, false);
            l.Put(6, 10, pointyEars ? "glow" : "eye");
            l.Put(9, 10, pointyEars ? "glow" : "eye");
            if (!pointyEars) { l.Put(5, 14, "tusk"); l.Put(10, 14, "tusk"); }
        }
        else
        {
            l.Ellipse(fur, 8, 12, 4f, 3.5f, false);
            l.Line(fur + "_dark", 8, 20, 8 + s, 23, 1, false);
            if (pointyEars) { l.Line(fur, 5, 10, 5, 7, 1, false); l.Line(fur, 10, 10, 10, 7, 1, false); }
        }
    }

    /// <summary>A slithering snake: the body's bends move one pixel each frame.</summary>
    private void Snake()
    {
        int s = Step;
        if (dir == 1)
        {
            for (int x = 2; x < 15; x++)
            {
                // The frame number shifts the wave's phase by two columns, so the bends travel
                // left and frames 0 and 2 differ, unlike the other figures. At x 2, frame 0 gives
                // y 20 and frame 1 gives y 18, the same as frame 0 at x 4.
                int y = 19 + (int)MathF.Round(MathF.Sin((x + frame * 2) * 0.9f) * 1.5f);
                l.Rect("scale", x, y, 1, 3, false);
            }
            l.NextStep();
            l.Ellipse("scale", 3, 17, 3, 2.2f, false);
            l.Put(2, 16, "glow");
            l.Put(0, 18, "mouth");
            return;
        }
        for (int y = 10; y < 23; y++)
        {
            // The same wave turned upright: the bends climb two rows per frame, and x stays within
            // 5 to 9.
            int x = 7 + (int)MathF.Round(MathF.Sin((y + frame * 2) * 0.8f) * 2f);
            l.Rect("scale", x, y, 3, 1, false);
        }
        l.NextStep();
        float hy = dir == 0 ? 10 : 9;
        l.Ellipse("scale", 8 + s * 0.5f, hy, 3, 2.5f, false);
        if (dir == 0)
        {
            l.Put(7, (int)hy, "glow");
            l.Put(9, (int)hy, "glow");
            l.Put(8, (int)hy + 3, "mouth");
        }
    }
}
