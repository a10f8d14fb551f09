using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;
using DriveType = SkyRamp.Game.Vehicle.DriveType;

namespace SkyRamp.Game.Tests.Vehicle;

/// <summary>The test car on the proving ground, headless, with or without a race controller.</summary>
internal sealed class DriveScene : IDisposable
{
    private readonly Slot<TestCar> car = new();
    private readonly Slot<GameController> controller = new();

    public DriveScene(
        Action<Scene>? track = null,
        Vector3? at = null,
        float heading = 0f,
        DriveType drive = DriveType.RWD,
        GameController.Steering? steering = null,
        float frameSeconds = 1f / 60f,
        bool dev = false,
        Action<Scene, TestCar>? more = null)
    {
        void Build(Scene scene)
        {
            (track ?? (s => TestTrack.Flat(s)))(scene);
            if (steering is { } mode)
            {
                controller.Value = TestTrack.Controller(scene, mode);
            }

            car.Value = TestCar.Build(scene, at ?? new Vector3(0f, TestCar.RideHeight, 0f), heading, drive);
            more?.Invoke(scene, car.Value);
        }

        // With a race controller the scene is the gameplay scene, as the controller expects.
        Runtime = GameRuntime.Create(
            frameSeconds,
            [new SceneBuilder(0, "Menu", _ => { }), new SceneBuilder(1, "ProvingGround", Build)],
            o =>
            {
                o.StartScene = 1;
                o.DevMode = dev;
            });
        Runtime.RunFrame();
    }

    public Runtime Runtime { get; }

    public TestCar Car => car.Value;

    public GameController GC => controller.Value;

    /// <summary>Runs frames until the game clock reaches <paramref name="seconds"/> more.</summary>
    public void Run(float seconds) => Runtime.RunSeconds(seconds);

    public void Dispose() => Runtime.Dispose();
}
