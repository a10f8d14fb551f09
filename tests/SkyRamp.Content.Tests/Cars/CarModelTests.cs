/*
 * Builds the model of each shipped car from its data and checks the geometry against that data, so
 * a change to either side that breaks the match fails here.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;

namespace SkyRamp.Content.Tests.Cars;

/// <summary>Every car's model fits its own figures: wheels where the axles are, body inside its size.</summary>
public sealed class CarModelTests
{
    [Fact]
    public void Each_car_model_puts_its_wheels_on_its_axles_and_keeps_its_body_in_its_size()
    {
        foreach (CarData car in ContentLibrary.LoadShipped().Cars)
        {
            CarModel model = CarModel.Build(car);
            Assert.Equal(4, model.WheelMounts.Length);
            // Mounts 0 and 1 lie across the car with 1 at the higher X; mount 0 lies ahead of
            // mount 2, towards +Z.
            Assert.Equal(car.Track, model.WheelMounts[1].X - model.WheelMounts[0].X, 3);
            Assert.Equal(car.Wheelbase, model.WheelMounts[0].Z - model.WheelMounts[2].Z, 3);
            Assert.Equal(2, model.HeadLightSpots.Length);
            Assert.All(model.HeadLightSpots, p => Assert.True(p.Z > 0f, "head lights at the back"));
            foreach (MeshChunk chunk in model.Body)
            {
                foreach (Vector3 p in chunk.Positions)
                {
                    // Size.X is the length along Z and Size.Y the width along X; a length of 4
                    // allows -2.3 to 2.3.
                    Assert.InRange(p.Z, -car.Size.X * 0.5f - 0.3f, car.Size.X * 0.5f + 0.3f);
                    Assert.InRange(p.X, -car.Size.Y * 0.5f - 0.3f, car.Size.Y * 0.5f + 0.3f);
                }
            }

            float wheelReach = 0f;
            foreach (Vector3 p in model.Wheel.Positions)
            {
                // Distance from the X axis, the axle; the farthest vertex gives the radius.
                wheelReach = MathF.Max(wheelReach, MathF.Sqrt((p.Y * p.Y) + (p.Z * p.Z)));
            }

            Assert.Equal(car.WheelRadius, wheelReach, 2);
        }
    }
}
