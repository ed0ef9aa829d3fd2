/*
 * Models small toys by placing coloured primitive shapes and joining them into one mesh per call.
 * A public method starts its own MeshBuilder, calls P to set the place and colour, chains a shape
 * onto that, and ends by turning the builder into a named mesh. The methods share only fixed
 * colours and a rotation, so they can run in any order, and a repeated call builds the mesh anew.
 * GiftCatalog calls them through its builders, for the model on the table or for a picture.
 * Positions are absolute numbers that depend on one another, so moving one shape often means
 * moving its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The gifts, built in code from the same rounded parts as the board's pieces, in bright toy colours.
/// Each stands on its base at the origin, faces the player (−z) and is about one unit tall.
/// </summary>
public static class GiftMeshes
{
    private static readonly Color Black = Color.FromHex("#2E3440");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Leaf = Color.FromHex("#5FBF7A");
    private static readonly Color LeafDark = Color.FromHex("#3E9D63");
    private static readonly Color Terracotta = Color.FromHex("#E9875F");
    private static readonly Color Wood = Color.FromHex("#C98F5A");

    // Turns a part built along +y to face the player.
    private static readonly Vector3 Front = new(-90f, 0f, 0f);

    /// <summary>
    /// Returns the builder so that the shape can be chained on; the shape is then made around this
    /// point, unturned and at its own size.
    /// </summary>
    private static MeshBuilder P(this MeshBuilder b, Vector3 at, Color c) => b.Part(MeshBuilder.At(at), c);
    /// <summary>
    /// Scale multiplies the shape's own size: a sphere of radius 1 takes it as half extents, so
    /// 0.42 in x gives a body 0.84 wide, while a box of Vector3.One takes it as full extents.
    /// </summary>
    private static MeshBuilder P(this MeshBuilder b, Vector3 at, Vector3 euler, Vector3 scale, Color c) => b.Part(MeshBuilder.TRS(at, euler, scale), c);

    private static Mesh Done(MeshBuilder b, string name) => b.ToMesh(name);

    /// <summary>
    /// Makes a pot standing on the origin. The radius is a reference and not the widest part: the
    /// foot is 0.78 of it and the rim 1.1, so 0.3 gives a rim of 0.33.
    /// </summary>
    private static void Pot(MeshBuilder b, Color pot, float radius, float height)
    {
        // The profile lists radius and height from the axis at the foot, up the outside and back
        // to the axis at full height, which closes the pot at both ends.
        b.P(Vector3.Zero, pot).AddLathe([new(0f, 0f), new(radius * 0.78f, 0f), new(radius * 0.78f, 0f), new(radius, height * 0.82f), new(radius, height * 0.82f), new(radius * 1.1f, height * 0.84f), new(radius * 1.1f, height), new(radius * 1.1f, height), new(radius * 0.92f, height), new(0f, height)], 28);
        // The soil lies 0.005 above the pot's flat top, since two surfaces in one plane would
        // flicker. It stops at 0.95 of the radius, leaving a ring of pot colour around it.
        b.P(new Vector3(0f, height + 0.005f, 0f), Color.FromHex("#7A5234")).AddDisc(radius * 0.95f, 28);
    }

    public static Mesh PottedPlant()
    {
        var b = new MeshBuilder();
        Pot(b, Terracotta, 0.3f, 0.42f);
        for (var i = 0; i < 7; i++)
        {
            // Seven leaves share the circle evenly. Tilt repeats every three leaves and length
            // every two, so a pairing of the two comes back only after six: leaf 0 and leaf 6 both
            // have 28 degrees and 0.42.
            var yaw = i * 360f / 7f + 10f;
            var tilt = 28f + (i % 3) * 12f;
            var length = 0.42f + (i % 2) * 0.12f;
            // The direction the leaf's long axis points after its turn. It must use the same tilt
            // and yaw as the part below, or the leaf would be shifted along a line it does not lie
            // on.
            var dir = Vector3.Transform(new Vector3(0, 1, 0), Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, tilt * MathUtil.Deg2Rad, 0f));
            // Length is the leaf's half extent, and its centre sits 0.9 of that out from height
            // 0.45. The lower tip therefore reaches a tenth of the length back past that point,
            // into the soil at 0.425.
            b.P(new Vector3(0, 0.45f, 0) + dir * length * 0.9f, new Vector3(tilt, yaw, 0f), new Vector3(0.13f, length, 0.06f), i % 2 == 0 ? Leaf : LeafDark).AddSphere(1f, 16, 10);
        }
        b.P(new Vector3(0, 0.95f, 0), new Vector3(0, 0, 0), new Vector3(0.12f, 0.38f, 0.06f), Leaf).AddSphere(1f, 16, 10);
        return Done(b, "Potted plant");
    }

    public static Mesh RubberDuck()
    {
        var b = new MeshBuilder();
        var yellow = Color.FromHex("#FFD23F");
        b.P(new Vector3(0, 0.06f, 0), Color.FromHex("#8FD3F4")).AddCylinder(0.55f, 0.06f, 32);
        b.P(new Vector3(0, 0.36f, 0.04f), Vector3.Zero, new Vector3(0.42f, 0.3f, 0.5f), yellow).AddSphere(1f, 24, 16);
        b.P(new Vector3(0, 0.56f, 0.44f), new Vector3(-40f, 0, 0), new Vector3(0.12f, 0.2f, 0.1f), yellow).AddSphere(1f, 12, 8);
        b.P(new Vector3(0, 0.78f, -0.2f), yellow).AddSphere(0.25f, 24, 16);
        b.P(new Vector3(0, 0.74f, -0.46f), Vector3.Zero, new Vector3(0.15f, 0.06f, 0.12f), Color.FromHex("#FF8A3D")).AddSphere(1f, 16, 10);
        // Mirrored parts are made in one pass, with side as the sign of x.
        foreach (var side in new[] { -1f, 1f })
        {
            b.P(new Vector3(side * 0.11f, 0.86f, -0.41f), Black).AddSphere(0.045f, 10, 8);
            // The glint's centre lies almost on the eye's surface, about 0.046 from the centre of
            // a ball of radius 0.045, so roughly half of it shows.
            b.P(new Vector3(side * 0.1f, 0.88f, -0.45f), White).AddSphere(0.014f, 6, 4);
            // The roll takes the sign of side as well as the position does; without it both wings
            // would lean the same way instead of mirroring.
            b.P(new Vector3(side * 0.37f, 0.42f, 0.08f), new Vector3(0, 0, side * 20f), new Vector3(0.07f, 0.16f, 0.3f), Color.FromHex("#F7C325")).AddSphere(1f, 12, 8);
        }
        return Done(b, "Rubber duck");
    }

    public static Mesh Radio()
    {
        var b = new MeshBuilder();
        var body = Color.FromHex("#4FC3B0");
        // The front face ends up at z = -0.2 (half of the 0.4 depth), and the speaker, dial and
        // knobs are placed from that plane. A change of depth has to move them too.
        b.P(new Vector3(0, 0.36f, 0), body).AddRoundedBox(new Vector3(1.0f, 0.6f, 0.4f), 0.12f, 4);
        // Front lays the cylinder's axis along z, so its round end faces the player. Half its 0.03
        // thickness stands out of the body, to z = -0.215.
        b.P(new Vector3(-0.2f, 0.36f, -0.2f), Front, Vector3.One, Color.FromHex("#F4F6FA")).AddCylinder(0.22f, 0.03f, 32);
        // Rings 0.025 wide, 0.06 apart, drawn 0.003 in front of the speaker plate so they are not
        // lost in it. The last spans 0.17 to 0.195, still within the plate's 0.22.
        for (var r = 0; r < 3; r++)
            b.P(new Vector3(-0.2f, 0.36f, -0.218f), Front, Vector3.One, Color.FromHex("#9AA5B8")).AddRing(0.05f + r * 0.06f, 0.075f + r * 0.06f, 28);
        b.P(new Vector3(0.27f, 0.44f, -0.205f), Color.FromHex("#FFF1C4")).AddRoundedBox(new Vector3(0.34f, 0.16f, 0.02f), 0.03f, 2);
        b.P(new Vector3(0.27f, 0.44f, -0.22f), Color.FromHex("#E94F4F")).AddBox(new Vector3(0.015f, 0.12f, 0.01f));
        b.P(new Vector3(0.19f, 0.22f, -0.22f), Front, Vector3.One, Color.FromHex("#FFB340")).AddCylinder(0.06f, 0.05f, 16);
        b.P(new Vector3(0.36f, 0.22f, -0.22f), Front, Vector3.One, Color.FromHex("#FFB340")).AddCylinder(0.06f, 0.05f, 16);
        // A torus lies flat until turned, so 90 degrees stands it up. Its lower part is hidden in
        // the body, whose top is at 0.66, and what remains above is the carrying handle.
        b.P(new Vector3(0, 0.72f, 0), new Vector3(90f, 0, 0), Vector3.One, Color.FromHex("#2F8F80")).AddTorus(0.26f, 0.035f, 28, 8);
        b.P(new Vector3(0.36f, 0.9f, 0.1f), new Vector3(0, 0, -22f), Vector3.One, Color.FromHex("#C9D0DC")).AddCylinder(0.012f, 0.6f, 8);
        // Sits on the aerial's upper end: half the length, 0.3, along a lean of 22 degrees adds
        // 0.11 in x and 0.28 in y to (0.36, 0.9). Changing the lean or length means working this
        // out again.
        b.P(new Vector3(0.47f, 1.18f, 0.1f), Color.FromHex("#E94F4F")).AddSphere(0.035f, 10, 8);
        return Done(b, "Radio");
    }

    public static Mesh TeddyBear()
    {
        var b = new MeshBuilder();
        var fur = Color.FromHex("#C98A55");
        var light = Color.FromHex("#F1CFA4");
        b.P(new Vector3(0, 0.34f, 0), Vector3.Zero, new Vector3(0.33f, 0.34f, 0.3f), fur).AddSphere(1f, 24, 16);
        // Mostly buried in the body: its front reaches z = -0.32 against the body's -0.3, so only
        // a shallow patch of the lighter colour shows. The muzzle works the same way on the head.
        b.P(new Vector3(0, 0.36f, -0.2f), Vector3.Zero, new Vector3(0.2f, 0.22f, 0.12f), light).AddSphere(1f, 16, 10);
        b.P(new Vector3(0, 0.82f, -0.02f), fur).AddSphere(0.26f, 24, 16);
        b.P(new Vector3(0, 0.76f, -0.24f), Vector3.Zero, new Vector3(0.12f, 0.09f, 0.08f), light).AddSphere(1f, 16, 10);
        b.P(new Vector3(0, 0.79f, -0.315f), Black).AddSphere(0.035f, 10, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            b.P(new Vector3(side * 0.2f, 1.04f, 0), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.06f), fur).AddSphere(1f, 14, 10);
            b.P(new Vector3(side * 0.2f, 1.04f, -0.04f), Vector3.Zero, new Vector3(0.06f, 0.06f, 0.03f), light).AddSphere(1f, 12, 8);
            b.P(new Vector3(side * 0.1f, 0.9f, -0.225f), Black).AddSphere(0.032f, 10, 8);
            b.P(new Vector3(side * 0.33f, 0.42f, -0.08f), new Vector3(0, 0, side * -35f), new Vector3(0.1f, 0.2f, 0.1f), fur).AddSphere(1f, 14, 10);
            // The long axis is pitched to 70 degrees, nearly flat, so the legs stretch out towards
            // the player as on a sitting bear.
            b.P(new Vector3(side * 0.2f, 0.1f, -0.16f), new Vector3(70f, 0, 0), new Vector3(0.12f, 0.17f, 0.11f), fur).AddSphere(1f, 14, 10);
            // The thin axis is y, and the quarter turn points it at the player. The pad reaches z
            // = -0.33, just past the end of the leg at about -0.324.
            b.P(new Vector3(side * 0.2f, 0.1f, -0.31f), new Vector3(-90f, 0, 0), new Vector3(0.08f, 0.02f, 0.08f), light).AddSphere(1f, 12, 8);
            b.P(new Vector3(side * 0.08f, 0.6f, -0.22f), new Vector3(0, side * 30f, 0), new Vector3(0.09f, 0.06f, 0.05f), Color.FromHex("#E94F6F")).AddSphere(1f, 12, 8);
        }
        b.P(new Vector3(0, 0.6f, -0.25f), Color.FromHex("#D43A5C")).AddSphere(0.04f, 10, 8);
        return Done(b, "Teddy bear");
    }

    public static Mesh Lamp()
    {
        var b = new MeshBuilder();
        b.P(Vector3.Zero, Color.FromHex("#5B6B8A")).AddLathe([new(0f, 0f), new(0.26f, 0f), new(0.26f, 0f), new(0.26f, 0.05f), new(0.1f, 0.12f), new(0.05f, 0.16f), new(0f, 0.16f)], 28);
        // Cylinders are centred on their position, so this one runs from 0.15 to 0.75: its foot is
        // sunk in the base, which rises to 0.16, and its top is inside the bulb.
        b.P(new Vector3(0, 0.45f, 0), Color.FromHex("#C9D0DC")).AddCylinder(0.025f, 0.6f, 10);
        b.P(new Vector3(0, 0.7f, 0), Color.FromHex("#FFF4C2")).AddSphere(0.1f, 14, 10);
        // The shade tapers from radius 0.38 at height 0.68 to 0.2 at 1.04. The two trims below
        // repeat those radii and sit 0.005 above those heights, so the numbers must change
        // together.
        b.P(new Vector3(0, 0.86f, 0), Color.FromHex("#FF9FB8")).AddCylinder(0.38f, 0.2f, 0.36f, 32);
        b.P(new Vector3(0, 0.685f, 0), Color.FromHex("#F37A9A")).AddTorus(0.38f, 0.02f, 32, 6);
        b.P(new Vector3(0, 1.045f, 0), Color.FromHex("#F37A9A")).AddTorus(0.2f, 0.02f, 32, 6);
        b.P(new Vector3(0.1f, 0.4f, -0.02f), Color.FromHex("#FFB340")).AddCylinder(0.008f, 0.4f, 6);
        b.P(new Vector3(0.1f, 0.2f, -0.02f), Color.FromHex("#FFB340")).AddSphere(0.025f, 8, 6);
        return Done(b, "Lamp");
    }

    public static Mesh Cactus()
    {
        var b = new MeshBuilder();
        var green = Color.FromHex("#4CB87A");
        Pot(b, Color.FromHex("#6FA8F5"), 0.26f, 0.36f);
        // Made without end caps because the sphere that follows, of the same radius and centred on
        // the upper end at 0.87, rounds it off.
        b.P(new Vector3(0, 0.62f, 0), green).AddCylinder(0.15f, 0.5f, 20, caps: false);
        b.P(new Vector3(0, 0.87f, 0), green).AddSphere(0.15f, 20, 12);
        // Each arm is a sideways tube, an elbow ball, an upright tube and a tip ball, all of
        // radius 0.07 so the joins are smooth. The sideways tube starts at x = 0.12, inside the
        // trunk's 0.15, which hides its open end. With y = 0.58 and h = 0.2 the upright runs from
        // 0.58 to 0.78.
        foreach (var (side, y, h) in new[] { (-1f, 0.58f, 0.2f), (1f, 0.7f, 0.16f) })
        {
            b.P(new Vector3(side * 0.2f, y, 0), new Vector3(0, 0, 90f), Vector3.One, green).AddCylinder(0.07f, 0.16f, 14, caps: false);
            b.P(new Vector3(side * 0.28f, y, 0), green).AddSphere(0.07f, 14, 10);
            b.P(new Vector3(side * 0.28f, y + h * 0.5f, 0), green).AddCylinder(0.07f, h, 14, caps: false);
            b.P(new Vector3(side * 0.28f, y + h, 0), green).AddSphere(0.07f, 14, 10);
        }
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            // Height 1.02 is the very top of the trunk, 0.87 plus the dome's 0.15, so the petals
            // ring the crown.
            b.P(new Vector3(MathF.Cos(a) * 0.06f, 1.02f, MathF.Sin(a) * 0.06f), Color.FromHex("#FF7FAA")).AddSphere(0.05f, 10, 8);
        }
        b.P(new Vector3(0, 1.04f, 0), Color.FromHex("#FFE07A")).AddSphere(0.035f, 10, 8);
        foreach (var (x, y) in new[] { (-0.08f, 0.5f), (0.07f, 0.64f), (-0.04f, 0.78f), (0.09f, 0.45f) })
            b.P(new Vector3(x, y, -0.145f), White).AddSphere(0.012f, 6, 4);
        return Done(b, "Cactus");
    }

    /// <summary>
    /// The contents of the bowl without its glass. GiftCatalog hands the glass to the same model as
    /// a second mesh, so both are built around one origin and have to keep matching sizes.
    /// </summary>
    public static Mesh FishBowlInside()
    {
        var b = new MeshBuilder();
        var orange = Color.FromHex("#FF8A3D");
        b.P(new Vector3(0, 0.1f, 0), Color.FromHex("#F6E3B4")).AddCylinder(0.28f, 0.08f, 28);
        b.P(new Vector3(0, 0.43f, 0), Color.FromHex("#8ED8F8")).AddSphere(0.3f, 28, 18);
        b.P(new Vector3(-0.12f, 0.18f, 0.05f), Leaf).AddCylinder(0.03f, 0.01f, 0.2f, 8);
        b.P(new Vector3(0.1f, 0.2f, 0.08f), LeafDark).AddCylinder(0.03f, 0.01f, 0.26f, 8);
        // The fish is centred just outside the water ball's front at z = -0.3, because a solid
        // ball would cover a fish placed within it. It reaches z = -0.37, still inside the glass,
        // which is about 0.42 wide in radius there.
        b.P(new Vector3(0.02f, 0.47f, -0.31f), Vector3.Zero, new Vector3(0.13f, 0.09f, 0.06f), orange).AddSphere(1f, 16, 10);
        // Rolled by 45 degrees, the square becomes a diamond whose near corner, at x = 0.11,
        // overlaps the fish's body.
        b.P(new Vector3(0.16f, 0.47f, -0.29f), new Vector3(0, 0, 45f), new Vector3(0.07f, 0.07f, 0.02f), orange).AddBox(Vector3.One);
        b.P(new Vector3(-0.06f, 0.49f, -0.365f), Black).AddSphere(0.018f, 8, 6);
        foreach (var (x, y) in new[] { (-0.12f, 0.66f), (-0.08f, 0.74f), (-0.14f, 0.8f) })
            b.P(new Vector3(x, y, -0.28f), White).AddSphere(0.022f, 8, 6);
        return Done(b, "Fish bowl");
    }

    /// <summary>
    /// The profile never touches the axis, so this is an open shell with no lid, widest at radius
    /// 0.42 and height 0.45.
    /// </summary>
    public static Mesh FishBowlGlass()
        => new MeshBuilder().P(Vector3.Zero, Color.FromHex("#E6F7FF")).AddLathe([new(0.22f, 0f), new(0.2f, 0f), new(0.38f, 0.2f), new(0.42f, 0.45f), new(0.36f, 0.7f), new(0.26f, 0.82f), new(0.3f, 0.86f)], 32).ToMesh("Fish bowl glass");

    public static Mesh Clock()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#F25C54");
        b.P(new Vector3(0, 0.5f, 0), Front, Vector3.One, red).AddCylinder(0.36f, 0.24f, 36);
        // Dial, marks, hands and pin each sit a little nearer the player than the last, from z =
        // -0.125 to -0.15. That order decides what covers what, so a new layer needs a depth of
        // its own.
        b.P(new Vector3(0, 0.5f, -0.125f), Front, Vector3.One, White).AddCylinder(0.3f, 0.01f, 36);
        b.P(new Vector3(0, 0.5f, -0.125f), Front, Vector3.One, Color.FromHex("#D9433B")).AddTorus(0.33f, 0.035f, 36, 8);
        for (var i = 0; i < 12; i++)
        {
            // Sine gives x and cosine gives y, so mark 0 is at the top and mark 3 lies at +x,
            // level with the centre. Marks divisible by three are the larger ones.
            var a = i * MathF.Tau / 12f;
            b.P(new Vector3(MathF.Sin(a) * 0.24f, 0.5f + MathF.Cos(a) * 0.24f, -0.135f), Black).AddSphere(i % 3 == 0 ? 0.022f : 0.012f, 6, 4);
        }
        // A box turns about its middle, so each hand is shifted by half its length to keep its
        // inner end near the pin: 0.08 along a 50 degree lean is (0.061, 0.051), close to the
        // offset used. A new angle needs a new offset.
        b.P(new Vector3(0.06f, 0.55f, -0.14f), new Vector3(0, 0, -50f), Vector3.One, Black).AddBox(new Vector3(0.03f, 0.16f, 0.01f));
        b.P(new Vector3(-0.04f, 0.58f, -0.145f), new Vector3(0, 0, 20f), Vector3.One, Black).AddBox(new Vector3(0.02f, 0.2f, 0.01f));
        b.P(new Vector3(0, 0.5f, -0.15f), Color.FromHex("#FFB340")).AddSphere(0.025f, 8, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            // The roll is opposite to side, which tips the bells outwards; the feet roll the other
            // way, so their lower ends splay out.
            b.P(new Vector3(side * 0.22f, 0.86f, 0), new Vector3(0, 0, side * -30f), Vector3.One, Color.FromHex("#FFC83D")).AddLathe([new(0f, 0f), new(0.13f, 0f), new(0.12f, 0.06f), new(0.06f, 0.12f), new(0f, 0.13f)], 20);
            b.P(new Vector3(side * 0.22f, 0.1f, 0), new Vector3(0, 0, side * 25f), Vector3.One, Color.FromHex("#5B6B8A")).AddCylinder(0.03f, 0.02f, 0.2f, 8);
        }
        b.P(new Vector3(0, 0.92f, 0), Color.FromHex("#5B6B8A")).AddCylinder(0.02f, 0.12f, 8);
        b.P(new Vector3(0, 0.98f, 0), Color.FromHex("#5B6B8A")).AddSphere(0.04f, 10, 8);
        return Done(b, "Clock");
    }

    public static Mesh VaseOfFlowers()
    {
        var b = new MeshBuilder();
        // After the lip at 0.56 the profile drops to 0.5 on the axis, making a shallow hollow. The
        // stems start from the bottom of it.
        b.P(Vector3.Zero, Color.FromHex("#7C8CF8")).AddLathe([new(0f, 0f), new(0.16f, 0f), new(0.16f, 0f), new(0.25f, 0.18f), new(0.22f, 0.36f), new(0.11f, 0.48f), new(0.14f, 0.56f), new(0.14f, 0.56f), new(0.11f, 0.56f), new(0f, 0.5f)], 28);
        b.P(new Vector3(0, 0.2f, -0.24f), Color.FromHex("#FFFFFF")).AddSphere(0.03f, 8, 6);
        var flowers = new[] { (new Vector3(0f, 1.02f, 0f), "#FF7FAA"), (new Vector3(-0.22f, 0.9f, -0.05f), "#FFE07A"), (new Vector3(0.22f, 0.92f, 0.02f), "#FFFFFF"), (new Vector3(-0.08f, 0.82f, -0.18f), "#C9A7F5"), (new Vector3(0.12f, 0.8f, -0.16f), "#FF9F6B") };
        foreach (var (head, petals) in flowers)
        {
            var start = new Vector3(0, 0.5f, 0);
            // A stem is a cylinder centred between the vase's mouth and the flower, as long as the
            // distance between them. A head must not coincide with the start, as no direction
            // could be found.
            var mid = (start + head) * 0.5f;
            var length = Vector3.Distance(start, head);
            var d = Vector3.Normalize(head - start);
            // Turns the direction into the degrees P expects: tilt is the angle away from straight
            // up, yaw the heading around y measured from +z. The head at (-0.22, 0.9, -0.05) gives
            // a tilt of about 29 and a yaw of about -103; the one straight above gives 0 for both.
            var tilt = MathF.Acos(d.Y) / MathUtil.Deg2Rad;
            var yaw = MathF.Atan2(d.X, d.Z) / MathUtil.Deg2Rad;
            b.P(mid, new Vector3(tilt, yaw, 0f), Vector3.One, LeafDark).AddCylinder(0.014f, length, 6);
            for (var i = 0; i < 6; i++)
            {
                // Six petals, 60 degrees apart on a ring of 0.075, are 0.075 from their
                // neighbours. As they are 0.12 wide they overlap into one flower.
                var a = i * MathF.Tau / 6f;
                b.P(head + new Vector3(MathF.Cos(a) * 0.075f, 0f, MathF.Sin(a) * 0.075f) + new Vector3(0, 0.01f, -0.02f), Vector3.Zero, new Vector3(0.06f, 0.05f, 0.06f), Color.FromHex(petals)).AddSphere(1f, 10, 8);
            }
            b.P(head + new Vector3(0, 0.03f, -0.02f), Color.FromHex("#FFC83D")).AddSphere(0.045f, 10, 8);
        }
        b.P(new Vector3(0.1f, 0.62f, -0.08f), new Vector3(-30f, 0, -40f), new Vector3(0.05f, 0.12f, 0.02f), Leaf).AddSphere(1f, 10, 8);
        b.P(new Vector3(-0.1f, 0.64f, -0.06f), new Vector3(-30f, 0, 40f), new Vector3(0.05f, 0.12f, 0.02f), Leaf).AddSphere(1f, 10, 8);
        return Done(b, "Vase of flowers");
    }

    public static Mesh ToyRobot()
    {
        var b = new MeshBuilder();
        var body = Color.FromHex("#8FA7C9");
        var dark = Color.FromHex("#5B6B8A");
        // The torso spans heights 0.26 to 0.66 with its front at z = -0.16. The chest panel and
        // the buttons are stepped forward from that plane.
        b.P(new Vector3(0, 0.46f, 0), body).AddRoundedBox(new Vector3(0.46f, 0.4f, 0.32f), 0.07f, 3);
        b.P(new Vector3(0, 0.47f, -0.165f), Color.FromHex("#F4F6FA")).AddRoundedBox(new Vector3(0.28f, 0.2f, 0.02f), 0.04f, 2);
        foreach (var (x, c) in new[] { (-0.08f, "#F25C54"), (0f, "#FFC83D"), (0.08f, "#4CB87A") })
            b.P(new Vector3(x, 0.47f, -0.18f), Front, Vector3.One, Color.FromHex(c)).AddCylinder(0.03f, 0.02f, 12);
        // Bridges the gap between the torso's top at 0.66 and the head's underside at 0.72,
        // running a little way into the head.
        b.P(new Vector3(0, 0.7f, 0), dark).AddCylinder(0.06f, 0.08f, 12);
        b.P(new Vector3(0, 0.86f, 0), body).AddRoundedBox(new Vector3(0.4f, 0.28f, 0.3f), 0.08f, 3);
        foreach (var side in new[] { -1f, 1f })
        {
            b.P(new Vector3(side * 0.09f, 0.88f, -0.15f), Front, Vector3.One, Color.FromHex("#E6F7FF")).AddCylinder(0.055f, 0.02f, 16);
            b.P(new Vector3(side * 0.09f, 0.88f, -0.162f), Front, Vector3.One, Color.FromHex("#35B5E8")).AddCylinder(0.03f, 0.01f, 12);
            b.P(new Vector3(side * 0.22f, 0.88f, 0), new Vector3(0, 0, 90f), Vector3.One, dark).AddCylinder(0.05f, 0.05f, 12);
            b.P(new Vector3(side * 0.28f, 0.44f, 0), new Vector3(0, 0, side * 12f), Vector3.One, dark).AddCylinder(0.045f, 0.3f, 10);
            // Covers the arm's lower end, which the 12 degree roll swings out to about (0.31,
            // 0.29).
            b.P(new Vector3(side * 0.3f, 0.28f, 0), Color.FromHex("#FFC83D")).AddSphere(0.06f, 12, 8);
            b.P(new Vector3(side * 0.12f, 0.14f, 0), dark).AddRoundedBox(new Vector3(0.12f, 0.2f, 0.14f), 0.03f, 2);
            // The feet carry the robot: their undersides are at height 0. They are shifted towards
            // the player so the toes stick out in front of the legs.
            b.P(new Vector3(side * 0.12f, 0.03f, -0.03f), body).AddRoundedBox(new Vector3(0.16f, 0.06f, 0.22f), 0.02f, 2);
        }
        b.P(new Vector3(0, 0.8f, -0.152f), Black).AddRoundedBox(new Vector3(0.14f, 0.03f, 0.01f), 0.01f, 1);
        b.P(new Vector3(0, 1.06f, 0), dark).AddCylinder(0.012f, 0.14f, 6);
        b.P(new Vector3(0, 1.14f, 0), Color.FromHex("#F25C54")).AddSphere(0.04f, 10, 8);
        return Done(b, "Toy robot");
    }

    public static Mesh CatInBasket()
    {
        var b = new MeshBuilder();
        var cat = Color.FromHex("#FFA24C");
        var stripe = Color.FromHex("#E9812B");
        // The profile climbs the outside, crosses a rim 0.04 wide and comes down inside to a floor
        // at 0.08, so the basket is truly hollow and the cushion and cat can sit in it.
        b.P(Vector3.Zero, Color.FromHex("#D9A86C")).AddLathe([new(0f, 0.02f), new(0.4f, 0.02f), new(0.4f, 0.02f), new(0.5f, 0.28f), new(0.5f, 0.28f), new(0.46f, 0.28f), new(0.37f, 0.08f), new(0f, 0.08f)], 32);
        // The hoops widen by 0.035 for each 0.08 of height to follow the basket's sloping side,
        // keeping their outer edge just clear of it.
        for (var k = 0; k < 3; k++)
            b.P(new Vector3(0, 0.07f + k * 0.08f, 0), Color.FromHex("#C28E52")).AddTorus(0.41f + k * 0.035f, 0.012f, 32, 5);
        b.P(new Vector3(0, 0.29f, 0), Color.FromHex("#C28E52")).AddTorus(0.49f, 0.04f, 32, 8);
        b.P(new Vector3(0, 0.15f, 0), Vector3.Zero, new Vector3(0.4f, 0.08f, 0.4f), Color.FromHex("#F28FB0")).AddSphere(1f, 20, 10);
        b.P(new Vector3(0.03f, 0.32f, 0.04f), Vector3.Zero, new Vector3(0.3f, 0.16f, 0.26f), cat).AddSphere(1f, 24, 14);
        b.P(new Vector3(0.05f, 0.42f, 0.06f), new Vector3(0, 30f, 0), new Vector3(0.05f, 0.02f, 0.14f), stripe).AddSphere(1f, 12, 6);
        b.P(new Vector3(0.15f, 0.39f, 0.0f), new Vector3(0, -20f, 0), new Vector3(0.04f, 0.02f, 0.12f), stripe).AddSphere(1f, 12, 6);
        b.P(new Vector3(0, 0.3f, -0.2f), new Vector3(0, 0, 90f), Vector3.One, cat).AddTorus(0.17f, 0.045f, 20, 8);
        // The ears, eyes, nose and muzzle are offsets from this point, so the whole face moves
        // with it. Resizing the head still means adjusting them.
        var head = new Vector3(-0.17f, 0.42f, -0.14f);
        b.P(head, Vector3.Zero, new Vector3(0.16f, 0.13f, 0.14f), cat).AddSphere(1f, 20, 12);
        foreach (var side in new[] { -1f, 1f })
        {
            // An upper radius of 0 makes the cylinder a cone, for a pointed ear.
            b.P(head + new Vector3(side * 0.08f, 0.12f, 0.01f), new Vector3(0, 0, side * -20f), Vector3.One, cat).AddCylinder(0.05f, 0f, 0.09f, 10);
            b.P(head + new Vector3(side * 0.055f, 0.02f, -0.128f), new Vector3(0, 0, side * 10f), Vector3.One, Black).AddRoundedBox(new Vector3(0.05f, 0.012f, 0.01f), 0.005f, 1);
        }
        b.P(head + new Vector3(0, -0.03f, -0.135f), Color.FromHex("#F28FB0")).AddSphere(0.018f, 8, 6);
        b.P(head + new Vector3(0, -0.06f, -0.11f), Vector3.Zero, new Vector3(0.07f, 0.04f, 0.04f), Color.FromHex("#FFE2C4")).AddSphere(1f, 12, 8);
        return Done(b, "Cat in a basket");
    }

    public static Mesh RecordPlayer()
    {
        var b = new MeshBuilder();
        b.P(new Vector3(0, 0.14f, 0), Wood).AddRoundedBox(new Vector3(0.95f, 0.24f, 0.75f), 0.06f, 3);
        b.P(new Vector3(0, 0.14f, -0.376f), Color.FromHex("#A8713F")).AddRoundedBox(new Vector3(0.8f, 0.1f, 0.01f), 0.02f, 1);
        // The platter, record, rings, label and spindle share the centre (-0.1, 0) and are stacked
        // upwards by height. The platter's top is at 0.285 and the record's at 0.31.
        b.P(new Vector3(-0.1f, 0.27f, 0), Color.FromHex("#C9D0DC")).AddCylinder(0.31f, 0.03f, 40);
        b.P(new Vector3(-0.1f, 0.3f, 0), Color.FromHex("#2A2F3A")).AddCylinder(0.29f, 0.02f, 40);
        // Three thin rings lie 0.002 above the record. They span radii 0.13 to 0.24, between the
        // label's edge at 0.09 and the record's at 0.29.
        for (var r = 0; r < 3; r++)
            b.P(new Vector3(-0.1f, 0.312f, 0), Color.FromHex("#404757")).AddRing(0.13f + r * 0.05f, 0.14f + r * 0.05f, 40);
        b.P(new Vector3(-0.1f, 0.313f, 0), Color.FromHex("#F25C54")).AddCylinder(0.09f, 0.005f, 28);
        b.P(new Vector3(-0.1f, 0.33f, 0), Color.FromHex("#C9D0DC")).AddCylinder(0.012f, 0.04f, 8);
        b.P(new Vector3(0.34f, 0.32f, 0.22f), Color.FromHex("#C9D0DC")).AddCylinder(0.05f, 0.1f, 14);
        b.P(new Vector3(0.24f, 0.37f, 0.02f), new Vector3(90f, -28f, 0), Vector3.One, Color.FromHex("#DDE3EC")).AddCylinder(0.015f, 0.46f, 8);
        b.P(new Vector3(0.13f, 0.35f, -0.18f), Color.FromHex("#5B6B8A")).AddRoundedBox(new Vector3(0.07f, 0.04f, 0.1f), 0.015f, 1);
        b.P(new Vector3(0.34f, 0.27f, -0.25f), Color.FromHex("#FFC83D")).AddCylinder(0.045f, 0.04f, 14);
        return Done(b, "Record player");
    }
}
