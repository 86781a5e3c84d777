/*
 * Dresses a fighter's head by adding primitive shapes to the head transform through the rig's Part
 * helper. One method picks a set of shapes from the headgear kind and colours them from the
 * fighter's paint; the other adds facial hair in a material handed to it directly. Neither calls
 * the other. Positions are fixed offsets in which positive z points to the face and negative z to
 * the back of the head, so a change to the head's proportions means retuning these numbers.
 */
using System.Numerics;
using Loom.Rendering;

/// <summary>The headgear and beards of <see cref="FighterRig"/>'s heads, placed around the face sphere of its head joint.</summary>
public sealed partial class FighterRig
{
    /// <summary>
    /// A headgear value without a case here adds no parts.
    /// </summary>
    private static void BuildHeadgear(Transform head, Paint paint, Headgear headgear)
    {
        var color = paint.Headgear;
        switch (headgear)
        {
            case Headgear.Headband:
                Part(head, PrimitiveType.Cylinder, "Headband", color, new Vector3(0f, 0.235f, -0.005f), new Vector3(0.345f, 0.028f, 0.345f));
                // The two tails hang behind the head with opposite sideways offsets and yaws, so
                // they splay apart instead of overlapping.
                Part(head, PrimitiveType.Cube, "BandTailUpper", color, new Vector3(0.03f, 0.2f, -0.2f), new Vector3(0.05f, 0.03f, 0.14f), new Vector3(-35f, 20f, 0f));
                Part(head, PrimitiveType.Cube, "BandTailLower", color, new Vector3(-0.03f, 0.17f, -0.2f), new Vector3(0.05f, 0.03f, 0.13f), new Vector3(-55f, -15f, 0f));
                break;
            case Headgear.Helmet:
                // Sits high on the crown so the eyes and brows stay in sight under its brow pad; a strap runs down each cheek.
                Part(head, PrimitiveType.Sphere, "Crown", color, new Vector3(0f, 0.28f, -0.02f), new Vector3(0.38f, 0.25f, 0.38f));
                Part(head, PrimitiveType.Cube, "BrowPad", color, new Vector3(0f, 0.265f, 0.14f), new Vector3(0.2f, 0.055f, 0.06f), new Vector3(-12f, 0f, 0f));
                foreach (var side in Sides)
                {
                    Part(head, PrimitiveType.Sphere, "EarGuard" + side.Suffix, color, new Vector3(0.17f * side.Sign, 0.17f, -0.04f), new Vector3(0.07f, 0.14f, 0.12f));
                    // The side's sign mirrors both the offset and the roll, so the two straps lean
                    // symmetrically; they take the belt colour, not the headgear's.
                    Part(head, PrimitiveType.Cube, "ChinStrap" + side.Suffix, paint.Belt, new Vector3(0.15f * side.Sign, 0.06f, 0.02f), new Vector3(0.015f, 0.12f, 0.03f),
                        new Vector3(-20f, 0f, 18f * side.Sign));
                }
                break;
            case Headgear.Cap:
                Part(head, PrimitiveType.Sphere, "Cap", color, new Vector3(0f, 0.27f, -0.015f), new Vector3(0.365f, 0.22f, 0.365f));
                // Negative z puts the peak at the back of the head, so the cap is worn backwards.
                Part(head, PrimitiveType.Cube, "Peak", color, new Vector3(0f, 0.28f, -0.2f), new Vector3(0.2f, 0.022f, 0.15f), new Vector3(-12f, 0f, 0f));
                Part(head, PrimitiveType.Sphere, "Button", color, new Vector3(0f, 0.38f, -0.015f), new Vector3(0.04f));
                break;
            case Headgear.Topknot:
                Part(head, PrimitiveType.Sphere, "Knot", color, new Vector3(0f, 0.39f, -0.06f), new Vector3(0.12f, 0.11f, 0.12f));
                Part(head, PrimitiveType.Cylinder, "KnotTie", paint.Belt, new Vector3(0f, 0.345f, -0.05f), new Vector3(0.07f, 0.015f, 0.07f));
                break;
            case Headgear.Mohawk:
                // A crest of blocks standing on an arc over the crown, front to back.
                for (var i = 0; i < 6; i++)
                {
                    // Steps from 55 degrees in front of the crown's top to 65 behind it (55 - 5 *
                    // 24 = -65), in radians for the trigonometry below.
                    var angle = (55f - i * 24f) * MathF.PI / 180f;
                    // An arc of radius 0.17 about y 0.2, z -0.03: the first block gets y of about
                    // 0.30 and z 0.11, the last y 0.27 and z -0.18.
                    var at = new Vector3(0f, 0.2f + MathF.Cos(angle) * 0.17f, -0.03f + MathF.Sin(angle) * 0.17f);
                    // The pitch is the negated arc angle, in degrees, which tilts each block to
                    // stand outward from the arc.
                    Part(head, PrimitiveType.Cube, "Crest" + i, color, at + new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.11f, 0.07f),
                        new Vector3(-(55f - i * 24f), 0f, 0f));
                }
                break;
        }
    }

    private static void BuildBeard(Transform head, Material beard)
    {
        Part(head, PrimitiveType.Sphere, "Beard", beard, new Vector3(0f, 0.05f, 0.09f), new Vector3(0.25f, 0.17f, 0.17f));
        Part(head, PrimitiveType.Cube, "Moustache", beard, new Vector3(0f, 0.098f, 0.165f), new Vector3(0.12f, 0.025f, 0.03f));
    }
}
