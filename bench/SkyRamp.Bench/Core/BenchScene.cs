using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Bench.Core;

/// The benchmark scene: 1,000 active behaviours in groups of ten under parents, one in ten
/// running a sequence and one in ten moved by an endless yoyo tween.
public static class BenchScene
{
    public const int Behaviours = 1000;

    public static ISceneBuilder Builder(int index = 0) => new SceneBuilder(index, "Bench", Build);

    private static void Build(Scene scene)
    {
        GameObject? group = null;
        for (int i = 0; i < Behaviours; i++)
        {
            if (i % 10 == 0)
            {
                group = new GameObject(scene, "group" + i);
                group.Transform.Position = new Vector3(i, 0, 0);
            }

            GameObject obj = group!.CreateChild("spinner" + i);
            obj.Transform.LocalPosition = new Vector3(0, i % 10, 0);
            BenchSpinner spinner = obj.AddComponent<BenchSpinner>();
            spinner.Speed = 10 + (i % 7);
        }
    }

    /// Starts the sequences and tweens (they need live objects, so after the first frame).
    public static void StartMotion(Runtime runtime)
    {
        var spinners = new List<BenchSpinner>();
        runtime.FindComponents(spinners);
        for (int i = 0; i < spinners.Count; i++)
        {
            if (i % 10 == 3)
            {
                spinners[i].StartSequence(nameof(BenchSpinner.Pulse));
            }

            if (i % 10 == 7)
            {
                spinners[i].Transform.TweenLocalPositionY(5f, 1.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
    }
}
