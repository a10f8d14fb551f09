/*
 * Tests PhysicsSystem through a headless runtime: scenes are built from components, frames are
 * run, and the result is read back from transforms, rigid bodies, wheels, recorders or the log.
 * Physics advances in fixed steps of 1/50 s whatever the frame time, so many tests allow time to
 * settle and check ranges instead of exact values. The build callbacks pass their objects out
 * through captured locals, which are read only after frames have run. SceneRigs supplies the
 * shared ground and car, whose wheels are found by the names FL, FR, RL and RR.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class PhysicsSystemTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Same_drive_at_any_frame_rate_ends_at_the_same_distance(float frameSeconds)
    {
        // The reference runs one frame per physics step, so nothing is carried from frame to frame:
        // every row, 1/60 s too, is judged against a drive that no frame-time handling can bend.
        float reference = Drive(1f / 50f);
        float distance = Drive(frameSeconds);

        // Without this check, a car that never moved would match its reference perfectly and the
        // test would pass.
        Assert.True(reference > 40f, $"the drive only covered {reference:F1} m");
        Assert.True(MathF.Abs(distance - reference) <= 0.01f * reference, $"{distance:F2} m against {reference:F2} m");
    }

    /// <summary>
    /// Runs the same scripted drive for 8 s of game time and returns the straight-line distance
    /// from start to end. Height is zeroed on both ends, so settling on the springs does not count
    /// as distance.
    /// </summary>
    private static float Drive(float frameSeconds)
    {
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            car = SceneRigs.Car(scene, new Vector3(0f, 0.2f, -150f));
            car.AddComponent<TickDriver>();
        }, frameSeconds);
        runtime.RunSeconds(8f);
        // Must equal the position given to SceneRigs.Car above, or the distance is measured from
        // the wrong place.
        Vector3 start = new(0f, 0.2f, -150f);
        return Vector3.Distance(start with { Y = 0f }, car!.Transform.Position with { Y = 0f });
    }

    [Fact]
    public void Car_built_from_components_parks_on_the_track_and_its_wheels_report()
    {
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            car = SceneRigs.Car(scene, new Vector3(0f, 0.3f, 0f));
            foreach (string name in new[] { "FL", "FR", "RL", "RR" })
            {
                // With brakes on all four wheels the car has to hold its place, so any drift below
                // comes from the wheel or contact handling.
                SceneRigs.Wheel(car, name).BrakeTorque = 500f;
            }
        });
        runtime.RunSeconds(3f);
        Vector3 parked = car!.Transform.Position;
        // The first 3 s let the suspension settle; only the movement in these further 2 s is
        // judged, with 5 mm allowed.
        runtime.RunSeconds(2f);

        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.005f);
        WheelCollider wheel = SceneRigs.Wheel(car, "FR");
        Assert.True(wheel.IsGrounded);
        Assert.True(wheel.GetGroundHit(out WheelHit hit));
        Assert.Equal("Ground", hit.Collider!.GameObject.Name);
        Assert.Same(car.GetComponent<Rigidbody>(), wheel.AttachedRigidbody);

        // The centre of mass sits 0.1 m ahead of the axles' middle: the front springs carry more.
        Assert.True(wheel.SprungMass > SceneRigs.Wheel(car, "RR").SprungMass);
        wheel.GetWorldPose(out Vector3 position, out _);
        Assert.InRange(position.Y, 0.34f, 0.36f);
        // The box collider sits on the child "Body", yet it must resolve to the Rigidbody on the
        // parent "Car".
        Assert.Equal("Car", car.Transform.Find("Body")!.GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody!.GameObject.Name);
    }

    [Fact]
    public void Falling_body_is_drawn_between_its_last_two_steps()
    {
        GameObject? box = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            box = new GameObject(scene, "Box");
            box.Transform.Position = new Vector3(0f, 100f, 0f);
            box.AddComponent<Rigidbody>();
            // At 144 frames to 50 steps a second, nearly three frames pass for each step, so most
            // frames must draw the box between two step poses.
            box.AddComponent<BoxCollider>();
        }, 1f / 144f);

        runtime.RunSeconds(1f);
        Rigidbody body = box!.GetComponent<Rigidbody>()!;
        Assert.True(box.Transform.Position.Y < 99f);
        for (int frame = 0; frame < 10; frame++)
        {
            runtime.RunFrame();
            // Assert.NotNull also unwraps the nullable pose, so a missing DrawPose fails here.
            Pose drawn = Assert.NotNull(box.Transform.DrawPose);

            // Drawn one step behind the simulation: between the previous step's height and the transform's.
            float stepFall = body.Velocity.Length() * 0.02f;
            Assert.InRange(drawn.Position.Y, box.Transform.Position.Y, box.Transform.Position.Y + stepFall + 0.01f);
        }
    }

    [Fact]
    public void Trigger_zone_reports_enter_and_exit_once_with_tags_to_both_objects()
    {
        GameObject? zone = null;
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            zone = new GameObject(scene, "Finish") { Tag = "Finish" };
            zone.Transform.Position = new Vector3(0f, 0f, 10f);
            // The zone is 1 m deep around z = 10, from 9.5 to 10.5. At 8 m/s the car reaches it
            // after a little over a second and is well past it when the 3 s end, so one enter and
            // one exit are due.
            zone.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent<TriggerRecorder>();

            car = new GameObject(scene, "Car") { Tag = "Car" };
            Rigidbody body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 8f);
            // The collider is on a child while the recorder is on the parent with the Rigidbody,
            // so the test also shows that trigger calls reach the body's object.
            GameObject shell = car.CreateChild("Shell");
            shell.AddComponent<BoxCollider>();
            car.AddComponent<TriggerRecorder>();
        });

        runtime.RunSeconds(3f);

        // The zone is told of the collider it met, so it sees the child's name and its "Untagged"
        // tag, not the "Car" tag of the parent.
        Assert.Equal(["enter Shell (Untagged) BoxCollider", "exit Shell (Untagged) BoxCollider"], zone!.GetComponent<TriggerRecorder>()!.Calls);
        Assert.Equal(["enter Finish (Finish) BoxCollider", "exit Finish (Finish) BoxCollider"], car!.GetComponent<TriggerRecorder>()!.Calls);
        // A trigger only reports: the car must leave with the speed it came in with.
        Assert.Equal(8f, car.GetComponent<Rigidbody>()!.Velocity.Z, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_disabled_or_destroyed_inside_a_zone_exits_it(bool destroy)
    {
        GameObject? zone = null;
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            zone = new GameObject(scene, "CheckPoint");
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 4f, 6f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerRecorder>();

            // Car and zone both stand at the origin and gravity is off, so the car begins inside
            // the zone and stays there until it is removed.
            car = new GameObject(scene, "Car") { Tag = "Car" };
            car.AddComponent<Rigidbody>().UseGravity = false;
            car.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(0.5f);
        // This is the recorder's own list, not a copy, so calls made later show up in it and the
        // final check can use the same variable.
        List<string> calls = zone!.GetComponent<TriggerRecorder>()!.Calls;
        Assert.Equal(["enter Car (Car) BoxCollider"], calls);

        if (destroy)
        {
            runtime.Destroy(car!);
        }
        else
        {
            car!.SetActive(false);
        }

        runtime.RunSeconds(0.5f);
        // The car never moves out, so the exit has to be raised by its removal, and exactly once
        // in both cases.
        Assert.Equal(["enter Car (Car) BoxCollider", "exit Car (Car) BoxCollider"], calls);
    }

    [Fact]
    public void Scenery_moved_by_code_carries_the_car_up_like_a_lift()
    {
        GameObject? lift = null;
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            lift = new GameObject(scene, "Lift");
            // The lift has no Rigidbody, so it counts as scenery. Its top is at -0.2 + 0.2 = 0 m.
            lift.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.4f, 8f);
            lift.Transform.Position = new Vector3(0f, -0.2f, 30f);
            car = SceneRigs.Car(scene, new Vector3(0f, 0.3f, 30f));
            foreach (string name in new[] { "FL", "FR", "RL", "RR" })
            {
                SceneRigs.Wheel(car, name).BrakeTorque = 500f;
            }
        });
        runtime.RunSeconds(2f);
        float start = car!.Transform.Position.Y;

        // Rise 3 m over 3 s, moved every frame as a tween would.
        for (int frame = 0; frame < 180; frame++)
        {
            lift!.Transform.Position += new Vector3(0f, 3f / 180f, 0f);
            runtime.RunFrame();
        }

        // Gives the suspension time to settle after the lift stops, since the height is compared
        // with that of the settled car before the climb.
        runtime.RunSeconds(1f);
        Assert.InRange(car.Transform.Position.Y - start, 2.9f, 3.1f);
        // A lift that slid or jolted under the wheels would shift the car along z; the brakes must
        // hold it within 5 cm.
        Assert.True(MathF.Abs(car.Transform.Position.Z - 30f) < 0.05f);
    }

    [Fact]
    public void Respawn_puts_the_car_to_sleep_where_it_was_put_and_the_gas_wakes_it()
    {
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            car = SceneRigs.Car(scene, new Vector3(0f, 0.3f, 0f));
        });
        runtime.RunSeconds(1f);
        foreach (string name in new[] { "RL", "RR" })
        {
            SceneRigs.Wheel(car!, name).MotorTorque = 1000f;
        }

        runtime.RunSeconds(2f);
        foreach (string name in new[] { "RL", "RR" })
        {
            SceneRigs.Wheel(car!, name).MotorTorque = 0f;
        }

        Rigidbody body = car!.GetComponent<Rigidbody>()!;
        // The respawn is only a real test if the car has speed, and so spinning wheels, to lose.
        Assert.True(body.Velocity.Length() > 5f);

        // What the checkpoints do: pose, zero velocities, sleep, zero again.
        var checkpoint = new Vector3(20f, 0.3f, 5f);
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        car.Transform.Position = checkpoint;
        car.Transform.Rotation = facing;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Sleep();
        // Setting a zero velocity on a sleeping body must not wake it, as the IsSleeping check
        // below relies on.
        body.Velocity = Vector3.Zero;
        runtime.RunSeconds(1f);

        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The car must stay exactly at the pose it was given: asleep, it neither drops nor settles
        // on its springs.
        Assert.True(Vector3.Distance(checkpoint, car.Transform.Position) < 1e-4f);
        Assert.Equal(0f, SceneRigs.Wheel(car, "RL").Rpm);

        // Woken by a touch of throttle, the car creeps off instead of leaping with last lap's wheel spin.
        SceneRigs.Wheel(car, "RL").MotorTorque = 1f;
        runtime.RunSeconds(0.5f);
        Assert.True(body.Velocity.Length() < 0.5f, $"woke at {body.Velocity.Length():F2} m/s");
        SceneRigs.Wheel(car, "RL").MotorTorque = 0f;

        SceneRigs.Wheel(car, "RL").MotorTorque = 1000f;
        SceneRigs.Wheel(car, "RR").MotorTorque = 1000f;
        runtime.RunSeconds(1f);
        Assert.False(body.IsSleeping);
        // The quarter turn about y points the car's forward +z along +x, so driving off raises x
        // from the checkpoint's 20.
        Assert.True(car.Transform.Position.X > 20.5f, $"car at {car.Transform.Position}");
    }

    [Fact]
    public void Centre_of_mass_set_by_a_behaviour_does_not_move_the_car()
    {
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene => car = SceneRigs.Car(scene, new Vector3(3f, 10f, 0f)));
        runtime.RunFrame();
        Rigidbody body = car!.GetComponent<Rigidbody>()!;
        Vector3 before = car.Transform.Position;

        body.CenterOfMass = new Vector3(0f, -0.2f, 0.4f);

        // No frame runs between the two readings, so the position is compared exactly: the setter
        // itself must leave the transform alone.
        Assert.Equal(before, car.Transform.Position);
        // The car has not been turned, so the local offset can be added to its position as it
        // stands.
        Assert.True(Vector3.Distance(before + new Vector3(0f, -0.2f, 0.4f), body.WorldCenterOfMass) < 1e-4f);
    }

    [Fact]
    public void Scene_unload_drops_its_world()
    {
        Scene? first = null;
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f,
            [new SceneBuilder(0, "A", scene => { first = scene; SceneRigs.Ground(scene); }), new SceneBuilder(1, "B", _ => { })], null);
        runtime.RunFrame();
        // The world is fetched while scene A is still loaded and kept, so that its state can be
        // read after the scene has gone.
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(first!);
        // The ground is the only body, which shows that this really is scene A's world and not an
        // empty one.
        Assert.Single(world.Bodies);

        runtime.Scenes.Load(1);
        runtime.RunFrames(2);

        // IsDisposed can still be read on the disposed world; nothing else of it is touched here.
        Assert.True(world.IsDisposed);
    }

    [Fact]
    public void Bad_collider_is_logged_and_left_out_without_stopping_the_scene()
    {
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            var rock = new GameObject(scene, "Rock");
            rock.AddComponent<Rigidbody>();
            // A single flat triangle on an object with a non-kinematic Rigidbody is the collider
            // that must yield no shape.
            rock.AddComponent<MeshCollider>().SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        });
        // An exception from the collider would escape here and fail the test, so reaching the log
        // check shows that the frames went on.
        runtime.RunFrames(3);

        Assert.Contains(runtime.Log.Lines, l => l.Contains("MeshCollider on 'Rock' has no shape", StringComparison.Ordinal));
    }

    [Fact]
    public void Kinematic_rigidbody_swung_by_its_transform_knocks_a_box_away()
    {
        GameObject? arm = null;
        GameObject? box = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            arm = new GameObject(scene, "Swing");
            arm.Transform.Position = new Vector3(0f, 4f, 0f);
            arm.AddComponent<Rigidbody>().IsKinematic = true;
            GameObject paddle = arm.CreateChild("Paddle");
            // The pivot is 4 m up and the paddle hangs 3.2 m below it, so the paddle's centre is
            // 0.8 m high at rest and its 1.2 m height spans 0.2 to 1.4 m, level with the crate.
            paddle.Transform.LocalPosition = new Vector3(0f, -3.2f, 0f);
            paddle.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 0.3f);
            box = new GameObject(scene, "Crate");
            box.Transform.Position = new Vector3(0f, 0.5f, 1.5f);
            box.AddComponent<Rigidbody>().Mass = 50f;
            box.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(0.5f);

        // Swing the arm about x so the paddle sweeps through the crate towards +z.
        float angle = -0.8f;
        for (int frame = 0; frame < 90; frame++)
        {
            angle += 1.6f / 90f;
            arm!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            runtime.RunFrame();
        }

        Assert.True(box!.Transform.Position.Z > 2.5f, $"crate only reached z = {box.Transform.Position.Z:F2}");
        // The code only turns the arm, so hitting the crate must not push its pivot away: a
        // kinematic body does not give way to contacts.
        Assert.Equal(new Vector3(0f, 4f, 0f), arm!.Transform.Position);
    }

    [Fact]
    public void Disabled_collider_stops_holding_up_what_rests_on_it()
    {
        GameObject? floor = null;
        GameObject? crate = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            floor = new GameObject(scene, "Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            crate = new GameObject(scene, "Crate");
            crate.Transform.Position = new Vector3(0f, 1.1f, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(1f);
        // The floor's top is at 0.5 m and the crate's half height is 0.5 m, so it rests with its
        // centre at 1 m.
        Assert.InRange(crate!.Transform.Position.Y, 0.95f, 1.05f);

        floor!.GetComponent<BoxCollider>()!.Enabled = false;
        runtime.RunSeconds(1f);

        // Being below the floor shows two things: the collider no longer holds, and the resting
        // crate was woken when it went away.
        Assert.True(crate.Transform.Position.Y < -1f, $"crate still at {crate.Transform.Position.Y:F2}");
    }

    [Fact]
    public void Wheels_stand_only_on_layers_the_car_touches()
    {
        GameObject? car = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            // Turns off contact between layers 2 and 7 before anything is built. The car goes on 2
            // and the upper ground on 7, so that pair alone decides what the car can stand on.
            scene.Runtime.GetSystem<PhysicsSystem>().Layers.SetCollision(2, 7, false);
            GameObject ghost = SceneRigs.Ground(scene);
            ghost.Layer = 7;
            var floor = new GameObject(scene, "Floor");
            // Centre at -5.5 m and 1 m thick, so its top is at -5 m, where the car must come to
            // rest.
            floor.Transform.Position = new Vector3(0f, -5.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            car = SceneRigs.Car(scene, new Vector3(0f, 0.3f, 0f));
            car.Layer = 2;
            // The layer is set on the child too, because the body's collider is there and not on
            // the root object.
            car.Transform.Find("Body")!.GameObject.Layer = 2;
        });
        runtime.RunSeconds(3f);

        // The ghost track on layer 7 holds neither the wheels nor the body; the floor 5 m down does.
        Assert.InRange(car!.Transform.Position.Y, -5.1f, -4.9f);
        Assert.True(SceneRigs.Wheel(car, "RL").GetGroundHit(out WheelHit hit));
        Assert.Equal("Floor", hit.Collider!.GameObject.Name);
    }

    [Fact]
    public void Crate_on_a_lift_moved_every_frame_rises_without_shaking()
    {
        GameObject? lift = null;
        GameObject? crate = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            lift = new GameObject(scene, "Lift");
            lift.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.4f, 8f);
            lift.Transform.Position = new Vector3(0f, -0.2f, 0f);
            crate = new GameObject(scene, "Crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<Rigidbody>().Mass = 100f;
            crate.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(1f);

        // 1 m/s up, moved once per 60 Hz frame: 50 Hz steps see one frame's motion or two, and a
        // crate in hard contact would feel every one of those jolts.
        Rigidbody body = crate!.GetComponent<Rigidbody>()!;
        float low = float.MaxValue, high = float.MinValue;
        for (int frame = 0; frame < 240; frame++)
        {
            lift!.Transform.Position += new Vector3(0f, 1f / 60f, 0f);
            runtime.RunFrame();
            // The first frames are left out because the crate is still being brought up to the
            // lift's speed; only the steady climb is measured.
            if (frame > 60)
            {
                low = Math.Min(low, body.Velocity.Y);
                high = Math.Max(high, body.Velocity.Y);
            }
        }

        // The lift climbs at 1 m/s, so the crate's speed may stray by a tenth of that. A 50 Hz
        // step that saw two 60 Hz frames of motion would otherwise feel up to 2 × (1/60) / 0.02,
        // about 1.67 m/s.
        Assert.True(low > 0.9f && high < 1.1f, $"crate's climb speed ranged {low:F2} to {high:F2} m/s");
        // Half the lift (0.2 m) plus half the crate (0.5 m) puts the crate's centre 0.7 m above
        // the lift's; the range allows a little more sinking than floating.
        Assert.InRange(crate.Transform.Position.Y, lift!.Transform.Position.Y + 0.6f, lift.Transform.Position.Y + 0.75f);
    }

    [Fact]
    public void Clone_of_a_physics_object_keeps_its_settings_and_gets_its_own_body()
    {
        GameObject? template = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            template = new GameObject(scene, "Crate");
            template.Transform.Position = new Vector3(0f, 0.5f, 0f);
            Rigidbody body = template.AddComponent<Rigidbody>();
            body.Mass = 80f;
            body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
            template.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        });
        runtime.RunSeconds(0.5f);

        GameObject copy = runtime.Clone(template!, null);
        // The clone is moved before any further frame runs, so it falls at x = 10, clear of the
        // template it was copied from.
        copy.Transform.Position = new Vector3(10f, 5f, 0f);
        runtime.RunSeconds(2f);

        Rigidbody copied = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(80f, copied.Mass);
        Assert.Equal(new Vector3(0f, -0.2f, 0f), copied.CenterOfMass);
        Assert.Equal(new Vector3(2f, 1f, 2f), copy.GetComponent<BoxCollider>()!.Size);
        Assert.NotSame(template!.GetComponent<Rigidbody>(), copied);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f); // fell 4.5 m and rests on its own 1 m box
        Assert.Equal(10f, copy.Transform.Position.X, 0.01f);
        // The template must still rest where it was, which shows that moving the copy did not move
        // a body shared by both.
        Assert.InRange(template.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Collider_made_before_its_rigid_body_still_moves_with_it()
    {
        GameObject? crate = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            crate = new GameObject(scene, "Crate");
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            crate.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(0.2f);
        // Without a Rigidbody the collider is fixed scenery: it hangs at 3 m and has no body to
        // name.
        Assert.Null(crate!.GetComponent<BoxCollider>()!.AttachedRigidbody);

        crate.AddComponent<Rigidbody>();
        runtime.RunSeconds(2f);

        Assert.Same(crate.GetComponent<Rigidbody>(), crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Starting at 3 m, the crate can only get here by falling, so its collider must have moved
        // over to the new dynamic body.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2, runtime.GetSystem<PhysicsSystem>().World(crate.Scene).Bodies.Count); // ground and crate: the scenery body went
    }

    [Fact]
    public void Invalid_poses_and_velocities_are_refused_without_spoiling_the_world()
    {
        GameObject? crate = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            SceneRigs.Ground(scene);
            crate = new GameObject(scene, "Crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        });
        runtime.RunSeconds(1f);
        Rigidbody body = crate!.GetComponent<Rigidbody>()!;

        // A bad velocity is refused at once with an exception, while the bad position below is
        // accepted by the transform and only found when physics next reads it, which is why that
        // case is looked for in the log.
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector3(float.NaN, 0f, 0f));
        crate.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        runtime.RunSeconds(0.5f);

        Assert.Contains(runtime.Log.Lines, l => l.Contains("Rigidbody on 'Crate' was moved to an invalid pose", StringComparison.Ordinal));
        Assert.True(float.IsFinite(body.Velocity.X));
        // A valid pose must bring the crate back into play: it falls from 3 m and rests on the
        // ground, so the NaN has not spread into the body or the world.
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        runtime.RunSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }
}
