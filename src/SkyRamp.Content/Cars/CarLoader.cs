/*
 * Turns one car file's text into a CarData, or throws an error naming the offending field.
 * LoadFile reads the text and hands it to Parse, which opens the body, drive and wheels sections,
 * reads their fields with a range for each number, and then closes the sections. Checks that
 * involve several fields come last, once the single values are known to be in range. Both friction
 * curves go through one helper with its own order check.
 */
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Cars;

/// <summary>Reads and checks one car file; the ranges keep every car inside what the drive model handles.</summary>
public static class CarLoader
{
    /// <summary>
    /// Keys are the exact, case-sensitive spellings a car file may use. A silhouette added to
    /// BodyStyle cannot be chosen by a file until it has an entry here.
    /// </summary>
    private static readonly Dictionary<string, BodyStyle> Styles = new(StringComparer.Ordinal)
    {
        ["hatch"] = BodyStyle.Hatch,
        ["coupe"] = BodyStyle.Coupe,
        ["pickup"] = BodyStyle.Pickup,
        ["buggy"] = BodyStyle.Buggy,
        ["van"] = BodyStyle.Van,
        ["racer"] = BodyStyle.Racer,
        ["muscle"] = BodyStyle.Muscle,
        ["jeep"] = BodyStyle.Jeep,
    };

    private static readonly Dictionary<string, DriveTrainKind> Trains = new(StringComparer.Ordinal)
    {
        ["RWD"] = DriveTrainKind.RWD,
        ["FWD"] = DriveTrainKind.FWD,
        ["AWD"] = DriveTrainKind.AWD,
    };

    /// <summary>
    /// The bare file name, without its folder, becomes both CarData.File and the name handed to the
    /// parser; index is passed through unchecked.
    /// </summary>
    public static CarData LoadFile(string path, int index)
    {
        return Parse(Path.GetFileName(path), ContentFile.ReadText(path), index);
    }

    public static CarData Parse(string file, string text, int index)
    {
        JsonFields root = JsonFields.Parse(file, text);
        JsonFields body = root.RequiredObject("body");
        JsonFields drive = root.RequiredObject("drive");
        JsonFields wheels = root.RequiredObject("wheels");
        float[] gears = drive.RequiredFloats("GearRatio", 2, 10, 0f, 400f);
        // Starts at 1 because each threshold is compared with the one before it. Equal neighbours
        // fail too: 0, 40, 40 throws at i = 2 and names GearRatio[2].
        for (int i = 1; i < gears.Length; i++)
        {
            if (gears[i] <= gears[i - 1])
            {
                throw drive.Error("GearRatio[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", "out of range: the gear thresholds must rise strictly");
            }
        }

        // Fields are read in the order written, so with several bad values the first one listed
        // here is reported. The fallbacks 0.5 for angularDrag and 1.2 for rearSideGrip repeat
        // CarData's own defaults, which never apply here because both properties are assigned;
        // keep the two places in step.
        var car = new CarData
        {
            File = file,
            Index = index,
            Name = root.RequiredString("name", 24),
            Price = root.RequiredInt("price", 0, 10_000_000),
            Style = body.RequiredChoice("style", Styles),
            Paint = body.RequiredColour("paint"),
            Trim = body.RequiredColour("trim"),
            Size = body.RequiredVector("size", 1f, 6f),
            DriveTrain = drive.RequiredChoice("DriveTrain", Trains),
            MaxTorque = drive.RequiredFloat("maxTorque", 100f, 5000f),
            MaxSpeed = drive.RequiredFloat("maxSpeed", 20f, 250f),
            MaxReverseSpeed = drive.RequiredFloat("maxReverseSpeed", 5f, 80f),
            MaxSteer = drive.RequiredFloat("maxSteer", 5f, 50f),
            HandBrakeTorque = drive.RequiredFloat("handBrakeTorque", 50f, 10000f),
            SmoothNess = drive.RequiredFloat("SmoothNess", 0.5f, 30f),
            GearRatio = gears,
            CenterOfGravity = drive.RequiredVector("centerOfGravity", -2f, 2f),
            Mass = root.RequiredFloat("mass", 300f, 6000f),
            Drag = root.RequiredFloat("drag", 0f, 3f),
            AngularDrag = root.OptionalFloat("angularDrag", 0.5f, 0f, 5f),
            WheelRadius = wheels.RequiredFloat("radius", 0.2f, 0.8f),
            WheelWidth = wheels.RequiredFloat("width", 0.1f, 0.6f),
            Track = wheels.RequiredFloat("track", 0.8f, 3f),
            Wheelbase = wheels.RequiredFloat("wheelbase", 1.2f, 5f),
            MountHeight = wheels.RequiredFloat("mountHeight", -1.5f, 0.5f),
            SuspensionDistance = wheels.RequiredFloat("suspensionDistance", 0.05f, 0.8f),
            Spring = wheels.RequiredFloat("spring", 5000f, 200000f),
            Damper = wheels.RequiredFloat("damper", 200f, 20000f),
            WheelMass = wheels.RequiredFloat("mass", 5f, 100f),
            ForwardFriction = ReadFriction(wheels.RequiredObject("forwardFriction")),
            SidewaysFriction = ReadFriction(wheels.RequiredObject("sidewaysFriction")),
            RearSideGrip = wheels.OptionalFloat("rearSideGrip", 1.2f, 0.8f, 2f),
        };

        // Closing comes after the last read from each section, optional fields included; the
        // friction objects are closed in ReadFriction.
        body.Finish();
        drive.Finish();
        wheels.Finish();
        root.Finish();
        // MountHeight is negative below the origin, hence the minus sign. A mount at -0.3 with 0.3
        // of suspension and a 0.35 radius reaches 0.95 m down at full extension. Each value may be
        // in range while the sum is too large.
        float reach = -car.MountHeight + car.SuspensionDistance + car.WheelRadius;
        if (reach > CourseBuilder.CarHeight)
        {
            throw wheels.Error("mountHeight", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"out of range: the wheels reach {reach:0.##} m below the car's origin, more than the {CourseBuilder.CarHeight} m a car is put above the road"));
        }

        // Size.X is the body's length. The 0.4 m allowance lets each axle sit up to 0.2 m beyond
        // its end: a 4 m body accepts a 4.4 m wheelbase but not 4.5.
        if (car.Wheelbase > car.Size.X + 0.4f)
        {
            throw wheels.Error("wheelbase", "out of range: the axles stand further apart than the body is long");
        }

        return car;
    }

    private static FrictionData ReadFriction(JsonFields f)
    {
        // All five arguments are floats, so swapping two would still compile; keep them in
        // FrictionData's order.
        var curve = new FrictionData(
            f.RequiredFloat("extremumSlip", 0.01f, 5f),
            f.RequiredFloat("extremumValue", 0.1f, 5f),
            f.RequiredFloat("asymptoteSlip", 0.02f, 10f),
            f.RequiredFloat("asymptoteValue", 0.05f, 5f),
            f.OptionalFloat("stiffness", 1f, 0.1f, 5f));
        // The two slip ranges overlap, so they cannot guarantee the order themselves: 0.4 for both
        // passes each range and is rejected here.
        if (curve.AsymptoteSlip <= curve.ExtremumSlip)
        {
            throw f.Error("asymptoteSlip", "out of range: must lie beyond extremumSlip");
        }

        f.Finish();
        return curve;
    }
}
