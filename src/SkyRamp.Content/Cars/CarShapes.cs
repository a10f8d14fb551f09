/*
 * Builds a car body by appending boxes, tubes and lofted shapes to the MeshBuilder it is handed,
 * with the nose towards +z and the tail towards -z. Add picks one method per style; all but Buggy
 * send a list of cross-sections through Body, set a cabin on top with CarHull.Cabin and finish
 * with Ends, whose result travels back through Add. Nothing is kept between calls, as each size is
 * worked out from the CarFrame. AddBox takes a centre and half extents, hence the many halved
 * sums. Fixed offsets are subtracted from the frame's sizes, so the shapes rely on a car long
 * enough to leave those lengths positive.
 */
using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Cars;

/// <summary>
/// The body of each style: a bevelled hull with arches over the wheels, a cabin with its windows,
/// bumpers and lamps, and what the style is known by (a wing on the racer, a bull bar and spare wheel
/// on the jeep, a cage on the buggy, a bed on the pickup). Returns the height of the head lamps.
/// </summary>
internal static class CarShapes
{
    /// <summary>
    /// The last arm catches BodyStyle values not named above it, so a style added to the enum
    /// without an arm here is drawn as a jeep instead of throwing.
    /// </summary>
    public static float Add(MeshBuilder b, BodyStyle style, CarFrame f, CarPalette c) => style switch
    {
        BodyStyle.Hatch => Hatch(b, f, c),
        BodyStyle.Coupe => Coupe(b, f, c),
        BodyStyle.Pickup => Pickup(b, f, c),
        BodyStyle.Buggy => Buggy(b, f, c),
        BodyStyle.Van => Van(b, f, c),
        BodyStyle.Racer => Racer(b, f, c),
        BodyStyle.Muscle => Muscle(b, f, c),
        _ => Jeep(b, f, c),
    };

    /// <summary>
    /// Each station in the list is a z, a height and two half widths, ordered from tail to nose.
    /// The heights of the first and last stations are handed on to Ends, so changing either here
    /// means changing the Ends call too, or the lamps leave the bodywork.
    /// </summary>
    private static float Hatch(MeshBuilder b, CarFrame f, CarPalette c)
    {
        float belt = f.Y(0.5f);
        Body(b, f, c,
        [
            new(-f.L, belt - 0.04f, f.W * 0.9f, f.W * 0.9f),
            new(-f.L + 0.18f, belt, f.W, f.W * 0.97f),
            new(f.L - 0.55f, belt - 0.02f, f.W * 0.99f, f.W * 0.97f),
            new(f.L - 0.15f, f.Y(0.38f), f.W * 0.95f, f.W * 0.93f),
            new(f.L, f.Y(0.3f), f.W * 0.88f, f.W * 0.86f),
        ]);
        // A CabinRing holds a height, a half width, a back z and a front z; the three rings are
        // the belt, the roof's edge and the roof. The screen's rake comes from the front z falling
        // back between them: with f.L = 2 it goes 0.64, 0.02, -0.06. The roof then runs from -1.66
        // to -0.06.
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.93f, -f.L + 0.15f, f.L * 0.32f), new CabinRing(f.Top - 0.08f, f.W * 0.82f, -f.L + 0.28f, (f.L * 0.32f) - 0.62f),
            new CabinRing(f.Top, f.W * 0.76f, -f.L + 0.34f, (f.L * 0.32f) - 0.7f), c.Paint, c.Paint, 0.09f, splitSides: true);

        // A small roof lip over the hatch and a trim line along the doors.
        b.AddBox(new Vector3(0f, f.Top - 0.02f, -f.L + 0.3f), new Vector3(f.W * 0.74f, 0.025f, 0.1f), Quaternion.Identity, c.Trim);
        // The stripe's ends are given as back z then front z; with f.L = 2 it runs from -1.5 to
        // 1.2.
        SideStripe(b, f, belt - 0.18f, -f.L * 0.75f, f.L * 0.6f, c.Trim);
        Mirrors(b, f.W * 0.93f, belt + 0.08f, (f.L * 0.32f) - 0.05f, c.Paint);
        return Ends(b, f, c, f.Y(0.3f), belt - 0.04f, c.Trim);
    }

    /// <summary>
    /// The boot and nose heights passed to Ends, belt - 0.02 and f.Y(0.22f), repeat those of the
    /// first and last stations below and have to move with them.
    /// </summary>
    private static float Coupe(MeshBuilder b, CarFrame f, CarPalette c)
    {
        float belt = f.Y(0.46f);
        Body(b, f, c,
        [
            new(-f.L, belt - 0.02f, f.W * 0.88f, f.W * 0.86f),
            new(-f.L + 0.3f, belt + 0.02f, f.W, f.W * 0.96f),
            new(f.L * 0.2f, belt - 0.02f, f.W, f.W * 0.98f),
            new(f.L - 0.45f, f.Y(0.34f), f.W * 0.96f, f.W * 0.95f),
            new(f.L, f.Y(0.22f), f.W * 0.84f, f.W * 0.84f),
        ]);
        // The roof is 0.5 * f.L - 0.78 long, so f.L has to exceed 1.56 for its front to stay ahead
        // of its back; f.L = 2 leaves 0.22.
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.9f, -f.L * 0.62f, f.L * 0.3f), new CabinRing(f.Top - 0.06f, f.W * 0.74f, -f.L * 0.22f, (f.L * 0.3f) - 0.72f),
            new CabinRing(f.Top, f.W * 0.68f, -f.L * 0.2f, (f.L * 0.3f) - 0.78f), c.Paint, c.Paint, 0.08f, splitSides: false);

        // A lip spoiler on the boot and skirts under the doors.
        Wing(b, -f.L + 0.14f, belt + 0.04f, f.W * 0.8f, 0.03f, 0.06f, c.Trim);
        for (int side = -1; side <= 1; side += 2)
        {
            // The half length stops each skirt 0.04 short of both wheel arches and needs f.Axle to
            // exceed f.Arch by more than that. An axle of 1.3 and an arch of 0.4 give 0.86.
            b.AddBox(new Vector3(side * (f.W - 0.02f), f.Floor + 0.02f, 0f), new Vector3(0.04f, 0.05f, f.Axle - f.Arch - 0.04f), Quaternion.Identity, c.Trim);
        }

        Mirrors(b, f.W * 0.9f, belt + 0.07f, (f.L * 0.3f) - 0.05f, c.Paint);
        return Ends(b, f, c, f.Y(0.22f), belt - 0.02f, CarPalette.Dark);
    }

    /// <summary>
    /// The hull keeps its full width and belt height from the tail almost to the nose, which gives
    /// the bed a level base to stand on.
    /// </summary>
    private static float Pickup(MeshBuilder b, CarFrame f, CarPalette c)
    {
        float belt = f.Y(0.52f);
        Body(b, f, c,
        [
            new(-f.L, belt, f.W, f.W),
            new(f.L - 0.3f, belt, f.W, f.W),
            new(f.L, belt - 0.1f, f.W * 0.95f, f.W * 0.95f),
        ]);
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.96f, -f.L * 0.05f, f.L * 0.55f), new CabinRing(f.Top - 0.06f, f.W * 0.9f, -f.L * 0.05f + 0.04f, (f.L * 0.55f) - 0.35f),
            new CabinRing(f.Top, f.W * 0.86f, -f.L * 0.05f + 0.08f, (f.L * 0.55f) - 0.4f), c.Paint, c.Paint, 0.09f, splitSides: false);

        // The open bed behind the cab: its floor, side walls and tailgate.
        float bedTop = f.Y(0.75f);
        // The bed starts 0.02 inside the tail and ends 0.05 behind the cab's back wall at -f.L *
        // 0.05. With f.L = 2 that is -1.98 to -0.15, so mid is -1.065 and halfLength 0.915.
        float bedBack = -f.L + 0.02f;
        float bedFront = -f.L * 0.05f - 0.05f;
        float mid = (bedBack + bedFront) * 0.5f;
        float halfLength = (bedFront - bedBack) * 0.5f;
        // The floor's half width, f.W - 0.1, meets the inner faces of the side walls, which are
        // 0.1 thick. It straddles the belt, from 0.005 below to 0.025 above, so its top doesn't
        // share a plane with the hull's.
        b.AddBox(new Vector3(0f, belt + 0.01f, mid), new Vector3(f.W - 0.1f, 0.015f, halfLength), Quaternion.Identity, CarPalette.Dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (f.W - 0.05f), (belt + bedTop) * 0.5f, mid), new Vector3(0.05f, (bedTop - belt) * 0.5f, halfLength), Quaternion.Identity, c.Paint);
            // The rail rests exactly on the wall's top edge and, with a half width of 0.06 over
            // the wall's 0.05, overhangs it by 0.01 on both sides.
            b.AddBox(new Vector3(side * (f.W - 0.05f), bedTop + 0.015f, mid), new Vector3(0.06f, 0.015f, halfLength), Quaternion.Identity, c.Trim);
        }

        b.AddBox(new Vector3(0f, (belt + bedTop) * 0.5f, bedBack + 0.04f), new Vector3(f.W, (bedTop - belt) * 0.5f, 0.04f), Quaternion.Identity, c.Paint);
        Mirrors(b, f.W * 0.96f, belt + 0.1f, (f.L * 0.55f) - 0.05f, c.Trim);
        return Ends(b, f, c, belt - 0.1f, belt, CarPalette.Chrome);
    }

    /// <summary>
    /// Goes without Body and Ends: there are no arches to cut in a tub this narrow, and it stops at
    /// f.L * 0.92 instead of f.L, where Ends would hang its lamps. The lamps and the returned
    /// height are therefore set by hand below.
    /// </summary>
    private static float Buggy(MeshBuilder b, CarFrame f, CarPalette c)
    {
        // A narrow tub between wheels left in plain view, mudguards over them and a tube cage.
        float belt = f.Y(0.42f);
        Span<HullStation> tub =
        [
            new(-f.L * 0.8f, f.Floor, belt, f.W * 0.55f, f.W * 0.5f, 0.06f),
            new(-f.L * 0.45f, f.Floor - 0.03f, belt + 0.03f, f.W * 0.64f, f.W * 0.6f, 0.08f),
            new(f.L * 0.45f, f.Floor - 0.03f, belt, f.W * 0.62f, f.W * 0.56f, 0.08f),
            new(f.L * 0.92f, f.Floor + 0.05f, f.Y(0.3f), f.W * 0.42f, f.W * 0.36f, 0.06f),
        ];
        CarHull.Loft(b, tub, c.Paint);
        float x = f.Track * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int axle = -1; axle <= 1; axle += 2)
            {
                // The guard is centred on the wheel's own line, half the track out. Its last
                // height is f.WheelY, where the jeep passes its hull's underside.
                CarHull.ArchLip(b, side * x, axle * f.Axle, f.WheelY, f.Arch, f.WheelY, c.Trim);
            }

            // Nerf bars between the wheels, the driver's way in.
            CarHull.Tube(b, new Vector3(side * f.W * 0.66f, f.Floor + 0.1f, -f.Axle + f.Arch), new Vector3(side * f.W * 0.66f, f.Floor + 0.1f, f.Axle - f.Arch), 0.035f, CarPalette.Dark);
        }

        // z0 and z1 place the rear and front of the cage. The tubes below meet only because they
        // repeat the same end points, so a change to an offset such as + 0.1f or to the 0.92f
        // taper has to be made in each of them. With f.L = 2 the roof rails run from -0.74 to
        // 0.34.
        float z0 = -f.L * 0.42f;
        float z1 = f.L * 0.22f;
        float cw = f.W * 0.6f;
        float up = f.Top;
        for (int side = -1; side <= 1; side += 2)
        {
            float sx = side * cw;
            CarHull.Tube(b, new Vector3(sx, belt, z0), new Vector3(sx * 0.92f, up, z0 + 0.1f), 0.04f, c.Trim);
            CarHull.Tube(b, new Vector3(sx, belt, z1 + 0.2f), new Vector3(sx * 0.92f, up, z1 - 0.1f), 0.04f, c.Trim);
            CarHull.Tube(b, new Vector3(sx * 0.92f, up, z0 + 0.1f), new Vector3(sx * 0.92f, up, z1 - 0.1f), 0.04f, c.Trim);
            CarHull.Tube(b, new Vector3(sx, belt, z0), new Vector3(sx * 0.6f, belt + 0.05f, -f.L * 0.85f), 0.035f, c.Trim);
        }

        CarHull.Tube(b, new Vector3(-cw * 0.92f, up, z0 + 0.1f), new Vector3(cw * 0.92f, up, z0 + 0.1f), 0.04f, c.Trim);
        CarHull.Tube(b, new Vector3(-cw * 0.92f, up, z1 - 0.1f), new Vector3(cw * 0.92f, up, z1 - 0.1f), 0.04f, c.Trim);
        // One diagonal, from the foot of the left rear upright to the top of the right one, braces
        // the rear hoop; it is not mirrored.
        CarHull.Tube(b, new Vector3(-cw, belt, z0), new Vector3(cw * 0.92f, up, z0 + 0.1f), 0.035f, c.Trim);

        // Seat, a small wind screen in its frame, the engine and its pipes out at the back.
        b.AddBox(new Vector3(0f, belt + 0.18f, z0 + 0.25f), new Vector3(f.W * 0.3f, 0.26f, 0.08f), Quaternion.Identity, CarPalette.Dark);
        b.AddBox(new Vector3(0f, belt + 0.03f, z0 + 0.5f), new Vector3(f.W * 0.3f, 0.05f, 0.22f), Quaternion.Identity, CarPalette.Dark);
        // The pane rises 0.32 while leaning back 0.12, so its facing direction is near (0, 0.375,
        // 1), which the vector (0, 0.4, 1) rounds. Changing the corners' slope calls for a new
        // vector, or the glass is lit at the wrong angle.
        b.AddQuad(new Vector3(-cw * 0.85f, belt + 0.04f, z1 + 0.18f), new Vector3(cw * 0.85f, belt + 0.04f, z1 + 0.18f), new Vector3(cw * 0.8f, belt + 0.36f, z1 + 0.06f), new Vector3(-cw * 0.8f, belt + 0.36f, z1 + 0.06f), new Vector3(0f, 0.4f, 1f), CarPalette.Glass);
        b.AddBox(new Vector3(0f, belt + 0.08f, -f.L * 0.7f), new Vector3(f.W * 0.36f, 0.15f, f.L * 0.12f), Quaternion.Identity, CarPalette.Dark);
        for (int side = -1; side <= 1; side += 2)
        {
            // The pipes start inside the engine block, which spans -f.L * 0.82 to -f.L * 0.58, so
            // no open end shows; they spread and rise on their way to 0.05 behind -f.L.
            CarHull.Tube(b, new Vector3(side * 0.18f, belt + 0.05f, -f.L * 0.75f), new Vector3(side * 0.22f, belt + 0.12f, -f.L - 0.05f), 0.05f, CarPalette.Chrome);
            b.AddBox(new Vector3(side * f.W * 0.38f, f.Y(0.3f) - 0.02f, f.L * 0.9f), new Vector3(0.07f, 0.05f, 0.03f), Quaternion.Identity, CarPalette.Dark);
            b.AddBox(new Vector3(side * f.W * 0.42f, belt - 0.1f, -f.L * 0.8f - 0.01f), new Vector3(0.07f, 0.05f, 0.03f), Quaternion.Identity, CarPalette.Tail);
        }

        b.AddBox(new Vector3(0f, f.Floor + 0.08f, f.L * 0.93f), new Vector3(f.W * 0.4f, 0.06f, 0.06f), Quaternion.Identity, CarPalette.Dark);
        // Has to equal the height of the lamp boxes added in the loop above, as Ends isn't there
        // to tie the two together.
        return f.Y(0.3f) - 0.02f;
    }

    private static float Van(MeshBuilder b, CarFrame f, CarPalette c)
    {
        float belt = f.Y(0.42f);
        Body(b, f, c,
        [
            new(-f.L, belt, f.W * 0.98f, f.W * 0.97f),
            new(f.L - 0.45f, belt, f.W, f.W),
            new(f.L, belt - 0.14f, f.W * 0.94f, f.W * 0.94f),
        ]);

        // The cargo box, windowless, and the cab in front of it with the windows.
        float front = f.L * 0.6f;
        // The cab's depth is a fixed 0.85 and only the cargo box grows with the car. With f.L =
        // 2.2, front is 1.32 and boxFront 0.47.
        float boxFront = front - 0.85f;
        // The two 0.01 terms leave the bottom on the belt and drop the top by 0.02, level with the
        // cab's roof ring at f.Top - 0.02. Along z the box runs from -f.L + 0.02 to boxFront:
        // -2.18 to 0.47 for f.L = 2.2, a centre of -0.855 and a half length of 1.325.
        b.AddBox(new Vector3(0f, (belt + f.Top) * 0.5f - 0.01f, (-f.L + 0.02f + boxFront) * 0.5f), new Vector3(f.W * 0.98f, (f.Top - belt) * 0.5f - 0.01f, (boxFront + f.L - 0.02f) * 0.5f), Quaternion.Identity, c.Paint);
        // The lower two rings start 0.02 inside the cargo box, so no gap opens where cab and box
        // join.
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.97f, boxFront - 0.02f, front), new CabinRing(f.Top - 0.07f, f.W * 0.95f, boxFront - 0.02f, front - 0.5f),
            new CabinRing(f.Top - 0.02f, f.W * 0.9f, boxFront, front - 0.54f), c.Paint, c.Paint, 0.09f, splitSides: false);
        for (int side = -1; side <= 1; side += 2)
        {
            // The sliding door's seams, a stripe in the trim colour and the roof rails.
            b.AddBox(new Vector3(side * (f.W * 0.98f + 0.006f), (belt + f.Top) * 0.5f, boxFront - 0.1f), new Vector3(0.006f, (f.Top - belt) * 0.45f, 0.012f), Quaternion.Identity, CarPalette.Dark);
            b.AddBox(new Vector3(side * (f.W * 0.98f + 0.006f), (belt + f.Top) * 0.5f, boxFront - 1.2f), new Vector3(0.006f, (f.Top - belt) * 0.45f, 0.012f), Quaternion.Identity, CarPalette.Dark);
            // The stripe stands 0.016 out from the box's side against the seams' 0.012, so it
            // covers them where they cross instead of sharing a face with them.
            b.AddBox(new Vector3(side * (f.W * 0.98f + 0.008f), belt + 0.12f, -f.L * 0.2f), new Vector3(0.008f, 0.07f, f.L * 0.75f), Quaternion.Identity, c.Trim);
            CarHull.Tube(b, new Vector3(side * f.W * 0.8f, f.Top + 0.06f, -f.L + 0.2f), new Vector3(side * f.W * 0.8f, f.Top + 0.06f, boxFront - 0.1f), 0.03f, CarPalette.Dark, 4);
        }

        // Rear doors split down the middle.
        b.AddBox(new Vector3(0f, (belt + f.Top) * 0.5f - 0.2f, -f.L - 0.005f), new Vector3(0.012f, (f.Top - belt) * 0.5f, 0.006f), Quaternion.Identity, CarPalette.Dark);
        Mirrors(b, f.W * 0.97f, belt + 0.2f, front - 0.1f, CarPalette.Dark);
        // The tail lights go up to belt + 0.2, above the hull and level with the cargo box, which
        // is why the last height is not the first station's.
        return Ends(b, f, c, belt - 0.14f, belt + 0.3f, CarPalette.Dark);
    }

    private static float Racer(MeshBuilder b, CarFrame f, CarPalette c)
    {
        // A wedge from a blade of a nose to a high tail, a bubble canopy, side pods and a tall wing.
        Body(b, f, c,
        [
            new(-f.L, f.Y(0.52f), f.W * 0.86f, f.W * 0.86f),
            new(-f.L * 0.55f, f.Y(0.56f), f.W, f.W * 0.95f),
            new(f.L * 0.25f, f.Y(0.44f), f.W * 0.9f, f.W * 0.95f),
            new(f.L * 0.75f, f.Y(0.3f), f.W * 0.82f, f.W * 0.9f),
            new(f.L, f.Y(0.18f), f.W * 0.7f, f.W * 0.8f),
        ]);
        // Used by the canopy alone; the hull above takes its own falling heights from f.Y.
        float belt = f.Y(0.5f);
        // The second colour, which most styles set to the paint again, is glass here to carry the
        // canopy over the top.
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.55f, -f.L * 0.4f, f.L * 0.3f), new CabinRing(f.Top - 0.08f, f.W * 0.46f, -f.L * 0.28f, f.L * 0.02f),
            new CabinRing(f.Top, f.W * 0.36f, -f.L * 0.25f, -f.L * 0.04f), c.Paint, CarPalette.Glass, 0.06f, splitSides: false);
        for (int side = -1; side <= 1; side += 2)
        {
            // Side pods between the wheels, with their intakes.
            float podFront = MathF.Min(f.L * 0.1f, f.Axle - f.Arch - 0.02f);
            Span<HullStation> pod =
            [
                new(-f.Axle + f.Arch + 0.02f, f.Floor + 0.02f, f.Y(0.42f), 0.12f, 0.1f, 0.04f),
                new(podFront, f.Floor + 0.02f, f.Y(0.42f), 0.12f, 0.1f, 0.04f),
            ];
            // The stations are centred on x = 0, and the last argument shifts the pod out to its
            // side. With a half width of 0.12 its outer face lies at f.W + 0.1, the same as the
            // intake's outer edge.
            CarHull.Loft(b, pod, c.Trim, side * (f.W - 0.02f));
            b.AddBox(new Vector3(side * (f.W + 0.02f), f.Y(0.3f), podFront + 0.01f), new Vector3(0.08f, 0.07f, 0.01f), Quaternion.Identity, CarPalette.Dark);

            // The wing's struts and end plates.
            b.AddBox(new Vector3(side * f.W * 0.4f, f.Top + 0.05f, -f.L + 0.28f), new Vector3(0.03f, 0.3f, 0.1f), Quaternion.Identity, CarPalette.Dark);
            // The plates span f.Top + 0.24 to f.Top + 0.52 and -f.L to -f.L + 0.52, enough to
            // enclose the ends of both blades added after the loop. The struts reach f.Top + 0.35,
            // inside the lower blade, which starts at f.Top + 0.32.
            b.AddBox(new Vector3(side * (f.W - 0.02f), f.Top + 0.38f, -f.L + 0.26f), new Vector3(0.02f, 0.14f, 0.26f), Quaternion.Identity, c.Trim);
        }

        Wing(b, -f.L + 0.26f, f.Top + 0.32f, f.W, 0.04f, 0.24f, c.Trim);
        Wing(b, -f.L + 0.2f, f.Top + 0.45f, f.W - 0.03f, 0.025f, 0.12f, c.Trim);

        // A splitter under the nose and a fin along the engine cover.
        float splitterBack = MathF.Min(MathF.Max(f.L - 0.3f, f.Axle + f.Arch), f.L - 0.05f);
        b.AddBox(new Vector3(0f, f.Floor + 0.03f, (splitterBack + f.L + 0.05f) * 0.5f), new Vector3(f.W * 0.9f, 0.025f, (f.L + 0.05f - splitterBack) * 0.5f), Quaternion.Identity, CarPalette.Dark);
        b.AddBox(new Vector3(0f, f.Y(0.6f), -f.L * 0.6f), new Vector3(0.02f, 0.1f, f.L * 0.3f), Quaternion.Identity, c.Trim);
        // Bumpers are left out because the splitter already fills the space under the nose.
        return Ends(b, f, c, f.Y(0.18f), f.Y(0.52f), CarPalette.Dark, bumpers: false);
    }

    private static float Muscle(MeshBuilder b, CarFrame f, CarPalette c)
    {
        // A long bonnet with a scoop, a short fastback set well back, stripes nose to tail.
        float belt = f.Y(0.52f);
        Body(b, f, c,
        [
            new(-f.L, belt - 0.02f, f.W * 0.95f, f.W * 0.94f),
            new(-f.L + 0.2f, belt + 0.03f, f.W, f.W),
            new(f.L - 0.3f, belt + 0.02f, f.W, f.W),
            new(f.L, belt - 0.1f, f.W * 0.96f, f.W * 0.96f),
        ]);
        // back and front are the cabin's ends at the belt, and the stripes below reuse them. The
        // roof is 0.7 * f.L - 1.35 long, so f.L has to exceed about 1.93; with 2.2 it runs from
        // -0.564 to -0.374.
        float back = -f.L * 0.62f;
        float front = f.L * 0.08f;
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.9f, back, front), new CabinRing(f.Top - 0.06f, f.W * 0.78f, back + 0.75f, front - 0.5f),
            new CabinRing(f.Top, f.W * 0.72f, back + 0.8f, front - 0.55f), c.Paint, c.Paint, 0.09f, splitSides: false);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * f.W * 0.2f;
            // The stripe comes in three pieces that stop where the cabin's glass begins: bonnet,
            // roof and boot. This one runs from the cabin's front to the station at f.L - 0.3,
            // 0.176 to 1.9 for f.L = 2.2.
            b.AddBox(new Vector3(x, belt + 0.035f, (front + f.L - 0.3f) * 0.5f), new Vector3(0.09f, 0.01f, (f.L - 0.3f - front) * 0.5f), Quaternion.Identity, c.Trim);
            // Its ends repeat the back and front of the roof ring above, so they must follow any
            // change to back + 0.8f or front - 0.55f.
            b.AddBox(new Vector3(x, f.Top + 0.005f, (back + 0.8f + front - 0.55f) * 0.5f), new Vector3(0.09f, 0.01f, (front - 0.55f - back - 0.8f) * 0.5f), Quaternion.Identity, c.Trim);
            // Lies 0.01 higher than the bonnet's piece because the hull climbs from belt + 0.02
            // near the nose to belt + 0.03 near the tail.
            b.AddBox(new Vector3(x, belt + 0.045f, (-f.L + 0.2f + back) * 0.5f), new Vector3(0.09f, 0.01f, (back + f.L - 0.2f) * 0.5f), Quaternion.Identity, c.Trim);
            CarHull.Tube(b, new Vector3(side * f.W * 0.55f, f.Floor + 0.06f, -f.L + 0.3f), new Vector3(side * f.W * 0.55f, f.Floor + 0.06f, -f.L - 0.1f), 0.05f, CarPalette.Chrome);
        }

        b.AddBox(new Vector3(0f, belt + 0.12f, f.L * 0.5f), new Vector3(f.W * 0.2f, 0.09f, f.L * 0.16f), Quaternion.Identity, CarPalette.Dark);
        // The intake's back is sunk 0.001 into the scoop's front face, at f.L * 0.66, and the rest
        // stands out, so the two faces do not coincide.
        b.AddBox(new Vector3(0f, belt + 0.14f, f.L * 0.5f + (f.L * 0.16f) + 0.005f), new Vector3(f.W * 0.16f, 0.05f, 0.006f), Quaternion.Identity, CarPalette.Glass);

        // The ducktail.
        Wing(b, -f.L + 0.08f, belt + 0.02f, f.W * 0.9f, 0.035f, 0.1f, c.Paint);
        Mirrors(b, f.W * 0.9f, belt + 0.07f, front - 0.05f, CarPalette.Chrome);
        return Ends(b, f, c, belt - 0.1f, belt, CarPalette.Chrome);
    }

    private static float Jeep(MeshBuilder b, CarFrame f, CarPalette c)
    {
        // Slab sides and an upright screen, square flares, a bull bar, a spare wheel and a roof rack.
        float belt = f.Y(0.55f);
        Body(b, f, c,
        [
            new(-f.L, belt, f.W, f.W),
            new(f.L - 0.15f, belt, f.W, f.W),
            new(f.L, belt - 0.06f, f.W * 0.97f, f.W * 0.97f),
        ]);
        CarHull.Cabin(b, new CabinRing(belt, f.W * 0.97f, -f.L + 0.1f, f.L * 0.15f), new CabinRing(f.Top - 0.05f, f.W * 0.95f, -f.L + 0.12f, (f.L * 0.15f) - 0.2f),
            new CabinRing(f.Top, f.W * 0.92f, -f.L + 0.15f, (f.L * 0.15f) - 0.23f), c.Paint, c.Trim, 0.1f, splitSides: true);
        // Sets the flares 0.03 outside the hull's sides; they are also 0.02 larger than the cut
        // arch and so cover its edge.
        float x = f.W + 0.03f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int axle = -1; axle <= 1; axle += 2)
            {
                CarHull.ArchLip(b, side * x, axle * f.Axle, f.WheelY, f.Arch + 0.02f, f.Floor - 0.04f, CarPalette.Dark);
            }

            // Rock sliders, roof rack rails and the bull bar's uprights.
            b.AddBox(new Vector3(side * (f.W + 0.02f), f.Floor + 0.02f, 0f), new Vector3(0.06f, 0.04f, f.Axle - f.Arch - 0.08f), Quaternion.Identity, CarPalette.Dark);
            CarHull.Tube(b, new Vector3(side * f.W * 0.85f, f.Top + 0.12f, -f.L + 0.25f), new Vector3(side * f.W * 0.85f, f.Top + 0.12f, (f.L * 0.15f) - 0.3f), 0.035f, CarPalette.Dark, 4);
            CarHull.Tube(b, new Vector3(side * f.W * 0.85f, f.Top, -f.L + 0.3f), new Vector3(side * f.W * 0.85f, f.Top + 0.12f, -f.L + 0.3f), 0.03f, CarPalette.Dark, 4);
            CarHull.Tube(b, new Vector3(side * f.W * 0.85f, f.Top, (f.L * 0.15f) - 0.35f), new Vector3(side * f.W * 0.85f, f.Top + 0.12f, (f.L * 0.15f) - 0.35f), 0.03f, CarPalette.Dark, 4);
            // The uprights stand at f.L + 0.2, clear of the bumper, whose front face is at f.L +
            // 0.09. The tubes on the next line run back through the bumper to the body, and the
            // top bar after the loop repeats these upper end points.
            CarHull.Tube(b, new Vector3(side * f.W * 0.7f, f.Floor + 0.05f, f.L + 0.2f), new Vector3(side * f.W * 0.6f, belt + 0.05f, f.L + 0.16f), 0.045f, CarPalette.Chrome);
            CarHull.Tube(b, new Vector3(side * f.W * 0.7f, f.Floor + 0.05f, f.L + 0.2f), new Vector3(side * f.W * 0.7f, f.Floor + 0.05f, f.L + 0.02f), 0.04f, CarPalette.Chrome);
        }

        for (int k = 0; k < 4; k++)
        {
            // Spaces four bars evenly, the first over the rear posts at -f.L + 0.3 and the last
            // over the front posts at f.L * 0.15 - 0.35. With f.L = 2 they fall at -1.7, -1.15,
            // -0.6 and -0.05.
            float z = -f.L + 0.3f + (k * ((f.L * 1.15f) - 0.65f) / 3f);
            CarHull.Tube(b, new Vector3(-f.W * 0.85f, f.Top + 0.12f, z), new Vector3(f.W * 0.85f, f.Top + 0.12f, z), 0.025f, CarPalette.Dark, 4);
        }

        CarHull.Tube(b, new Vector3(-f.W * 0.6f, belt + 0.05f, f.L + 0.16f), new Vector3(f.W * 0.6f, belt + 0.05f, f.L + 0.16f), 0.045f, CarPalette.Chrome);
        CarHull.Tube(b, new Vector3(-f.W * 0.66f, f.Y(0.3f), f.L + 0.18f), new Vector3(f.W * 0.66f, f.Y(0.3f), f.L + 0.18f), 0.04f, CarPalette.Chrome);

        // The spare wheel on the tailgate and a snorkel up the screen pillar.
        CarHull.Disc(b, new Vector3(0f, belt - 0.02f, -f.L - 0.12f), Vector3.UnitZ, 0.36f, 0.2f, CarPalette.Chrome * new Vector4(0.6f, 0.6f, 0.6f, 1f), CarPalette.Dark, 12);
        // Only on the +x side, leaning back with the screen.
        CarHull.Tube(b, new Vector3(f.W + 0.06f, belt - 0.2f, (f.L * 0.15f) + 0.05f), new Vector3(f.W + 0.04f, f.Top - 0.1f, (f.L * 0.15f) - 0.1f), 0.06f, CarPalette.Dark);
        Mirrors(b, f.W * 0.97f, belt + 0.1f, (f.L * 0.15f) - 0.04f, CarPalette.Dark);
        return Ends(b, f, c, belt - 0.06f, belt, CarPalette.Dark);
    }

    /// <summary>
    /// Joins a style's stations to what the hulls share: an underside 0.04 below f.Floor and arches
    /// at both axles, rear first, in the stations' tail-to-nose order.
    /// </summary>
    private static void Body(MeshBuilder b, CarFrame f, CarPalette c, ReadOnlySpan<Vector4> line)
    {
        Span<float> axles = [-f.Axle, f.Axle];
        CarHull.Body(b, line, f.Floor - 0.04f, axles, f.WheelY, f.Arch, c.Paint);
    }

    /// <summary>Bumpers, grille, the lamps' dark housings and the tail lights; returns the head lamps' height.</summary>
    private static float Ends(MeshBuilder b, CarFrame f, CarPalette c, float frontTop, float backTop, Vector4 bumper, bool bumpers = true)
    {
        // The housings are 0.1 high either side of this, so their top edge comes 0.01 above
        // frontTop. The value is also the result, which keeps the reported height and the housings
        // together.
        float lamp = frontTop - 0.09f;
        if (bumpers)
        {
            b.AddBox(new Vector3(0f, f.Floor + 0.08f, f.L + 0.03f), new Vector3(f.W * 0.9f, 0.08f, 0.06f), Quaternion.Identity, bumper);
            b.AddBox(new Vector3(0f, f.Floor + 0.08f, -f.L - 0.03f), new Vector3(f.W * 0.9f, 0.08f, 0.06f), Quaternion.Identity, bumper);
        }

        // The lower limit rests the grille on the bumper: its half height is 0.06, so a centre at
        // f.Floor + 0.22 puts its bottom at f.Floor + 0.16, the bumper's top. With a floor of 0.2
        // and lamps at 0.4 the limit wins, 0.42 over 0.35.
        b.AddBox(new Vector3(0f, MathF.Max(f.Floor + 0.22f, lamp - 0.05f), f.L + 0.006f), new Vector3(f.W * 0.36f, 0.06f, 0.012f), Quaternion.Identity, CarPalette.Dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (f.W - 0.28f), lamp, f.L + 0.006f), new Vector3(0.2f, 0.1f, 0.012f), Quaternion.Identity, CarPalette.Dark);
            b.AddBox(new Vector3(side * (f.W - 0.22f), backTop - 0.1f, -f.L - 0.012f), new Vector3(0.16f, 0.065f, 0.015f), Quaternion.Identity, CarPalette.Tail);
            // Ends at f.W - 0.39, leaving 0.01 between the amber lamp and the red one, whose inner
            // edge is at f.W - 0.38.
            b.AddBox(new Vector3(side * (f.W - 0.44f), backTop - 0.1f, -f.L - 0.012f), new Vector3(0.05f, 0.04f, 0.015f), Quaternion.Identity, CarPalette.Amber);
        }

        return lamp;
    }

    /// <summary>
    /// Takes the cabin's half width at the belt as x; the boxes begin 0.01 outside it and reach
    /// 0.15 out. A caller that changes its first CabinRing has to change this argument as well.
    /// </summary>
    private static void Mirrors(MeshBuilder b, float x, float y, float z, Vector4 colour)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (x + 0.08f), y, z), new Vector3(0.07f, 0.05f, 0.03f), Quaternion.Identity, colour);
        }
    }

    /// <summary>
    /// Needs z0 behind z1, or the half length turns negative. The strip is sunk 0.001 into the side
    /// at f.W and stands 0.011 out.
    /// </summary>
    private static void SideStripe(MeshBuilder b, CarFrame f, float y, float z0, float z1, Vector4 colour)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (f.W + 0.005f), y, (z0 + z1) * 0.5f), new Vector3(0.006f, 0.03f, (z1 - z0) * 0.5f), Quaternion.Identity, colour);
        }
    }

    /// <summary>
    /// y is the underside, not the centre: the blade fills y to y + 2 * thickness, so 0.04 makes it
    /// 0.08 thick. depth is likewise half the length along z.
    /// </summary>
    private static void Wing(MeshBuilder b, float z, float y, float halfWidth, float thickness, float depth, Vector4 colour)
    {
        b.AddBox(new Vector3(0f, y + thickness, z), new Vector3(halfWidth, thickness, depth), Quaternion.Identity, colour);
    }
}
